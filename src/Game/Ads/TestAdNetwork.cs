/*
 * Drives one banner and two interstitial slots, keeping for each slot an ad reference and a
 * visibility flag. A game-over ad goes from LoadInterstitialAd through LoadGameOverAd to the SDK,
 * whose callback fills the slot; ShowInterstitialAd then displays it and AdClosing runs when the
 * player closes it. A load asked for while that ad is visible is not started but remembered in
 * shouldLoadAd, and AdClosing makes up for it. Loads finish in callbacks, so a slot stays empty
 * until its answer arrives.
 */
using System.Globalization;
using HollinAnalytics;
using Tarnwick.Engine.Logging;
using Tarnwick.MobileAds;
using Tarnwick.Engine.Loop;

/// <summary>
/// The provider that drives the ad network through its mobile-ads SDK (<see cref="AdsSdk.Current"/>, on
/// the desktop the test ad network): a top banner created once and then shown and hidden, the interstitial
/// slot the facade uses ("game over" ad) and an entry-ad slot nothing routes to. Every load carries the
/// consent's "npa" extra.
/// </summary>
public sealed class TestAdNetwork : AdsProvider
{
    // One per world: a new player starts without one.
    private static readonly WorldLocal<TestAdNetwork> s_instance = new();

    /// <summary>The newest provider; nothing reads it.</summary>
    public static TestAdNetwork? instance
    {
        get => s_instance.Value;
        set => s_instance.Value = value;
    }

    public IBannerView? bannerView;
    public IInterstitialAd? entryAd;
    public IInterstitialAd? gameOverAd;
    /// <summary>
    /// Set by ShowEntryAd and cleared by CancelEntryAd and CloseVisibleAds; no SDK callback here
    /// changes it.
    /// </summary>
    public bool isEntryAdVisible;
    public bool isGameOverAdVisible;
    /// <summary>
    /// True while a game-over load is owed: at first, and after a load was refused because the ad
    /// was visible. Starting a load clears it, so closing an ad reloads only if a load was asked
    /// for meanwhile.
    /// </summary>
    public bool shouldLoadAd;
    public string gameOverAdId;
    public string entryAdId;
    public string bannerAdId;

    private readonly IMobileAdsSdk _sdk;

    public TestAdNetwork()
        : this(AdsSdk.Current, AdsSettings.Current)
    {
    }

    public TestAdNetwork(IMobileAdsSdk sdk, AdsSettings settings)
    {
        ArgumentNullException.ThrowIfNull(sdk);
        ArgumentNullException.ThrowIfNull(settings);
        _sdk = sdk;
        shouldLoadAd = true;
        instance = this;
        gameOverAdId = settings.InterstitialAdUnitId;
        entryAdId = settings.EntryAdUnitId;
        bannerAdId = settings.BannerAdUnitId;

        Log.Info("init AdMob");
        _sdk.SetRequestConfiguration(new RequestConfiguration(settings.TestDeviceIds));
        _sdk.Initialize(() => Log.Info("AdMob initialized"));
    }

    /// <summary>The analytics data of a paid event, for example {'currency':'EUR', 'value':1200}.</summary>
    public static string PaidEventData(AdValue value) =>
        "{'currency':'" + value.CurrencyCode + "', 'value':" + value.Value.ToString(CultureInfo.InvariantCulture) + "}";

    public void ShowBanner()
    {
        Log.Info("Show Banner");
        // Only the first call creates and loads the view; later calls show the same one again, so
        // the paid handler is attached once.
        if (bannerView is null)
        {
            bannerView = _sdk.CreateBanner(bannerAdId, AdSize.SmartBanner, AdPosition.Top);
            bannerView.OnAdPaid += OnAdPaid;
            bannerView.LoadAd(AdsSdk.NewAdRequest());
        }

        bannerView.Show();
    }

    public void HideBanner() => bannerView?.Hide();

