using Tarnwick.Engine.Logging;

/// <summary>The provider while ads are off: every operation does nothing and every query is false.</summary>
public sealed class DummyAdsProvider : AdsProvider
{
    /// <summary>Logs each call; nothing in the game sets it.</summary>
    public bool isVerbose;

    public void CancelEntryAd() => Say("Cancel Entry Ad");

    public void CloseVisibleAds() => Say("Close Visible Ad");

    public void HideBanner() => Say("Hide Banner");

    public bool IsAdVisible() => Say("Is Ad Visible");

    public bool IsEntryAdLoaded() => Say("Is Entry Ad Loaded");

    public bool IsInterstitialAdLoaded() => Say("Is Interstitial Ad Loaded");

    public void LoadEntryAd() => Say("Load Entry Ad");

    public void LoadInterstitialAd() => Say("Cancel Interstitial Ad");

    public void ShowAlternativeInterstitialAd() => Say("Show Alternative Interstitial Ad");

    public void ShowBanner() => Say("Show Banner");

    public void ShowEntryAd() => Say("Show Entry Ad");

    public void ShowInterstitialAd() => Say("Show Interstitial Ad");

    private bool Say(string line)
    {
        if (isVerbose)
        {
            Log.Info(line);
        }

        return false;
    }
}
