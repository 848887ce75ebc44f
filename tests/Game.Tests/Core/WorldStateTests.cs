using OrrinRating;
using Tarnwick.Audio;
using Tarnwick.Engine.Loop;

namespace Tarnwick.GameTests.Core;

/// <summary>The service registry belongs to the world it was made in: a new player starts without the services of another.</summary>
public sealed class WorldStateTests
{
    [Fact]
    public void A_new_player_starts_without_the_services_an_earlier_world_registered()
    {
        using var world = new GameplayWorld().Boot();
        var registered = Registry();
        Assert.DoesNotContain(null, registered);

        _ = new Player();
        Assert.All(Registry(), Assert.Null);

        world.Player.MakeCurrent();
        Assert.Equal(registered, Registry());
    }

    private static object?[] Registry() =>
        [global::Ads.ads, RewardedVideoAdsController.rva, AudioController.ac, RatingManager.rm, HouseAdsController.HA, HollinAnalytics.Analytics.instance, PlatformDetector.instance];
}
