/// <summary>Something that shows ads: a network's provider, the balancer between providers, or the dummy.</summary>
public interface AdsProvider
{
    void ShowBanner();

    void HideBanner();

    void LoadEntryAd();

    void CancelEntryAd();

    void ShowEntryAd();

    void LoadInterstitialAd();

    void ShowInterstitialAd();

    void ShowAlternativeInterstitialAd();

    bool IsEntryAdLoaded();

    bool IsInterstitialAdLoaded();

    bool IsAdVisible();

    void CloseVisibleAds();
}
