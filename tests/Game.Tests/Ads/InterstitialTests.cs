/*
 * Follows the interstitial ad from its load, through a game start that shows it, to its closing.
 * Restarting the game is the trigger: it shows an ad that is loaded, or asks for one when there is
 * none. Two shows must be at least MIN_TIME_BETWEEN_ADS apart. While the ad is up, the game gets
 * no keys and a new load is put off until it closes.
 */
using Tarnwick.Engine.Inputs;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Loop;
using Tarnwick.TestAds;

namespace Tarnwick.GameTests.Ads;

public sealed class InterstitialTests : IDisposable
{
    private readonly AdsWorld _ads = new();

    public void Dispose() => _ads.Dispose();

    /// <summary>
    /// Read from the static instance on each use, since the provider exists only after a boot;
    /// before that it fails with a clear message.
    /// </summary>
    private TestAdNetwork Provider => TestAdNetwork.instance ?? throw new InvalidOperationException("No test ad network provider exists.");

    [Fact]
    public void AGameStartShowsTheLoadedInterstitialAndNoneAgainWithinTenSeconds()
    {
        _ads.Boot();
        Assert.False(_ads.Overlay.IsInterstitialDrawn);
        _ads.StepUntil(() => Provider.IsInterstitialAdLoaded());

        _ads.Restart();
        Assert.True(_ads.Overlay.IsInterstitialDrawn);
        Assert.True(Drawn("Banner") < Drawn("Interstitial"), "The interstitial covers the banner.");
        // The gap between ads is measured from this moment, in unscaled time, and not from when
        // the ad closes.
        var shownAt = Time.UnscaledTime;
        Assert.True(Input.IsKeyboardHeld);

        _ads.World.Press(Key.Escape);
        Assert.False(_ads.Overlay.IsInterstitialDrawn);
        Assert.True(_ads.Logged("Ad closing!"));

        // The next game start finds none loaded and asks for one; the one after it is still within ten seconds.
        _ads.Restart();
        _ads.StepUntil(() => Provider.IsInterstitialAdLoaded());
        _ads.Restart();
        Assert.False(_ads.Overlay.IsInterstitialDrawn);
        // An ad is loaded by now, so the unchanged count shows that the time limit alone held it
        // back.
        Assert.Equal(1, _ads.LogCount("Show Interstitial Ad"));

        _ads.StepUntil(() => Time.UnscaledTime - shownAt >= global::Ads.MIN_TIME_BETWEEN_ADS);
        _ads.Restart();
        Assert.True(_ads.Overlay.IsInterstitialDrawn);
        Assert.Equal(2, _ads.LogCount("Show Interstitial Ad"));
    }

    [Fact]
    public void WhileTheInterstitialIsUpTheGameSeesNoKeysAndALoadWaitsUntilItCloses()
    {
        _ads.Boot();
        _ads.StepUntil(() => Provider.IsInterstitialAdLoaded());
        _ads.Restart();
        var history = _ads.World.HistoryLength;
        // Counted while the ad is up, so that the refused load and the later one can be told
        // apart.
        var requests = _ads.Network.RequestCount;

        _ads.PressEveryMoveKey();
        _ads.World.DuringNextFrame(() => global::Ads.ads!.LoadAd());
        Assert.Equal(history, _ads.World.HistoryLength);
        Assert.True(_ads.Logged("Can't load interstitial ad -> is still visible"));
        Assert.Equal(requests, _ads.Network.RequestCount);

        // Closing the ad sends the postponed request within the same call: the count has risen
        // before another frame is stepped.
        _ads.Overlay.GetComponentInChildren<Tarnwick.Engine.Ui.Button>()!.OnClick.Invoke();
        Assert.Equal(requests + 1, _ads.Network.RequestCount);
        _ads.World.Step();
        _ads.PressEveryMoveKey();
        Assert.True(_ads.World.HistoryLength > history, "After the ad closed the keys play again.");
    }

    [Fact]
    public void AFailedLoadIsLoggedAndTheGameStartFallsBackToNothing()
    {
        // A second world beside the field's, with every load failing after half a second. It is
        // disposed at the end of the method, before the field's own.
        using var failing = new AdsWorld(new AdsSettings { TestAds = new TestAdsSettings { LoadDelaySeconds = 0.5f, FailLoads = true } });
        failing.Boot();
        // One second is enough for the half-second delay to pass and the failure to be reported.
        failing.StepSeconds(1f);

        Assert.True(failing.World.Log.Contains(
            LogLevel.Error,
            "interstitial ad failed to load an ad with error : Code: 3, Message: " + TestAdsSdk.NoFillMessage));
        Assert.Null(TestAdNetwork.instance!.gameOverAd);

        failing.Restart();
        Assert.False(failing.Overlay.IsInterstitialDrawn);
        Assert.Equal(0, failing.LogCount("Show Interstitial Ad"));
    }

    // Where an overlay element comes in the overlay's drawing order.
    private int Drawn(string name)
    {
        var children = _ads.Overlay.Transform;
        for (var i = 0; i < children.ChildCount; i++)
        {
            if (children.GetChild(i).GameObject.Name == name)
            {
                return i;
            }
        }

        throw new InvalidOperationException($"The overlay has no {name}.");
    }
}
