/*
 * Checks which page the game opens first, depending on the stored first screen kind and on whether
 * this is a first launch, and how pages, keys and clicks behave after that. The tests set
 * preferences or a saved board, boot a GameplayWorld for some frames, then act through key
 * presses, clicks or calls made during a frame, and read the shown pages, the log or the move
 * history. Two tests need a first launch and swap the default world for another before booting.
 */
using Tarnwick.Engine.Inputs;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Ui;
using Tarnwick.UI;

namespace Tarnwick.GameTests.UI;

public sealed class FirstScreenTests : IDisposable
{
    /// <summary>
    /// Not readonly, because the first launch tests dispose this world and put their own in its
    /// place; Dispose then releases whichever is current.
    /// </summary>
    private GameplayWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void A_first_launch_warms_up_the_era_completed_animation_hidden_then_opens_the_tutorial_in_that_order()
    {
        _world.Dispose();
        _world = new GameplayWorld(firstLaunch: true);
        GameplayWorld.AnswerConsentAndTutorial(_world.Prefs);
        // The helper's answers are kept except for the stored first screen. With that key gone,
        // the launch has to choose the tutorial by itself.
        _world.Prefs.DeleteKey(SpecialFirstScreens.RequiredFirstScreenKey);
        // Boots without stepping any frame, so the loop below sees the warm-up from its first
        // frame on.
        _world.Boot(0);

        // The warm-up never shows its page over the board.
        for (var frame = 0; frame < 40; frame++)
        {
            _world.Step();
            Assert.DoesNotContain(PageNames.StrainCompleted, _world.ShownPages());
        }

        Assert.Equal(PageNames.Tutorial, _world.ShownPage());
        var lines = _world.Log.Messages(LogLevel.Info).ToList();
        var order = new[] { "Initiating strain completed animation warm-up.", "Determining and opening first screen.", "GuiSwitcher.Start() -> Tutorial." }
            .Select(line => lines.IndexOf(line)).ToList();
        // A missing line has index -1 and must be ruled out first: if only the first were missing,
        // indexes such as -1, 5, 9 would still be in ascending order.
        Assert.DoesNotContain(-1, order);
        Assert.Equal(order.Order(), order);
        Assert.Empty(_world.Log.Messages(LogLevel.Exception));
    }

    [Fact]
    public void After_the_warm_up_the_camera_is_exactly_where_it_was()
    {
        _world.Dispose();
        _world = new GameplayWorld(firstLaunch: true);
        GameplayWorld.AnswerConsentAndTutorial(_world.Prefs);
        _world.Boot(1);
        var camera = Engine.Rendering.Camera.Main!;
        // Taken after one frame as the reference for the 45 frames that follow.
        var size = camera.OrthographicSize;
        var position = camera.Transform.Position;

        // Not even for a frame: the warm-up runs to its end within one call.
        for (var frame = 0; frame < 45; frame++)
        {
            _world.Step();
            // Compared exactly, without tolerance, so even a tiny drift in size or position fails.
            Assert.Equal((size, position), (camera.OrthographicSize, camera.Transform.Position));
        }

        // The animator must not hold on to an animation once the warm-up is over.
        Assert.Null(GameObject.FindFirstObjectByType<StrainCompletedAnimator2>(includeInactive: true)!.Animation);
    }

    [Fact]
    public void A_second_gameplay_scene_opens_its_first_screen_at_once_without_the_warm_up()
    {
        _world.Boot(4);
        // Retry starts the second gameplay scene.
        _world.DuringNextFrame(() => _world.Session.Retry());
        _world.StepFrames(3);

        Assert.Equal(PageNames.Home, _world.ShownPage());
        Assert.False(_world.Log.Contains(LogLevel.Info, "Initiating strain completed animation warm-up."));
    }

    [Fact]
    public void The_privacy_policy_kind_opens_home_and_accepting_it_stores_the_normal_kind()
    {
        _world.Prefs.SetInt(SpecialFirstScreens.RequiredFirstScreenKey, (int)SpecialFirstScreens.FirstScreenKind.PrivacyPolicy);
        _world.Boot(4);

        // This kind does not bring up the confirmation by itself, so the test opens it in the next
        // step.
        Assert.Equal(PageNames.Home, _world.ShownPage());
        _world.DuringNextFrame(() => _world.Switcher().OpenPrivacyPolicyConfirmation());
        _world.StepFrames(3);
        _world.Click("Accept");

        // Accept has to overwrite the stored kind, or the next launch would still find the privacy
        // policy one.
        Assert.Equal((int)SpecialFirstScreens.FirstScreenKind.Normal, _world.Prefs.GetInt(SpecialFirstScreens.RequiredFirstScreenKey));
        Assert.Equal(PageNames.Home, _world.ShownPage());
    }

    [Fact]
    public void The_tutorial_walks_through_its_five_steps_by_keyboard_and_ends_at_home()
    {
        // A stored 0 makes the tutorial the first screen, although this is not a first launch.
        _world.Prefs.SetInt(SpecialFirstScreens.RequiredFirstScreenKey, 0);
        _world.Boot(4);
        Assert.Equal(PageNames.Tutorial, _world.ShownPage());
        var context = (TutorialContext)Screens.FindShown<Engine.Binding.ContextHolder>(PageNames.Tutorial).Context!;

        // Four presses lead from the first step to the fifth; the one after the loop leaves the
        // tutorial.
        for (var step = 0; step < 4; step++)
        {
            _world.Press(Key.Enter);
        }

        Assert.True(context.IsLast);
        _world.Press(Key.Enter);
        _world.StepFrames(2);
        Assert.Equal(PageNames.Home, _world.ShownPage());
    }