    public void LoadInterstitialAd()
    {
        Log.Info("Try to load Interstitial Ad");
        if (isGameOverAdVisible)
        {
            Log.Info("Can't load interstitial ad -> is still visible");
            shouldLoadAd = true;
            return;
        }

        Log.Info("Load Interstitial Ad");
        LoadGameOverAd(AdsSdk.NewAdRequest());
        shouldLoadAd = false;
    }

    public void ShowInterstitialAd()
    {
        Log.Info("Show Interstitial Ad");
        // Set before Show, so a close reported before Show returns still leaves the flag false.
        isGameOverAdVisible = true;
        gameOverAd?.Show();
    }

    public void ShowAlternativeInterstitialAd()
    {
    }

    public bool IsInterstitialAdLoaded() => gameOverAd is not null && gameOverAd.CanShowAd();

    public void LoadEntryAd()
    {
        if (entryAd is not null)
        {
            entryAd.Destroy();
            entryAd = null;
        }

        Log.Info("Loading the entry interstitial ad.");
        _sdk.LoadInterstitialAd(entryAdId, AdsSdk.NewAdRequest(), (ad, error) =>
        {
            if (!Loaded(ad, error))
            {
                return;
            }

            entryAd = ad;
            ad!.OnAdPaid += OnAdPaid;
        });
    }

    public void ShowEntryAd()
    {
        entryAd?.Show();
        isEntryAdVisible = true;
    }

    public void CancelEntryAd()
    {
        // The destroyed ad stays referenced, yet IsEntryAdLoaded turns false because CanShowAd is
        // false for a destroyed ad.
        entryAd?.Destroy();
        isEntryAdVisible = false;
    }

    public bool IsEntryAdLoaded() => entryAd is not null && entryAd.CanShowAd();

    public bool IsAdVisible() => isEntryAdVisible || isGameOverAdVisible;

    public void CloseVisibleAds()
    {
        Log.Info("Close all visible ads");
        if (isEntryAdVisible)
        {
            entryAd?.Destroy();
        }
        else if (isGameOverAdVisible)
        {
            // The visible flag is still true here, so this call only sets shouldLoadAd; the load
            // itself starts in AdClosing once the SDK reports the close. Clearing the flags first
            // would make it destroy the ad and load at once.
            LoadInterstitialAd();
        }

        isEntryAdVisible = false;
        isGameOverAdVisible = false;
    }

    public void LoadGameOverAd(AdRequest request)
    {
        // The old ad goes before the new request, so IsInterstitialAdLoaded is false until the
        // callback succeeds; after a failed load the slot stays null.
        if (gameOverAd is not null)
        {
            gameOverAd.Destroy();
            gameOverAd = null;
        }

        Log.Info("Loading the game over interstitial ad.");
        _sdk.LoadInterstitialAd(gameOverAdId, request, (ad, error) =>
        {
            if (!Loaded(ad, error))
            {
                return;
            }

            gameOverAd = ad;
            ad!.OnAdFullScreenContentClosed += AdClosing;
            ad.OnAdPaid += OnAdPaid;
        });
    }

    private static bool Loaded(IInterstitialAd? ad, LoadAdError? error)
    {
        // An ad that arrives together with an error counts as failed. True therefore guarantees a
        // non-null ad, which the callers' null-forgiving use relies on.
        if (ad is null || error is not null)
        {
            Log.Error("interstitial ad failed to load an ad with error : " + error);
            return false;
        }

        Log.Info("Interstitial ad loaded with response : " + ad.GetResponseInfo());
        return true;
    }

    private static void OnAdPaid(AdValue value) => Analytics.SendEvent("AdPaid", PaidEventData(value));

    private void AdClosing()
    {
        // Must be cleared before the reload below, or LoadInterstitialAd would refuse it as still
        // visible.
        isGameOverAdVisible = false;
        Log.Info("Ad closing!");
        if (shouldLoadAd)
        {
            LoadInterstitialAd();
        }
    }
}
