/*
 * Checks how long the start-up splash covers the game and what may close it earlier. World.Boot
 * leaves the splash up, whereas AdsWorld.Boot returns once it has gone, so the choice of call sets
 * the starting point. The stored first screen decides the time-out: five seconds for a normal
 * start, half a second before the tutorial or the privacy policy. A key or a click closes it after
 * half a second, without reaching the game or a dialog below.
 */
using System.Numerics;
using OrrinRating;
using Tarnwick.Engine.Inputs;
using Tarnwick.Engine.Loop;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Persistence;
using Tarnwick.UI;

namespace Tarnwick.GameTests.Ads;

public sealed class SplashScreenTests : IDisposable
{
    private readonly AdsWorld _ads = new();

    public void Dispose() => _ads.Dispose();

    private static bool IsUp => AdWaitingSplashScreen.awss.IsAlive();

    [Fact]
    public void ANormalStartIsCoveredForFiveSecondsThenTheSplashCloses()
    {
        PlayerPrefs.SetInt(SpecialFirstScreens.RequiredFirstScreenKey, (int)SpecialFirstScreens.FirstScreenKind.Normal);
        _ads.World.Boot();
        Assert.True(IsUp);
        Assert.True(_ads.Logged("AD_WATING_SPLASH_SCREEN 1 timescale: 1"));
        Assert.True(_ads.Logged("AD_WATING_SPLASH_SCREEN 3"));

        // Time counts from the start of the world, so this stops just short of five seconds and
        // the next quarter second passes them.
        _ads.StepUntil(() => Time.UnscaledTime >= 4.9f);
        Assert.True(IsUp);
        _ads.StepSeconds(0.25f);
        Assert.False(IsUp);
        Assert.Equal(1, _ads.LogCount("AD_WATING_SPLASH_SCREEN 4"));
        Assert.False(Input.IsKeyboardHeld);
    }

    [Theory]
    [InlineData(SpecialFirstScreens.FirstScreenKind.Tutorial)] // the very first launch
    [InlineData(SpecialFirstScreens.FirstScreenKind.PrivacyPolicy)]
    public void WhenTheTutorialOrThePrivacyPolicyComesFirstTheSplashStaysHalfASecond(SpecialFirstScreens.FirstScreenKind first)
    {
        // Nothing stored means the very first launch.
        PlayerPrefs.DeleteKey(SpecialFirstScreens.RequiredFirstScreenKey);
        // The tutorial case leaves the key deleted, as on a very first launch; the other kind is
        // stored explicitly.
        if (first != SpecialFirstScreens.FirstScreenKind.Tutorial)
        {
            PlayerPrefs.SetInt(SpecialFirstScreens.RequiredFirstScreenKey, (int)first);
        }

        _ads.World.Boot();
        Assert.True(IsUp);

        // Just over the half second, and far below the five seconds of a normal start.
        _ads.StepSeconds(0.6f);
        Assert.False(IsUp);
    }

    [Fact]
    public void AKeyClosesTheSplashHalfASecondLaterAndMovesNothing()
    {
        PlayerPrefs.SetInt(SpecialFirstScreens.RequiredFirstScreenKey, (int)SpecialFirstScreens.FirstScreenKind.Normal);
        _ads.World.Boot();
        // A copy of the board's levels from before the keys, compared afterwards to show that no
        // move was made.
        var board = GameplayWorld.Levels(_ads.World.Game);

        _ads.PressEveryMoveKey();

        // The key starts the closing, and the splash stays for another half second, so the press
        // cannot fall through to the board.
        Assert.True(IsUp);
        Assert.Equal(board, GameplayWorld.Levels(_ads.World.Game));

        _ads.StepSeconds(0.55f);
        Assert.False(IsUp);
        // Well below five seconds, so it was the key and not the time-out that closed the splash.
        Assert.True(Time.UnscaledTime < 1.5f);
    }

    [Fact]
    public void KeysPressedOverTheSplashNeverReachADialogThatOpenedUnderIt()
    {
        // A player of some days and launches, whose next new game brings the rating prompt.
        RatingSettings.Configure(new RatingSettings { Configuration = new RatingManager.Configuration() });
        PlayerPrefs.SetInt(RatingScheduler.GameLaunchedCountKey, 5);
        // The stored clock reads the current time with three days already elapsed, which together
        // with the five launches makes the prompt due.
        PlayerPrefs.SetString(RealTime.key, $"{{\"SystemTime\":{_ads.Clock.GetUtcNow().UtcTicks},\"Elapsed\":{TimeSpan.FromDays(3).Ticks}}}");
        var prompt = _ads;
        prompt.World.Boot();
        Assert.True(RatingManager.rm!.dialogUI!.GameObject.ActiveSelf);
        Assert.True(IsUp);

        // This Escape belongs to the splash: the dialog beneath stays open and no event is sent.
        // The same key pressed after the splash has gone does close the prompt as "Rate Later".
        prompt.World.Press(Key.Escape);
        prompt.StepSeconds(0.6f);
        Assert.False(IsUp);
        Assert.True(RatingManager.rm.dialogUI.GameObject.ActiveSelf);
        Assert.Equal(0, prompt.World.EventCount("Rate Later"));

        prompt.World.Press(Key.Escape);
        Assert.Equal(1, prompt.World.EventCount("Rate Later"));
    }

    [Fact]
    public void AClickOnTheSplashClosesIt()
    {
        PlayerPrefs.SetInt(SpecialFirstScreens.RequiredFirstScreenKey, (int)SpecialFirstScreens.FirstScreenKind.Normal);
        _ads.World.Boot();

        // The middle of the 720 × 1280 test window.
        _ads.World.Tap(new Vector2(360f, 640f));
        _ads.StepSeconds(0.55f);

        Assert.False(IsUp);
    }

    [Fact]
    public void TheSplashShowsOncePerProcessAndASceneReloadMakesNoneAgain()
    {
        _ads.Boot();
        Assert.False(IsUp);

        _ads.Restart();

        Assert.True(_ads.Logged("AD_WATING_SPLASH_SCREEN 2"));
        // Inactive objects are searched too, so a splash that was created and merely hidden would
        // also fail the test.
        Assert.Null(GameObject.FindFirstObjectByType<AdWaitingSplashScreen>(includeInactive: true));
    }

    [Fact]
    public void AStoppedClockIsStartedAgainWhileTheSplashIsUp()
    {
        _ads.World.Boot();
        // Zero stops scaled time, and a step with the splash up must set it back to 1.
        Time.TimeScale = 0f;

        _ads.World.Step();

        Assert.Equal(1f, Time.TimeScale);
    }
}
