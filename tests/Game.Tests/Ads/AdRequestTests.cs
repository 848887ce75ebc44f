/*
 * Checks what reaches the test ad network under different settings, mostly by reading the log.
 * Each test builds an AdsWorld with its settings, boots it, steps time far enough for ads to load
 * and then looks for exact messages. Changing the wording of a log message therefore breaks these
 * tests.
 */
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Objects;
using Tarnwick.TestAds;

namespace Tarnwick.GameTests.Ads;

public sealed class AdRequestTests
{
    [Theory]
    [InlineData(true, "0")]
    [InlineData(false, "1")]
    public void EveryRequestCarriesTheConsentsNpaExtra(bool targetedAds, string npa)
    {
        using var ads = new AdsWorld();
        // Consent is set before Boot, so that it is in place for the first requests.
        ConsentData.GetConsentData().areTargetedAdsEnabled = targetedAds;
        ads.Boot();
        ads.StepSeconds(1.1f);

        // Collects every request, so that the check over all of them also covers ad units not
        // named here. The three named requests make sure the list is not empty, since a check over
        // an empty list would pass.
        var requests = ads.World.Log.Messages(LogLevel.Info).Where(m => m.Contains(" requested for ad unit ", StringComparison.Ordinal)).ToList();
        Assert.Contains($"[test ads] Banner requested for ad unit \"test-banner\" with npa={npa}.", requests);
        Assert.Contains($"[test ads] Interstitial requested for ad unit \"test-interstitial\" with npa={npa}.", requests);
        Assert.Contains($"[test ads] Rewarded video requested for ad unit \"test-rewarded\" with npa={npa}.", requests);
        Assert.All(requests, r => Assert.EndsWith($"with npa={npa}.", r));
        Assert.True(ads.Logged("Interstitial ad loaded with response : { Network: test ad network, AdUnitId: test-interstitial, Extra: npa=" + npa + " }"));
    }

    [Fact]
    public void TheNetworkIsStartedWithTheTestDevicesAndReportsWhenItIsReady()
    {
        using var ads = new AdsWorld(new AdsSettings { TestDeviceIds = ["desk-1", "desk-2"], TestAds = AdsWorld.OneSecondLoads });
        ads.Boot();

        Assert.True(ads.Logged("init AdMob"));
        Assert.True(ads.Logged("[test ads] Request configuration received; test devices: desk-1, desk-2."));
        Assert.True(ads.Logged("AdMob initialized"));
        Assert.True(ads.Network.IsInitialized);
    }

    /// <summary>
    /// Gives ads several chances to appear: a start, a restart, more than a minute of play and
    /// direct calls to show an interstitial and a video. The searches include inactive objects, so
    /// an overlay or splash that exists but is hidden fails too.
    /// </summary>
    [Fact]
    public void WithAdsOffNoAdIsEverRequestedAndNoSplashCoversTheBoard()
    {
        using var ads = new AdsWorld(AdsSettings.Unconfigured with { Mode = AdsMode.Off });
        ads.World.Boot();
        ads.StepSeconds(2f);
        ads.Restart();
        ads.StepSeconds(70f);
        global::Ads.ads!.ShowAd();
        RewardedVideoAdsController.rva!.PlayVideoAd();

        Assert.IsType<DummyAdsProvider>(global::Ads.ads.adsProvider);
        Assert.IsType<DummyRewardedVideoAdsProvider>(RewardedVideoAdsController.rva.currentRAP);
        Assert.False(RewardedVideoAdsController.rva.CanPlayVideoAd());
        Assert.DoesNotContain(ads.World.Log.Entries, e => e.Message.StartsWith(TestAdsSdk.LogPrefix, StringComparison.Ordinal));
        Assert.Null(GameObject.FindFirstObjectByType<TestAdsOverlay>(includeInactive: true));
        Assert.Null(GameObject.FindFirstObjectByType<Tarnwick.UI.AdWaitingSplashScreen>(includeInactive: true));
        Assert.False(ads.Logged("AD_WATING_SPLASH_SCREEN 3"));
    }

    /// <summary>
    /// Only the banner's id is replaced. Its request still reaches the network, which refuses it
    /// with a message. The 1.1 s go past the one-second load, so a banner that is merely still
    /// loading cannot pass for a refused one.
    /// </summary>
    [Fact]
    public void AnEmptyAdUnitKeepsThatSlotQuiet()
    {
        using var ads = new AdsWorld(new AdsSettings { BannerAdUnitId = "", TestAds = AdsWorld.OneSecondLoads });
        ads.Boot();
        ads.StepSeconds(1.1f);

        Assert.False(ads.Overlay.IsBannerDrawn);
        Assert.True(ads.Logged("[test ads] Banner for ad unit \"\" not delivered: " + TestAdsSdk.NoAdUnitMessage));
    }
}
