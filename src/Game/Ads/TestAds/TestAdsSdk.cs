using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Objects;
using Tarnwick.MobileAds;

namespace Tarnwick.TestAds;

/// <summary>
/// The desktop's mobile-ads SDK: a test ad network that paints its own ads, each clearly marked
/// "Test ad". Loads answer after <see cref="TestAdsSettings.LoadDelaySeconds"/> (or fail with "no fill"
/// when told to), the banner sits at the top of the window, interstitials and rewarded videos cover the
/// whole window and hold the keyboard while they are up. Test ads are paid nothing, so no paid event is
/// ever raised. Every request is logged with the network extra it carried. Everything runs in the frame
/// loop, on the main thread.
/// </summary>
public sealed class TestAdsSdk : IMobileAdsSdk
{
    public const string LogPrefix = "[test ads] ";
    public const int InvalidRequestCode = 1;
    public const int NoFillCode = 3;
    public const string NoFillMessage = "No fill: the test ad network is set to fail every load.";
    public const string NoAdUnitMessage = "Invalid request: no ad unit id is set.";

    private readonly List<PendingAnswer> _pending = new(8);
    private readonly List<TestBannerView> _banners = new(2);
    private TestAdsOverlay? _overlay;

    public TestAdsSdk(TestAdsSettings? settings = null)
    {
        Settings = (settings ?? new TestAdsSettings()).Checked();
    }

    public TestAdsSettings Settings { get; }

    public bool IsInitialized { get; private set; }

    /// <summary>How many ads (banners, interstitials, rewarded) were asked for so far.</summary>
    public int RequestCount { get; private set; }

    /// <summary>The interstitial or rewarded ad on screen, if any.</summary>
    public TestFullScreenAd? Showing { get; private set; }

    public IReadOnlyList<TestBannerView> Banners => _banners;

    /// <summary>The painted overlay, once anything needed it.</summary>
    public TestAdsOverlay? Overlay => _overlay.IsAlive() ? _overlay : null;

    public void SetRequestConfiguration(RequestConfiguration configuration)
    {
        ArgumentNullException.ThrowIfNull(configuration);
        var devices = configuration.TestDeviceIds.Count == 0 ? "none" : string.Join(", ", configuration.TestDeviceIds);
        Log.Info(LogPrefix + "Request configuration received; test devices: " + devices + ".");
    }

    public void Initialize(Action onInitialized)
    {
        ArgumentNullException.ThrowIfNull(onInitialized);
        Log.Info(LogPrefix + "Initializing.");
        Answer(0f, () =>
        {
            IsInitialized = true;
            Log.Info(LogPrefix + "Initialized.");
            onInitialized();
        });
    }

    public IBannerView CreateBanner(string adUnitId, AdSize size, AdPosition position)
    {
        Log.Info($"{LogPrefix}Banner created for ad unit \"{adUnitId}\" ({size} at the {position.ToString().ToLowerInvariant()}).");
        var banner = new TestBannerView(this, adUnitId ?? "");
        _banners.Add(banner);
        return banner;
    }

    public void LoadInterstitialAd(string adUnitId, AdRequest request, Action<IInterstitialAd?, LoadAdError?> onLoaded)
    {
        ArgumentNullException.ThrowIfNull(onLoaded);
        var unit = adUnitId ?? "";
        Request("Interstitial", unit, request, error =>
        {
            if (error is null)
            {
                onLoaded(new TestInterstitialAd(this, unit, request), null);
            }
            else
            {
                onLoaded(null, error);
            }
        });
    }

    public void LoadRewardedAd(string adUnitId, AdRequest request, Action<IRewardedAd?, LoadAdError?> onLoaded)
    {
        ArgumentNullException.ThrowIfNull(onLoaded);
        var unit = adUnitId ?? "";
        Request("Rewarded video", unit, request, error =>
        {
            if (error is null)
            {
                onLoaded(new TestRewardedAd(this, unit, request), null);
            }
            else
            {
                onLoaded(null, error);
            }
        });
    }

    /// <summary>Advances the pending answers by <paramref name="seconds"/> of real time; answers that are due run in request order.</summary>
    internal void Tick(float seconds)
    {
        var count = _pending.Count;
        for (var i = 0; i < count;)
        {
            var answer = _pending[i];
            answer.Remaining -= seconds;
            if (answer.Remaining > 0f)
            {
                _pending[i] = answer;
                i++;
                continue;
            }

            _pending.RemoveAt(i);
            count--;
            try
            {
                answer.Run();
            }
            catch (Exception exception)
            {
                Log.Exception(exception);
            }
        }
    }

    internal void LoadBanner(TestBannerView banner, AdRequest request) =>
        Request("Banner", banner.AdUnitId, request, banner.HandleLoaded);

    /// <summary>Puts <paramref name="ad"/> over the whole window; false when another ad is on screen already.</summary>
    internal bool Present(TestFullScreenAd ad)
    {
        if (Showing is not null)
        {
            Log.Warning($"{LogPrefix}The {ad.Kind} cannot be shown while another ad covers the screen; it counts as closed.");
            return false;
        }

        Showing = ad;
        Log.Info($"{LogPrefix}{ad.Kind} shown.");
        EnsureOverlay().ShowFullScreen(ad);
        return true;
    }

    /// <summary>Takes the ad off the screen and tells its owner it was closed.</summary>
    internal void Dismiss(TestFullScreenAd ad, string how)
    {
        if (!ReferenceEquals(Showing, ad))
        {
            return;
        }

        Showing = null;
        Log.Info($"{LogPrefix}{ad.Kind} closed {how}.");
        Overlay?.HideFullScreen();
        ad.RaiseClosed();
    }

    internal TestAdsOverlay EnsureOverlay()
    {
        if (!_overlay.IsAlive())
        {
            _overlay = TestAdsOverlay.Create(this);
        }

        return _overlay;
    }

    private void Request(string kind, string adUnitId, AdRequest request, Action<LoadAdError?> answer)
    {
        ArgumentNullException.ThrowIfNull(request);
        RequestCount++;
        Log.Info($"{LogPrefix}{kind} requested for ad unit \"{adUnitId}\" with {request.ExtraKey}={request.ExtraValue}.");
        Answer(Settings.LoadDelaySeconds, () =>
        {
            var error = Refusal(adUnitId);
            if (error is not null)
            {
                Log.Info($"{LogPrefix}{kind} for ad unit \"{adUnitId}\" not delivered: {error.Message}");
            }

            answer(error);
        });
    }

    private LoadAdError? Refusal(string adUnitId)
    {
        if (string.IsNullOrWhiteSpace(adUnitId))
        {
            return new LoadAdError(InvalidRequestCode, NoAdUnitMessage);
        }

        return Settings.FailLoads ? new LoadAdError(NoFillCode, NoFillMessage) : null;
    }

    // Answers never arrive inside the call that asked, as with a real network.
    private void Answer(float delay, Action run)
    {
        EnsureOverlay();
        _pending.Add(new PendingAnswer(delay, run));
    }

    private struct PendingAnswer(float remaining, Action run)
    {
        public float Remaining = remaining;
        public readonly Action Run = run;
    }
}
