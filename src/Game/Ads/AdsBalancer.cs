using Tarnwick.Engine.Objects;

/// <summary>Routes each kind of ad (entry ad, interstitial, banner) to a provider of its own; today all go to the test ad network.</summary>
public sealed class AdsBalancer : AdsProvider
{
    public AdsProvider testAdNetwork;
    public AdsProvider currEntryAdProvider;
    public AdsProvider currInterstitialAdProvider;
    public AdsProvider currentBannerAdProvider;

    /// <summary>Creates the test ad network's provider, which starts the network.</summary>
    public AdsBalancer(GameObject owner)
    {
        _ = owner;
        testAdNetwork = new TestAdNetwork();
        currEntryAdProvider = testAdNetwork;
        currInterstitialAdProvider = testAdNetwork;
        currentBannerAdProvider = testAdNetwork;
    }

    public void ShowBanner() => currentBannerAdProvider.ShowBanner();

    public void HideBanner() => currentBannerAdProvider.HideBanner();

    public void LoadEntryAd() => currEntryAdProvider.LoadEntryAd();

    public void CancelEntryAd() => currEntryAdProvider.CancelEntryAd();

    public void ShowEntryAd() => currEntryAdProvider.ShowEntryAd();

    public void LoadInterstitialAd() => currInterstitialAdProvider.LoadInterstitialAd();

    public void ShowInterstitialAd() => currInterstitialAdProvider.ShowInterstitialAd();

    public void ShowAlternativeInterstitialAd()
    {
    }

    public bool IsEntryAdLoaded() => currEntryAdProvider.IsEntryAdLoaded();

    public bool IsInterstitialAdLoaded() => currInterstitialAdProvider.IsInterstitialAdLoaded();

    public bool IsAdVisible() => currEntryAdProvider.IsAdVisible() || currInterstitialAdProvider.IsAdVisible();

    public void CloseVisibleAds()
    {
    }
}
