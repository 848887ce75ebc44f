/*
 * Drives RewardedVideoAdsController through loading, playing, rewarding and offering again. Two
 * waits govern it: a video is offered more than 60 s after the last one watched, and loads are at
 * least ten seconds apart. The tests step the simulated clock to just before and just after these
 * limits, and count the log lines to see how often something was loaded or rewarded.
 */
using Tarnwick.Engine.Inputs;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Loop;
using Tarnwick.TestAds;

namespace Tarnwick.GameTests.Ads;

/// <summary>Rewarded videos from the test ad network, played through the registered controller.</summary>
public sealed class RewardedVideoTests : IDisposable
{
    private readonly AdsWorld _ads = new();

    public void Dispose() => _ads.Dispose();

    private RewardedVideoAdsController Videos => _ads.Videos;

    [Fact]
    public void AVideoIsLoadedAtStartAndOfferedAtOnceAsNoVideoWasWatchedForTenDays()
    {
        _ads.Boot();
        _ads.StepUntil(() => Videos.CanPlayVideoAd(), seconds: 2f);

        Assert.Equal(1, _ads.LogCount("Loading the rewarded ad."));
        // Ten days are 864000 s; the one second taken off allows for rounding.
        Assert.True(Videos.GetSecondsFromLastVideo() >= 10 * 24 * 3600 - 1);
    }

    [Fact]
    public void AVideoWatchedToTheEndEarnsItsRewardAndTheNextIsOfferedOnlyAfterSixtySeconds()
    {
        _ads.Boot();
        _ads.StepUntil(() => Videos.CanPlayVideoAd());
        // The banner has to be up before the video starts, or its absence during the video would
        // prove nothing.
        _ads.StepUntil(() => _ads.Overlay.IsBannerDrawn);

        _ads.World.DuringNextFrame(Videos.PlayVideoAd);
        Assert.True(Videos.IsVideoPlaying());
        Assert.True(_ads.Overlay.IsVideoDrawn);
        Assert.False(_ads.Overlay.IsBannerDrawn);
        Assert.Equal("Reward in 5 s", _ads.Overlay.VideoCountdown);
        Assert.True(Input.IsKeyboardHeld);

        _ads.StepSeconds(2.5f);
        // 5 - 2.5 = 2.5 s are left, shown rounded up to 3.
        Assert.Equal("Reward in 3 s", _ads.Overlay.VideoCountdown);
        Assert.False(Videos.IsVideoFullyWatched());

        _ads.StepUntil(() => !Videos.IsVideoPlaying(), seconds: 3f);
        // Taken right after the step in which the video ended, so the sixty seconds below are
        // counted from the end and not from the start.
        var watchedAt = Time.UnscaledTime;
        Assert.True(Videos.IsVideoFullyWatched());
        Assert.Equal(1, _ads.LogCount("RewardBasedVideoRewarded"));
        Assert.Equal(1, _ads.LogCount("RewardBasedVideoClosed"));
        Assert.False(_ads.Overlay.IsVideoDrawn);
        Assert.True(_ads.Overlay.IsBannerDrawn);

        // The next video is offered only once more than 60 s have passed.
        _ads.StepUntil(() => Time.UnscaledTime - watchedAt >= 59.5f, seconds: 70f);
        Assert.False(Videos.CanPlayVideoAd());
        _ads.StepUntil(() => Videos.CanPlayVideoAd(), seconds: 3f);
        Assert.True(Time.UnscaledTime - watchedAt > 60f);
    }

    [Fact]
    public void AVideoClosedEarlyEarnsNothingAndAnotherIsOfferedAsSoonAsItLoads()
    {
        _ads.Boot();
        _ads.StepUntil(() => Videos.CanPlayVideoAd());
        _ads.World.DuringNextFrame(Videos.PlayVideoAd);
        // Two of the five seconds have passed, so the reward is not yet earned when Escape closes
        // the video.
        _ads.StepSeconds(2f);

        _ads.World.Press(Key.Escape);

        Assert.False(Videos.IsVideoPlaying());
        Assert.False(Videos.IsVideoFullyWatched());
        Assert.Equal(0, _ads.LogCount("RewardBasedVideoRewarded"));
        Assert.True(_ads.Logged("[test ads] Rewarded video closed by the player."));
        Assert.True(_ads.Overlay.IsBannerDrawn);

        // The shown video cannot be shown again; a new one is loaded once ten seconds passed since the last load.
        Assert.False(Videos.CanPlayVideoAd());
        // A video closed early does not start the sixty-second wait, so only the ten seconds
        // between loads hold the next one back and 15 s are enough.
        _ads.StepUntil(() => Videos.CanPlayVideoAd(), seconds: 15f);
        Assert.Equal(2, _ads.LogCount("Loading the rewarded ad."));
    }

    [Fact]
    public void AFailedLoadIsRetriedOnlyAfterTenSeconds()
    {
        using var failing = new AdsWorld(new AdsSettings { TestAds = new TestAdsSettings { LoadDelaySeconds = 0.5f, FailLoads = true } });
        failing.World.Boot();
        failing.StepSeconds(1f);
        Assert.True(failing.World.Log.Contains(
            LogLevel.Error,
            "Rewarded ad failed to load an ad with error : Code: 3, Message: " + TestAdsSdk.NoFillMessage));

        // With the second before, this makes 9.5 s since the boot, too early for a retry. The next
        // step reaches 10.5 s and brings the second load.
        failing.StepSeconds(8.5f);
        Assert.Equal(1, failing.LogCount("Loading the rewarded ad."));
        failing.StepSeconds(1f);
        Assert.Equal(2, failing.LogCount("Loading the rewarded ad."));
        Assert.False(failing.Videos.CanPlayVideoAd());
    }

    /// <summary>
    /// The limit itself is excluded: exactly 60 s is still too early, and 61 s is enough.
    /// </summary>
    [Theory]
    [InlineData(60, false)]
    [InlineData(61, true)]
    public void AVideoIsOfferedAndLoadedOnlyMoreThanSixtySecondsAfterTheLastOne(int seconds, bool allowed)
    {
        _ads.Boot();
        _ads.StepUntil(() => Videos.CanPlayVideoAd());
        var loads = _ads.LogCount("Loading the rewarded ad.");
        var provider = Videos.testAdNetwork!;
        // Without a loaded ad the controller has a reason to load again. Setting the last load 30
        // s back gets past the ten-second wait, so the time since the last video alone decides.
        provider.rewardedAd!.Destroy();
        provider.lastPrecacheTime = _ads.Clock.GetUtcNow().UtcDateTime.AddSeconds(-30);

        Videos.lastVideoViewTime = _ads.Clock.GetUtcNow().UtcDateTime.AddSeconds(-seconds);
        Assert.Equal(seconds, Videos.GetSecondsFromLastVideo());
        // The decision to load is made during a step, so one step is enough to see it or its
        // absence.
        _ads.World.Step();

        Assert.Equal(allowed ? loads + 1 : loads, _ads.LogCount("Loading the rewarded ad."));
    }

    /// <summary>
    /// The value is passed on as the plain number 1200, without conversion or a currency format,
    /// and the names and the currency stand in apostrophes.
    /// </summary>
    [Fact]
    public void PaidEventsAreReportedWithTheirCurrencyAndValue() =>
        Assert.Equal("{'currency':'EUR', 'value':1200}", TestAdNetwork.PaidEventData(new Tarnwick.MobileAds.AdValue("EUR", 1200)));
}
