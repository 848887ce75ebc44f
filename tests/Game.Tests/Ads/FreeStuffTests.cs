/*
 * Plays the free-stuff button from its sliding in to the power it grants, using videos of the test
 * ad network. A test boots the world, waits until the button is offered, presses it and steps
 * through the five-second video. It then compares the power counts, the analytics events and the
 * log with their values from before. Other cases close the video early, press without a video,
 * finish an era or switch the language.
 */
using Tarnwick.Audio;
using Tarnwick.Engine.Inputs;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Scenes;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Navigation;
using Tarnwick.Powers;
using Tarnwick.Scenes;
using Tarnwick.UI;

namespace Tarnwick.GameTests.Ads;

/// <summary>The free-stuff button in the gameplay scene: a rewarded video from the test ad network for one power.</summary>
public sealed class FreeStuffTests : IDisposable
{
    private readonly AdsWorld _ads = new();

    public void Dispose() => _ads.Dispose();

    /// <summary>
    /// Looked up anew on each use, because a scene load replaces the object, and with inactive
    /// objects included, because the button can be deactivated.
    /// </summary>
    private static FreeStuffButton Button => GameObject.FindFirstObjectByType<FreeStuffButton>(includeInactive: true)!;

    private static global::RetractableButton Slider => Button.GetComponent<global::RetractableButton>()!;

    /// <summary>
    /// The sum over all four kinds shows that one power was granted whichever kind the draw picked.
    /// </summary>
    private static int Powers =>
        PowerCounts.GetCountOf(PowerKind.Destroy) + PowerCounts.GetCountOf(PowerKind.Upgrade) +
        PowerCounts.GetCountOf(PowerKind.Undo) + PowerCounts.GetCountOf(PowerKind.Swap);

    [Fact]
    public void TheButtonShowsItsLabelsAndSlidesInOnceAVideoIsReady()
    {
        _ads.Boot();
        Assert.Equal(["Free power", "Watch a video", "Ad"], Labels());

        // isButtonNotShown turns false when the slide starts. The slider reaches its end position
        // later, which the second wait covers.
        _ads.StepUntil(() => !Button.isButtonNotShown, seconds: 2f);
        Assert.False(Slider.isClosing);
        _ads.StepUntil(() => Slider.x == Slider.max, seconds: 3f);
    }

    [Fact]
    public void AVideoWatchedToTheEndGrantsExactlyOnePowerWithItsNotice()
    {
        _ads.Boot();
        _ads.StepUntil(() => !Button.isButtonNotShown);
        var before = Powers;
        var destroy = PowerCounts.DestroyCount;
        var music = AudioController.ac!.music!;

        // The draw is weighted like a chest's: the second value, Destroy, whose count travels with the records.
        GameBalance2.UseRandomForTests(new ScriptedRandom("free stuff", doubles: [0.999, 0.0]));
        Assert.True(music.IsPlaying);

        Click();
        // The press has three effects at once: the button starts to retract, the video covers the
        // window and the music stops.
        Assert.True(Slider.isClosing);
        Assert.True(_ads.Overlay.IsVideoDrawn);
        Assert.False(music.IsPlaying);

        // The countdown takes 5 s, so 5.2 s carries the video just past its end.
        _ads.StepSeconds(5.2f);
        Assert.False(_ads.Overlay.IsVideoDrawn);
        Assert.True(music.IsPlaying);
        Assert.Equal(before + 1, Powers);
        Assert.Equal(destroy + 1, PowerCounts.DestroyCount);
        Assert.Equal(1, _ads.World.EventCount("Free Stuff Video"));
        Assert.Equal(1, _ads.LogCount("VIDEO IS FULLY WATCHED: True"));
        Assert.Contains("itemCollected", _ads.World.SoundsPlayed);
        var notice = GameObject.FindFirstObjectByType<PowerChestCollectedNotificator>()!;
        Assert.EndsWith("!", notice.GetComponentInChildren<Text>()!.Value);

        // Stored with the newest record at once, so quitting before the next move keeps it.
        _ads.World.GameLogic.History.History.Peek(out _, out var stored, out _);
        // The first stored count is that of Destroy, so the grant must already be in the top
        // record without any move having been made.
        Assert.Equal(destroy + 1, stored[0]);

        // The button stays away for the next minute, and nothing more is granted meanwhile.
        _ads.StepSeconds(50f);
        Assert.True(Button.isButtonNotShown);
        Assert.Equal(before + 1, Powers);
    }

