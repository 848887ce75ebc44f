using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Loop;

/// <summary>
/// The game's side of rewarded videos: whether one may be offered (loaded, and more than
/// <see cref="MinSecondsBetweenVideos"/> seconds after the last fully watched one), playing it with the
/// banner hidden, and keeping a video loaded. The registered instance is <see cref="rva"/>.
/// </summary>
public sealed class RewardedVideoAdsController : Behaviour
{
    // One per world: a new player starts without one.
    private static readonly WorldLocal<RewardedVideoAdsController> s_rva = new();

    public static RewardedVideoAdsController? rva
    {
        get => s_rva.Value;
        set => s_rva.Value = value;
    }

    public bool isVideoFullyWatched;

    /// <summary>When the last video was fully watched (UTC); ten days back at first, so the first video is offered at once.</summary>
    public DateTime lastVideoViewTime = AdsSdk.Clock.GetUtcNow().UtcDateTime.AddDays(-10);

    public RewardedVideoAdsProviderTestAdNetwork? testAdNetwork;

    public RewardedVideoAdsProvider? currentRAP;

    /// <summary>Seconds from the end of a fully watched video to the next offer.</summary>
    public int MinSecondsBetweenVideos { get; set; }

    /// <summary>Seconds since the last fully watched video, rounded half to even.</summary>
    public int GetSecondsFromLastVideo() =>
        (int)Math.Round((AdsSdk.Clock.GetUtcNow().UtcDateTime - lastVideoViewTime).TotalSeconds, MidpointRounding.ToEven);

    public bool CanPlayVideoAd() => currentRAP?.CanPlayVideoAd() == true && GetSecondsFromLastVideo() > MinSecondsBetweenVideos;

    public bool IsVideoAvailable() => CanPlayVideoAd();

    /// <summary>Plays the loaded video and hides the banner; the time rule is the caller's.</summary>
    public void PlayVideoAd()
    {
        var provider = currentRAP;
        if (provider is null || !provider.CanPlayVideoAd())
        {
            return;
        }

        isVideoFullyWatched = false;
        provider.PlayVideoAd();
        Ads.ads?.HideBanner();
    }

    public bool IsVideoPlaying() => currentRAP?.IsVideoPlaying() ?? false;

    public bool IsVideoFullyWatched() => isVideoFullyWatched;

    /// <summary>The provider reports an earned reward.</summary>
    public void VideoFullyWatched()
    {
        isVideoFullyWatched = true;
        lastVideoViewTime = AdsSdk.Clock.GetUtcNow().UtcDateTime;
        currentRAP?.PrecacheVideo();
        Ads.ads?.ShowBanner();
    }

    /// <summary>The provider reports a video closed without its reward.</summary>
    public void VideoCanceled()
    {
        isVideoFullyWatched = false;
        currentRAP?.PrecacheVideo();
    }

    public void ChooseVideoAdProvider() => currentRAP = testAdNetwork;

    public void SetVideoAdProvider(RewardedVideoAdsProvider provider) => currentRAP = provider;

    protected override void Awake()
    {
        if (!rva.IsAlive())
        {
            rva = this;
        }

        MinSecondsBetweenVideos = 60;
    }

    protected override void Start()
    {
        if (Ads.ads?.areAdsDisabled ?? AdsSettings.Current.AreAdsDisabled)
        {
            // With ads off no video is ever requested.
            SetVideoAdProvider(new DummyRewardedVideoAdsProvider());
        }
        else
        {
            testAdNetwork = new RewardedVideoAdsProviderTestAdNetwork(this);
            ChooseVideoAdProvider();
        }

        currentRAP!.Init();
        currentRAP.PrecacheVideo();
    }

    protected override void Update()
    {
        var provider = currentRAP;
        if (provider is null || CanPlayVideoAd() || provider.IsVideoPlaying())
        {
            return;
        }

        if (GetSecondsFromLastVideo() > MinSecondsBetweenVideos)
        {
            provider.PrecacheVideo();
        }
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(rva, this))
        {
            rva = null;
        }
    }
}
