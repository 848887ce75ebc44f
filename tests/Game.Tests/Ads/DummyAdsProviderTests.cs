/*
 * Runs DummyAdsProvider through a table of calls, pairing each with the log line it must write.
 * The theory makes every call twice, first on a quiet provider and then on a verbose one, under a
 * single log capture.
 */
using Tarnwick.Engine.Logging;

namespace Tarnwick.GameTests.Ads;

public sealed class DummyAdsProviderTests
{
    /// <summary>
    /// The queries assert inside their own lambda that the answer is false, so that is checked in
    /// both the quiet and the verbose run.
    /// </summary>
    public static TheoryData<string, Action<DummyAdsProvider>> Operations => new()
    {
        { "Cancel Entry Ad", p => p.CancelEntryAd() },
        { "Close Visible Ad", p => p.CloseVisibleAds() },
        { "Hide Banner", p => p.HideBanner() },
        { "Is Ad Visible", p => Assert.False(p.IsAdVisible()) },
        { "Is Entry Ad Loaded", p => Assert.False(p.IsEntryAdLoaded()) },
        { "Is Interstitial Ad Loaded", p => Assert.False(p.IsInterstitialAdLoaded()) },
        { "Load Entry Ad", p => p.LoadEntryAd() },
        { "Cancel Interstitial Ad", p => p.LoadInterstitialAd() },
        { "Show Alternative Interstitial Ad", p => p.ShowAlternativeInterstitialAd() },
        { "Show Banner", p => p.ShowBanner() },
        { "Show Entry Ad", p => p.ShowEntryAd() },
        { "Show Interstitial Ad", p => p.ShowInterstitialAd() },
    };

    [Theory]
    [MemberData(nameof(Operations))]
    public void AVerboseDummyLogsEachCallAndAQuietOneNothing(string line, Action<DummyAdsProvider> call)
    {
        using var log = Log.Capture();

        call(new DummyAdsProvider());
        // This must come before the verbose call, because both providers write to the same
        // capture.
        Assert.Empty(log.Entries);

        call(new DummyAdsProvider { isVerbose = true });
        Assert.Equal([line], log.Messages(LogLevel.Info));
    }
}
