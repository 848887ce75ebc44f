using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Rendering;
using Tarnwick.UI;
using Tarnwick.Engine.Loop;

/// <summary>
/// The ads facade the rest of the game calls: the top banner, the interstitial with its time rule, and the
/// ad buttons. One registered instance (<see cref="ads"/>) survives scene loads; a copy created by a later
/// load of the scene destroys itself, yet first has the registered instance request an interstitial if
/// none is ready and show the banner again. The provider is chosen once: the dummy while ads are off,
/// else the balancer over the test ad network.
/// </summary>
public sealed class Ads : Behaviour
{
    // One per world: a new player starts without one.
    private static readonly WorldLocal<Ads> s_ads = new();

    /// <summary>Seconds that must pass between two interstitials.</summary>
    public const float MIN_TIME_BETWEEN_ADS = 10.0f;

    /// <summary>The registered facade; none before the first gameplay scene.</summary>
    public static Ads? ads
    {
        get => s_ads.Value;
        set => s_ads.Value = value;
    }

    /// <summary>When an interstitial was last shown (local clock); far enough back that the first may show at once.</summary>
    public DateTime lastAdTime = AdsSdk.Clock.GetLocalNow().DateTime.AddSeconds(-100);

    /// <summary>Ads are off: the dummy provider is used and no ad is ever requested.</summary>
    public bool areAdsDisabled;

    public AdsProvider? adsProvider;

    public bool isFirstScreenNormal;

    /// <summary>The sliding house-ad button of the current scene.</summary>
    public RetractableButton? HouseButton;

    /// <summary>The sliding free-stuff (rewarded video) button of the current scene.</summary>
    public RetractableButton? FreeStuffButton;

    /// <summary>Cleared when the facade registers; nothing reads it.</summary>
    public bool isEntryAdDone { get; set; }

    /// <summary>
    /// The banner's height in screen pixels: 90, 50 or 32 density units by the screen's height, a density
    /// unit being the screen's dots per inch over 160, rounded half to even. While ads are off there is no
    /// banner to make room for, and the height is 0.
    /// </summary>
    public static int CalculateBannerHeight()
    {
        if (AdsSettings.Current.AreAdsDisabled)
        {
            return 0;
        }

        var density = (int)MathF.Round(Screen.Dpi / 160f, MidpointRounding.ToEven);
        var height = Screen.Height;
        if (height > 400 * density)
        {
            return height > 720 * density ? 90 * density : 50 * density;
        }

        return 32 * density;
    }

    /// <summary>Shows both ad buttons and lets them slide in again.</summary>
    public void ShowAdButtons()
    {
        ShowAdButton(HouseButton);
        ShowAdButton(FreeStuffButton);
    }

    /// <summary>Hides both ad buttons; called when an era is completed.</summary>
    public void HideAdButtons()
    {
        HideAdButton(HouseButton);
        HideAdButton(FreeStuffButton);
    }

    public void ShowBanner()
    {
        Log.Info("show banner");
        adsProvider?.ShowBanner();
    }

    public void HideBanner()
    {
        Log.Info("hide banner");
        adsProvider?.HideBanner();
    }

    public void LoadAd() => adsProvider?.LoadInterstitialAd();

    public void LoadEntryAd() => LoadAd();

    public void ShowEntryAd()
    {
    }

    /// <summary>Called before every recorded move. Entry ads are never shown, so there is nothing to cancel.</summary>
    public void CancelEntryAd()
    {
    }

    /// <summary>Shows the interstitial when one is loaded and the last one was shown at least <see cref="MIN_TIME_BETWEEN_ADS"/> ago.</summary>
    public void ShowAd()
    {
        var provider = adsProvider;
        if (provider is null)
        {
            return;
        }

        var now = AdsSdk.Clock.GetLocalNow().DateTime;
        if ((now - lastAdTime).TotalSeconds < MIN_TIME_BETWEEN_ADS)
        {
            return;
        }

        if (provider.IsInterstitialAdLoaded())
        {
            lastAdTime = now;
            provider.ShowInterstitialAd();
        }
        else
        {
            provider.ShowAlternativeInterstitialAd();
        }
    }

    public bool IsAdLoaded() => adsProvider?.IsInterstitialAdLoaded() ?? false;

    public bool IsAdVisible() => adsProvider?.IsAdVisible() ?? false;

    public void CloseVisibleAds() => adsProvider?.CloseVisibleAds();

    /// <summary>Chooses the provider once: the dummy while ads are off, else the balancer (which starts the ad network).</summary>
    public void LoadAdsBalancer()
    {
        if (adsProvider is not null)
        {
            return;
        }

        adsProvider = areAdsDisabled ? new DummyAdsProvider() : new AdsBalancer(GameObject);
    }

    protected override void Awake()
    {
        if (ads.IsAlive() && !ReferenceEquals(ads, this))
        {
            // The registered facade outlives the scene; it takes over this scene's buttons, or an era
            // completed after a reload could not hide them.
            ads.HouseButton = HouseButton;
            ads.FreeStuffButton = FreeStuffButton;
            GameObject.Destroy(GameObject);
        }
        else
        {
            ads = this;
            ShowAdButtons();
            isEntryAdDone = false;
            isFirstScreenNormal = SpecialFirstScreens.IsFirstScreenNormal;
            LoadAdsBalancer();
            GameObject.DontDestroyOnLoad(GameObject);
        }

        var registered = ads ?? this;
        if (registered.adsProvider?.IsInterstitialAdLoaded() == false)
        {
            registered.adsProvider.LoadInterstitialAd();
        }

        registered.ShowBanner();
    }

    protected override void Start()
    {
        ShowBanner();
        if (isFirstScreenNormal)
        {
            LoadAd();
        }
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(ads, this))
        {
            ads = null;
        }
    }

    private static void ShowAdButton(RetractableButton? button)
    {
        if (button.IsAlive())
        {
            button.GameObject.SetActive(true);
            button.StopForcedClosing();
        }
    }

    private static void HideAdButton(RetractableButton? button)
    {
        if (button.IsAlive())
        {
            button.GameObject.SetActive(false);
        }
    }
}
