namespace Tarnwick.MobileAds;

/// <summary>
/// The mobile-ads SDK as the game uses it: a request configuration with test devices, initialisation,
/// a banner at the top of the screen, interstitial and rewarded ads, each loaded with a request that
/// carries one network extra. Completion, closed, reward and paid callbacks may arrive on another thread
/// than the frame loop; handlers only set flags, log and report.
/// </summary>
public interface IMobileAdsSdk
{
    void SetRequestConfiguration(RequestConfiguration configuration);

    /// <summary>Starts the SDK; <paramref name="onInitialized"/> runs once it is ready.</summary>
    void Initialize(Action onInitialized);

    /// <summary>A banner for <paramref name="adUnitId"/>, not yet loaded and not shown.</summary>
    IBannerView CreateBanner(string adUnitId, AdSize size, AdPosition position);

    /// <summary>Loads an interstitial; <paramref name="onLoaded"/> receives the ad, or null and the error.</summary>
    void LoadInterstitialAd(string adUnitId, AdRequest request, Action<IInterstitialAd?, LoadAdError?> onLoaded);

    /// <summary>Loads a rewarded ad; <paramref name="onLoaded"/> receives the ad, or null and the error.</summary>
    void LoadRewardedAd(string adUnitId, AdRequest request, Action<IRewardedAd?, LoadAdError?> onLoaded);
}

/// <summary>A banner view: loaded once with a request, then shown and hidden.</summary>
public interface IBannerView
{
    /// <summary>Raised when the banner earned money; test ads never raise it.</summary>
    event Action<AdValue>? OnAdPaid;

    void LoadAd(AdRequest request);

    void Show();

    void Hide();

    void Destroy();
}

/// <summary>What interstitial and rewarded ads share: shown once over the whole screen, then closed.</summary>
public interface IFullScreenAd
{
    /// <summary>Raised when the player closed the ad.</summary>
    event Action? OnAdFullScreenContentClosed;

    /// <summary>Raised when the ad earned money; test ads never raise it.</summary>
    event Action<AdValue>? OnAdPaid;

    /// <summary>Whether the ad is loaded, not yet shown and not destroyed.</summary>
    bool CanShowAd();

    void Destroy();

    /// <summary>The text form of the response information, for logs.</summary>
    string GetResponseInfo();
}

public interface IInterstitialAd : IFullScreenAd
{
    void Show();
}

public interface IRewardedAd : IFullScreenAd
{
    /// <summary>Shows the ad; <paramref name="onUserEarnedReward"/> runs when the player earned the reward.</summary>
    void Show(Action<AdReward> onUserEarnedReward);
}