    [Fact]
    public void The_tutorial_shows_the_move_keys_at_the_board_corners_on_its_first_step_only_and_opens_again_from_the_info_page()
    {
        _world.Boot(4);
        _world.Click("Info");
        _world.Click("Tutorial");
        _world.StepFrames(2);
        Assert.Equal(PageNames.Tutorial, _world.ShownPage());

        // Keyed by the caption's text, arrow and digit together. Two equal captions would make
        // ToDictionary throw.
        var captions = GameObject.FindObjectsByType<Text>().Where(text => text.Name == "Caption").ToDictionary(text => text.Value, text => text.GetComponent<RectTransform>()!.GetScreenRect().Center);
        Assert.Equal(4, captions.Count);
        var picture = Screens.FindShown<RectTransform>("Picture").GetScreenRect().Center;
        // Y grows upwards here, so a caption above the picture's centre has the larger Y.
        Assert.True(captions["\u2191  9"].X > picture.X && captions["\u2191  9"].Y > picture.Y, "Up belongs to the upper right");
        Assert.True(captions["\u2192  3"].X > picture.X && captions["\u2192  3"].Y < picture.Y, "Right belongs to the lower right");
        Assert.True(captions["\u2193  1"].X < picture.X && captions["\u2193  1"].Y < picture.Y, "Down belongs to the lower left");
        Assert.True(captions["\u2190  7"].X < picture.X && captions["\u2190  7"].Y > picture.Y, "Left belongs to the upper left");

        _world.Press(Key.Enter);
        // The search covers active objects only, so captions that are merely hidden satisfy this
        // too.
        Assert.DoesNotContain(GameObject.FindObjectsByType<Text>(), text => text.Name == "Caption");
    }

    [Fact]
    public void A_button_clicks_once_even_after_its_page_was_opened_twice()
    {
        _world.Boot(4);
        _world.Click("Settings");
        _world.Click("Back");
        // If each opening attached the click handler again, one click would now play the sound
        // twice.
        _world.Click("Settings");
        // Counted after the navigating clicks, so that only the click below can add to it.
        var before = _world.SoundsPlayed.Count(name => name == "button");

        _world.Click("AdsPrivacy");

        Assert.Equal(before + 1, _world.SoundsPlayed.Count(name => name == "button"));
    }

    [Fact]
    public void The_board_takes_no_keys_swipes_or_taps_while_another_page_is_shown()
    {
        // Two equal tiles with free cells between them, so that an Up key reaching the board would
        // make a move.
        _world.SaveGame("1 0 0 0 / 0 0 0 0 / 0 0 0 0 / 1 0 0 0");
        _world.Boot(4);
        _world.Click("Info");
        var length = _world.HistoryLength;

        _world.Press(Key.Up);
        _world.Swipe(new System.Numerics.Vector2(200, 300), new System.Numerics.Vector2(500, 600));
        _world.StepFrames(3);

        Assert.Equal(length, _world.HistoryLength);
        _world.Click("Back");
        _world.Press(Key.Up);
        // The same key now adds to the history, which proves that the earlier press was ignored
        // because of the open page and not for lack of a possible move.
        Assert.True(_world.HistoryLength > length);
    }

    [Fact]
    public void A_page_whose_first_load_finishes_after_a_later_opening_stays_hidden_under_it()
    {
        _world.Boot(4);
        var swapper = _world.Switcher().PageSwapper!;
        // Opening Info once and going back leaves it loaded, which the race below depends on.
        _world.Click("Info");
        _world.Click("Back");
        var loadedBefore = 0;
        // Added after Info was loaded, so only later loads are counted; the single one expected is
        // that of Settings.
        swapper.PageLoaded.AddListener(_ => loadedBefore++);

        // Settings is not loaded yet; info is: it shows at once, and settings must not appear when its load is done.
        _world.DuringNextFrame(() =>
        {
            // Both calls fall into one frame, so Settings is still loading when Info is asked for.
            swapper.Open(PageNames.Settings);
            swapper.Open(PageNames.Info);
        });
        _world.StepFrames(4);

        Assert.Equal(1, loadedBefore);
        // Settings did finish loading, as the count shows, yet only the page asked for last is
        // visible.
        Assert.Equal([PageNames.Info], _world.ShownPages());
        Assert.Equal(PageNames.Info, swapper.CurrentPageName);

        // The same page asked for twice while it loads is loaded and copied once.
        _world.DuringNextFrame(() =>
        {
            swapper.Open(PageNames.Leaderboard);
            swapper.Open(PageNames.Leaderboard);
        });
        _world.StepFrames(4);
        Assert.Equal([PageNames.Leaderboard], _world.ShownPages());
        // Inactive canvases are included, because a second copy could exist unseen.
        Assert.Single(GameObject.FindObjectsByType<Canvas>(includeInactive: true), c => c.Name == PageNames.Leaderboard);
    }
}
