using Tarnwick.Engine.Logging;
using Tarnwick.MobileAds;

namespace Tarnwick.TestAds;

/// <summary>An interstitial or rewarded test ad: shown once over the whole window, then closed.</summary>
public abstract class TestFullScreenAd : IFullScreenAd
{
    private bool _wasShown;

    private protected TestFullScreenAd(TestAdsSdk sdk, string adUnitId, AdRequest request)
    {
        Sdk = sdk;
        AdUnitId = adUnitId;
        Request = request;
    }

    public event Action? OnAdFullScreenContentClosed;

    // Test ads are paid nothing: this event never fires.
    public event Action<AdValue>? OnAdPaid
    {
        add { }
        remove { }
    }

    public string AdUnitId { get; }

    public AdRequest Request { get; }

    public bool IsDestroyed { get; private set; }

    /// <summary>The kind's name in log lines and on the ad itself.</summary>
    public abstract string Kind { get; }

    private protected TestAdsSdk Sdk { get; }

    public bool CanShowAd() => !_wasShown && !IsDestroyed;

    /// <summary>Frees the ad; one on screen stays there until it is closed.</summary>
    public void Destroy() => IsDestroyed = true;

    public string GetResponseInfo() =>
        $"{{ Network: test ad network, AdUnitId: {AdUnitId}, Extra: {Request.ExtraKey}={Request.ExtraValue} }}";

    /// <summary>The player closed the ad with its button or Escape.</summary>
    public void Close() => Sdk.Dismiss(this, "by the player");

    internal void RaiseClosed() => OnAdFullScreenContentClosed?.Invoke();

    private protected void Present()
    {
        if (!CanShowAd())
        {
            Log.Warning($"{TestAdsSdk.LogPrefix}The {Kind} was shown or destroyed already; it counts as closed.");
            RaiseClosed();
            return;
        }

        _wasShown = true;
        if (!Sdk.Present(this))
        {
            RaiseClosed();
        }
    }
}

public sealed class TestInterstitialAd : TestFullScreenAd, IInterstitialAd
{
    internal TestInterstitialAd(TestAdsSdk sdk, string adUnitId, AdRequest request)
        : base(sdk, adUnitId, request)
    {
    }

    public override string Kind => "Interstitial";

    public void Show() => Present();
}

public sealed class TestRewardedAd : TestFullScreenAd, IRewardedAd
{
    private Action<AdReward>? _onUserEarnedReward;

    internal TestRewardedAd(TestAdsSdk sdk, string adUnitId, AdRequest request)
        : base(sdk, adUnitId, request)
    {
    }

    public override string Kind => "Rewarded video";

    /// <summary>The reward every test video grants.</summary>
    public static AdReward Reward { get; } = new("power", 1);

    public void Show(Action<AdReward> onUserEarnedReward)
    {
        ArgumentNullException.ThrowIfNull(onUserEarnedReward);
        _onUserEarnedReward = onUserEarnedReward;
        Present();
    }

    /// <summary>The video ran to its end: the reward is earned and the ad closes.</summary>
    internal void Finish()
    {
        Log.Info(TestAdsSdk.LogPrefix + "Rewarded video watched to the end; the reward is earned.");
        var earned = _onUserEarnedReward;
        _onUserEarnedReward = null;
        earned?.Invoke(Reward);
        Sdk.Dismiss(this, "at the end of the video");
    }
}
