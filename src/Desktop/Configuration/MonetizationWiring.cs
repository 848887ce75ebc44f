using OrrinRating;
using Tarnwick.TestAds;

namespace Tarnwick.Desktop.Configuration;

/// <summary>The ads and rating-prompt settings of <c>Services</c>, in the shapes the game's options take.</summary>
internal static class MonetizationWiring
{
    public static AdsSettings Ads(GameSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        var services = settings.Services;

        // A profile run plays moves from its first frame; the splash would swallow them and the ads would blur its figures.
        var mode = services.Ads == AdsChoice.Off || settings.Profile ? AdsMode.Off : AdsMode.Test;
        return new AdsSettings
        {
            Mode = mode,
            BannerAdUnitId = services.AdUnitIds.Banner,
            InterstitialAdUnitId = services.AdUnitIds.Interstitial,
            RewardedAdUnitId = services.AdUnitIds.Rewarded,
            EntryAdUnitId = services.AdUnitIds.Entry,
            TestDeviceIds = services.AdTestDeviceIds.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries),
            TestAds = new TestAdsSettings
            {
                LoadDelaySeconds = (float)services.TestAds.LoadDelaySeconds,
                FailLoads = services.TestAds.FailLoads,
                VideoSeconds = (float)services.TestAds.VideoSeconds,
            },
        };
    }

    public static RatingSettings Rating(GameSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        return new RatingSettings
        {
            Configuration = settings.Services.Rating,
            StorePageUrl = settings.Services.StorePageUrl,
        };
    }
}
