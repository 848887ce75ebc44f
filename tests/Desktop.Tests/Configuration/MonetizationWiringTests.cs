/*
 * Checks how the ads and rating settings become the game's options. The first test passes one
 * filled GameSettings through GameOptionsWiring.From and looks at what comes out under Ads and
 * Rating; the second calls MonetizationWiring.Ads directly to see which mode a choice and a
 * profile run give together.
 */
using OrrinRating;
using Tarnwick.Desktop.Configuration;

namespace Tarnwick.Desktop.Tests.Configuration;

public sealed class MonetizationWiringTests
{
    [Fact]
    public void TheAdsAndRatingSettingsReachTheGame()
    {
        var options = GameOptionsWiring.From(new GameSettings
        {
            Services = new ServiceSettings
            {
                AdUnitIds = new AdUnitIds { Banner = "b", Interstitial = "i", Rewarded = "r", Entry = "e" },
                AdTestDeviceIds = " desk-1, ,desk-2 ",
                TestAds = new TestAdNetworkSettings { LoadDelaySeconds = 0.25, FailLoads = true, VideoSeconds = 3 },
                Rating = new RatingManager.Configuration { DaysBefore = 1.5f, GameLaunchesBefore = 2, CustomEventsBefore = 3, DaysBetween = 4f, CustomEventsBetween = 5f, ShowAfterEachEvent = true },
                StorePageUrl = "market://details?id=x",
            },
        });

        var ads = options.Ads;
        // Ads is left unset in the settings above, so this also pins the default choice to test
        // ads.
        Assert.Equal(AdsMode.Test, ads.Mode);
        // Four different ids, so two swapped slots would fail.
        Assert.Equal(("b", "i", "r", "e"), (ads.BannerAdUnitId, ads.InterstitialAdUnitId, ads.RewardedAdUnitId, ads.EntryAdUnitId));
        // The list is split at commas, trimmed, and its blank middle entry dropped.
        Assert.Equal(["desk-1", "desk-2"], ads.TestDeviceIds);
        Assert.Equal((0.25f, true, 3f), (ads.TestAds.LoadDelaySeconds, ads.TestAds.FailLoads, ads.TestAds.VideoSeconds));
        // A second instance is expected, so this rests on equality by value.
        Assert.Equal(
            new RatingManager.Configuration { DaysBefore = 1.5f, GameLaunchesBefore = 2, CustomEventsBefore = 3, DaysBetween = 4f, CustomEventsBetween = 5f, ShowAfterEachEvent = true },
            options.Rating.Configuration);
        Assert.Equal("market://details?id=x", options.Rating.StorePageUrl);
    }

    [Theory]
    [InlineData(AdsChoice.Test, false, AdsMode.Test)]
    [InlineData(AdsChoice.Off, false, AdsMode.Off)]
    [InlineData(AdsChoice.Test, true, AdsMode.Off)] // a profile run plays from its first frame, without ads
    public void AdsAreOffWhenSwitchedOffOrForAProfileRun(string choice, bool profile, AdsMode mode)
    {
        var ads = MonetizationWiring.Ads(new GameSettings { Profile = profile, Services = new ServiceSettings { Ads = choice } });

        Assert.Equal(mode, ads.Mode);
    }
}
