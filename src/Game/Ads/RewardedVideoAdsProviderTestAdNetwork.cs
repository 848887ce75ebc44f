using HollinAnalytics;
using Tarnwick.Engine.Logging;
using Tarnwick.MobileAds;

/// <summary>
/// Rewarded videos from the ad network through its mobile-ads SDK: at most one load every
/// <see cref="MIN_PRECACHE_INTERVAL"/> seconds, a video played only when loaded, the reward reported to
/// the owning controller. The three state flags are shared with the SDK's callbacks and read and written
/// as volatile flags.
/// </summary>
public sealed class RewardedVideoAdsProviderTestAdNetwork : RewardedVideoAdsProvider
{
    /// <summary>Seconds between two load requests.</summary>
    public const float MIN_PRECACHE_INTERVAL = 10.0f;

    public string adUnit = "";
    public readonly RewardedVideoAdsController videoAdsController;
    public IRewardedAd? rewardedAd;

    /// <summary>When the last load was started (UTC); far enough back that the first precache loads at once.</summary>
    public DateTime lastPrecacheTime = AdsSdk.Clock.GetUtcNow().UtcDateTime.AddSeconds(-1000);

    private readonly IMobileAdsSdk _sdk;
    private readonly string _configuredAdUnit;
    private VolatileFlag _isCaching;
    private VolatileFlag _isVideoFullyWatched;
    private VolatileFlag _isVideoPlaying;

    public RewardedVideoAdsProviderTestAdNetwork(RewardedVideoAdsController videoAdsController)
        : this(videoAdsController, AdsSdk.Current, AdsSettings.Current.RewardedAdUnitId)
    {
    }

    public RewardedVideoAdsProviderTestAdNetwork(RewardedVideoAdsController videoAdsController, IMobileAdsSdk sdk, string adUnitId)
    {
        ArgumentNullException.ThrowIfNull(videoAdsController);
        ArgumentNullException.ThrowIfNull(sdk);
        this.videoAdsController = videoAdsController;
        _sdk = sdk;
        _configuredAdUnit = adUnitId ?? "";
    }

    /// <summary>A load is under way.</summary>
    public bool isCaching
    {
        get => _isCaching.Read();
        private set => _isCaching.Write(value);
    }

    /// <summary>The reward of the current video was earned.</summary>
    public bool isVideoFullyWatched
    {
        get => _isVideoFullyWatched.Read();
        private set => _isVideoFullyWatched.Write(value);
    }

    /// <summary>A video is on screen.</summary>
    public bool isVideoPlaying
    {
        get => _isVideoPlaying.Read();
        private set => _isVideoPlaying.Write(value);
    }

    public void Init() => adUnit = _configuredAdUnit;

    public bool CanPlayVideoAd() => rewardedAd is not null && rewardedAd.CanShowAd();

    public bool IsVideoPlaying() => isVideoPlaying;

    public bool IsVideoFullyWatched() => isVideoFullyWatched;

    public void PrecacheVideo()
    {
        var now = AdsSdk.Clock.GetUtcNow().UtcDateTime;
        if (isCaching)
        {
            return;
        }

        if ((now - lastPrecacheTime).TotalSeconds > MIN_PRECACHE_INTERVAL)
        {
            isCaching = true;
            lastPrecacheTime = now;
            LoadRewardedAd(AdsSdk.NewAdRequest());
        }
    }

    public void PlayVideoAd()
    {
        var ad = rewardedAd;
        if (ad is null || !ad.CanShowAd())
        {
            return;
        }

        isVideoPlaying = true;
        isVideoFullyWatched = false;
        ad.Show(_ => HandleRewarded());
    }

    public void LoadRewardedAd(AdRequest request)
    {
        if (rewardedAd is not null)
        {
            rewardedAd.Destroy();
            rewardedAd = null;
        }

        Log.Info("Loading the rewarded ad.");
        _sdk.LoadRewardedAd(adUnit, request, (ad, error) =>
        {
            if (ad is null || error is not null)
            {
                Log.Error("Rewarded ad failed to load an ad with error : " + error);
                isCaching = false;
                return;
            }

            Log.Info("Rewarded ad loaded with response : " + ad.GetResponseInfo());
            rewardedAd = ad;
            isCaching = false;
            ad.OnAdFullScreenContentClosed += HandleClosed;
            ad.OnAdPaid += OnAdPaid;
        });
    }

    private static void OnAdPaid(AdValue value) => Analytics.SendEvent("RewardedAdPaid", TestAdNetwork.PaidEventData(value));

    private void HandleRewarded()
    {
        Log.Info("RewardBasedVideoRewarded");
        isVideoFullyWatched = true;
        isVideoPlaying = false;
        videoAdsController.VideoFullyWatched();
    }

    private void HandleClosed()
    {
        Log.Info("RewardBasedVideoClosed");
        isCaching = false;
        isVideoPlaying = false;
        if (!isVideoFullyWatched)
        {
            videoAdsController.VideoCanceled();
            Ads.ads?.ShowBanner();
        }
    }
}