    [Fact]
    public void TheKeyboardAloneReachesTheButtonFromTheHomePageAndEarnsThePower()
    {
        _ads.Boot();
        _ads.StepUntil(() => !Button.isButtonNotShown);
        _ads.StepSeconds(0.6f);
        var before = Powers;

        Input.Feed.KeyDown(Key.LeftShift);
        // Shift+Tab walks the focus order backwards, which reaches the button in one press from
        // the home page.
        _ads.World.Press(Key.Tab);
        Input.Feed.KeyUp(Key.LeftShift);
        Assert.Same(Button.GetComponentInChildren<Button>(), FocusScope.Current!.Focused);
        _ads.World.Press(Key.Enter);
        Assert.True(_ads.Overlay.IsVideoDrawn);

        _ads.StepSeconds(5.2f);
        Assert.Equal(before + 1, Powers);

        // Gone from the keyboard order while it is away.
        Input.Feed.KeyDown(Key.LeftShift);
        _ads.World.Press(Key.Tab);
        Input.Feed.KeyUp(Key.LeftShift);
        Assert.NotSame(Button.GetComponentInChildren<Button>(), FocusScope.Current!.Focused);
    }

    [Fact]
    public void AVideoClosedEarlyGrantsNothingAndTheButtonComesBackWithTheNextVideo()
    {
        _ads.Boot();
        _ads.StepUntil(() => !Button.isButtonNotShown);
        var before = Powers;

        Click();
        // Three of the five seconds have passed, so Escape closes the video before the reward is
        // earned.
        _ads.StepSeconds(3f);
        _ads.World.Press(Key.Escape);
        _ads.World.Step();

        Assert.Equal(before, Powers);
        Assert.Equal(0, _ads.World.EventCount("Free Stuff Video"));
        Assert.Equal(1, _ads.LogCount("VIDEO IS FULLY WATCHED: False"));
        Assert.True(AudioController.ac!.music!.IsPlaying);
        // The replacement video has to load first, and loads are at least ten seconds apart, hence
        // the longer limit.
        _ads.StepUntil(() => !Button.isButtonNotShown, seconds: 15f);
    }

    [Fact]
    public void APressWithoutAPlayableVideoGrantsNothingEvenRightAfterAWatchedOne()
    {
        _ads.Boot();
        _ads.StepUntil(() => !Button.isButtonNotShown);
        Click();
        _ads.StepSeconds(5.2f);
        var after = Powers;

        // PlayVideo is called directly because the button has retracted. The earlier video ended
        // fully watched, and that result must not count for this press: the second outcome logged
        // is False and the event count stays at 1.
        _ads.World.DuringNextFrame(Button.PlayVideo);
        _ads.World.StepFrames(2);

        Assert.Equal(after, Powers);
        Assert.Equal(1, _ads.World.EventCount("Free Stuff Video"));
        Assert.Equal(1, _ads.LogCount("VIDEO IS FULLY WATCHED: False"));
        Assert.True(AudioController.ac!.music!.IsPlaying);
    }

    [Fact]
    public void CompletingAnEraHidesBothAdButtonsOfTheSceneEvenAfterAReload()
    {
        // The two 8s next to each other in the first row merge on the move to the right, and that
        // merge finishes the strain.
        _ads.World.SaveGame("8 8 0 0 / 0 0 0 0 / 0 0 0 0 / 0 0 0 0");
        _ads.Boot();
        _ads.World.DuringNextFrame(() => SceneManager.LoadScene(GameScenes.MainScene));
        _ads.World.StepFrames(2);
        // Fetched after the reload, so that the later checks look at the objects of the new scene
        // and not at destroyed ones.
        var house = GameObject.FindFirstObjectByType<HouseAdButton>()!.GameObject;
        Assert.True(house.ActiveSelf);
        Assert.True(Button.GameObject.ActiveSelf);

        _ads.World.Press(Key.Right);

        Assert.Contains("strainFinished", _ads.World.SoundsPlayed);
        Assert.False(house.ActiveSelf);
        Assert.False(Button.GameObject.ActiveSelf);
    }

    [Fact]
    public void BothSlidingButtonsTakeTheLanguageChosenWhileTheyAreShown()
    {
        _ads.Boot();
        var house = GameObject.FindFirstObjectByType<HouseAdButton>()!.GetComponent<global::RetractableButton>()!;
        // An array of the strings as they read now. It does not change with the labels, so it can
        // be compared after the switch.
        var englishHouseWords = LabelsOf(house);

        _ads.World.DuringNextFrame(() => TextFromI18nProvider.SwitchLanguage("de"));

        Assert.Equal(["Gratis-Kraft", "Video ansehen", "Anzeige"], Labels());
        Assert.Equal([Texts.HouseAdButtonTop, Texts.HouseAdButtonBottom, Texts.HouseAdButtonAd], LabelsOf(house));
        Assert.NotEqual(englishHouseWords, LabelsOf(house));
    }

    /// <summary>
    /// Runs the handler inside the next frame, where a real click would arrive, and has finished
    /// that frame when it returns.
    /// </summary>
    private void Click() => _ads.World.DuringNextFrame(Button.GetComponentInChildren<Button>()!.OnClick.Invoke);

    private static string[] Labels() => LabelsOf(Slider);

    private static string[] LabelsOf(global::RetractableButton slider) => [slider.Labels!.Top!.Value, slider.Labels.Bottom!.Value, slider.Labels.Ad!.Value];
}
