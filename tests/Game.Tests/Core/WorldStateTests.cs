/*
 * Switches between players and reads static members to see whose values they return. Making a
 * Player also makes it current, and MakeCurrent brings an earlier one back, after which the same
 * statics show the earlier values again.
 */
using OrrinRating;
using Tarnwick.Audio;
using Tarnwick.Engine.Loop;
using Tarnwick.Powers;

namespace Tarnwick.GameTests.Core;

/// <summary>The game's per-run state belongs to the world it was made in: a new player starts clean, whatever another world holds.</summary>
public sealed class WorldStateTests
{
    [Fact]
    public void A_new_player_starts_without_the_services_an_earlier_world_registered()
    {
        using var world = new GameplayWorld().Boot();
        var registered = Registry();
        // Without this check the nulls expected below could come from services that were never
        // registered.
        Assert.DoesNotContain(null, registered);

        _ = new Player();
        Assert.All(Registry(), Assert.Null);

        world.Player.MakeCurrent();
        Assert.Equal(registered, Registry());
    }

    [Fact]
    public void A_new_player_starts_with_the_initial_power_stock_whatever_another_world_holds()
    {
        var first = new Player();
        var initial = PowerCounts.DestroyCount;
        PowerCounts.DestroyCount = 99;

        _ = new Player();
        Assert.Equal(initial, PowerCounts.DestroyCount);

        first.MakeCurrent();
        Assert.Equal(99, PowerCounts.DestroyCount);
    }

    /// <summary>
    /// Reads the statics afresh on each call, in a fixed order, so that two results can be compared
    /// element by element.
    /// </summary>
    private static object?[] Registry() =>
        [global::Ads.ads, RewardedVideoAdsController.rva, AudioController.ac, RatingManager.rm, HouseAdsController.HA, HollinAnalytics.Analytics.instance, PlatformDetector.instance];
}
