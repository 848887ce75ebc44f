/*
 * Plays through the era screens in a complete game world: finishing an era, choosing another, and
 * the info page on its buildings. A test first puts a saved board or progress values in place,
 * then boots, presses keys or clicks buttons by name, and steps frames so that pages and
 * animations can advance. It then inspects the shown page, the scene objects, the progress and the
 * recorded events. Where progress is seeded, StrainProgress.Initialize must run after the values
 * are set and before Boot, so that the game starts from them.
 */
using Tarnwick.Engine.Inputs;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Rendering;
using Tarnwick.Strains;
using Tarnwick.UI;

namespace Tarnwick.GameTests.UI;

public sealed class EraScreenTests : IDisposable
{
    // One move North (towards higher X) merges the two level-8 tiles into the first era's goal, level 9.
    private const string OneMergeFromGoal = "8 0 0 0 / 8 0 0 0 / 0 0 0 0 / 0 0 0 0";

    /// <summary>
    /// A new world for each test case, which xUnit gets by creating the class anew; Dispose ends it
    /// before the next case.
    /// </summary>
    private readonly GameplayWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void The_goal_move_opens_era_completed_and_continue_starts_the_second_era_with_its_theme()
    {
        _world.SaveGame(OneMergeFromGoal);
        _world.Boot(4);
        var camera = Engine.Rendering.Camera.Main!;
        // Read before the move, because the animation changes the camera and the zoom is checked
        // relative to this size.
        var size = camera.OrthographicSize;

        _world.Press(Key.Up);
        _world.StepFrames(4);
        Assert.Equal(PageNames.StrainCompleted, _world.ShownPage());
        Assert.False(_world.Board.Enabled);
        Assert.True(GameObject.FindFirstObjectByType<StrainCompletedAnimator2>()!.Animation is not null);
        Assert.True(Screens.FindShown<Engine.Ui.Button>("Continue").GameObject.ActiveInHierarchy);

        // The goal building and its value badge stand above the curtain, the badge still over its building.
        var goal = _world.Board.GetTileAt(_world.Game.Single(cell => cell.Item.Level == 9).Index)!;
        Assert.Equal((SortingLayers.Curtain, SortingLayers.Curtain), (goal.Renderer.SortingLayer, goal.Badge!.SortingLayer));
        Assert.True(goal.Badge.SortingOrder > goal.Renderer.SortingOrder);

        // Long enough for the zoom to finish: the size is then the starting size times Zoom,
        // compared to three decimals.
        _world.StepFrames(300);
        Assert.Equal(size * StrainCompletedAnimator2.Zoom, camera.OrthographicSize, 3);

        // Asked again on the same page, the sequence does not run twice: the camera stays where it is.
        var zoomed = (camera.OrthographicSize, camera.Transform.Position);
        GameObject.FindFirstObjectByType<StrainCompletedAnimator2>()!.Animate(_world.Board.GameObject.GetComponentsInChildren<SpriteRenderer>()[0]);
        _world.StepFrames(60);
        Assert.Equal(zoomed, (camera.OrthographicSize, camera.Transform.Position));
        _world.Click("Continue");
        _world.StepFrames(4);

        // Continue must do both: move play to era 2 and raise the reached era, which was 1 until
        // now.
        Assert.Equal(2, StrainProgress.CurrentStrain.FromOne);
        Assert.Equal(2, StrainProgress.ReachedStrain.FromOne);
        Assert.Equal(PageNames.Home, _world.ShownPage());
        // Comparing the sprite instance proves that the scene was rebuilt with the second era's
        // theme and did not just change its number.
        Assert.Same(TestArt.Sprite("era2/background"), GameObject.FindObjectsByType<SpriteRenderer>().Single(r => r.Name == "Background").Sprite);
        Assert.Equal(1, _world.EventCount("Strain Unlocked"));
        Assert.Contains(_world.Events, e => e.Name == "Relaunch" && e.Data.Contains("Proceeded_to_Next_Strain"));
    }

    /// <summary>
    /// Era 3 is the last, so there is nothing to continue to. Play again must leave the player in
    /// era 3 and lead back to the home page.
    /// </summary>
    [Fact]
    public void In_the_last_era_the_completed_page_offers_only_play_again_which_restarts_it()
    {
        _world.Prefs.SetInt(StrainProgress.ReachedStrainKey, 3);
        _world.Prefs.SetInt(StrainProgress.CurrentStrainKey, 3);
        // The world already exists at this point, so progress is loaded again to take in the two
        // values just set.
        StrainProgress.Initialize();
        _world.Boot(4);

        // The page is opened directly, which spares the test from building the last era's goal,
        // and from within a frame, as the game itself would do it.
        _world.DuringNextFrame(() => _world.Switcher().PageSwapper!.Open(PageNames.StrainCompleted));
        _world.StepFrames(3);

        // The search includes inactive objects because the button exists but is hidden; without
        // them Single would find nothing and throw.
        Assert.False(GameObject.FindObjectsByType<Engine.Ui.Button>(includeInactive: true).Single(b => b.Name == "Continue").GameObject.ActiveInHierarchy);

        // The panel closes up around what it shows: title, text, score and the two buttons left.
        var panel = Screens.FindShown<Engine.Ui.Button>("PlayAgain").Transform.Parent!.GetComponent<Engine.Ui.RectTransform>()!;
        // Adds up to 717: title 140, text 165, score 60, two buttons of 132, four gaps of 12
        // between these five items, and 40 more. Had the hidden Continue button kept its room, the
        // panel would be 132 + 12 = 144 taller.
        Assert.Equal(140f + 165f + 60f + (2 * 132f) + (4 * 12f) + 40f, panel.SizeDelta.Y);
        _world.Click("PlayAgain");
        _world.StepFrames(4);
        Assert.Equal(3, StrainProgress.CurrentStrain.FromOne);
        Assert.Equal(PageNames.Home, _world.ShownPage());
    }

    /// <summary>
    /// Only the reached era is stored, as 2, so eras 1 and 2 are open and era 3 is not.
    /// </summary>
    [Fact]
    public void The_era_choice_switches_to_an_unlocked_era_and_keeps_locked_ones_closed()
    {
        _world.Prefs.SetInt(StrainProgress.ReachedStrainKey, 2);
        StrainProgress.Initialize();
        _world.Boot(4);

        _world.Click("StrainChoice");
        // The locked era is checked in two ways, as the button could refuse input and still show
        // the wrong picture, or the other way round.
        Assert.False(Screens.FindShown<Engine.Ui.Button>("Era3").IsInteractable());
        Assert.True(Screens.FindShown<EvolutionBranchUnlockedImageChooser>("Era3").locked!.ActiveSelf);
        Assert.True(Screens.FindShown<EvolutionBranchUnlockedImageChooser>("Era2").unlocked!.ActiveSelf);
        _world.Click("Era2");
        _world.StepFrames(4);

        Assert.Equal(2, StrainProgress.CurrentStrain.FromOne);
        // The event's data tells this switch from a relaunch after a completed era, which carries
        // Proceeded_to_Next_Strain.
        Assert.Contains(_world.Events, e => e.Name == "Relaunch" && e.Data.Contains("Switched_to_Strain"));
        Assert.Equal(PageNames.Home, _world.ShownPage());
    }

    [Fact]
    public void Choosing_the_current_era_only_returns_home()
    {
        _world.SaveGame("1 2 0 0 / 0 0 0 0 / 0 0 0 0 / 0 0 0 0", score: 40);
        _world.Boot(4);
        // Kept to compare by reference afterwards: the same object means that the running game was
        // not replaced, so its board and score of 40 are not thrown away.
        var session = _world.Session;

        _world.Click("StrainChoice");
        _world.Click("Era1");
        _world.StepFrames(3);

        Assert.Same(session, _world.Session);
        Assert.Equal(0, _world.EventCount("Relaunch"));
        Assert.Equal(PageNames.Home, _world.ShownPage());
    }

    [Fact]
    public void The_era_info_page_shows_pictures_up_to_the_achieved_tile()
    {
        _world.Prefs.SetInt(StrainProgress.AchievedTileKey, 4);
        StrainProgress.Initialize();
        _world.Boot(4);

        _world.Click("StrainInfo");

        var context = (CurrentStrainInfoContext)Screens.FindShown<Engine.Binding.ContextHolder>(PageNames.StrainInfo).Context!;
        // One item per level up to the first era's goal, 9, whether built or not; only those up to
        // the achieved tile, 4, have a picture.
        Assert.Equal(9, context.Items.Count);
        Assert.All(context.Items.Take(4), item => Assert.NotNull(item.Sprite));
        Assert.All(context.Items.Skip(4), item => Assert.Null(item.Sprite));
        // Index 3 is level 4, shown as 2 to the power of 4, which is 16.
        Assert.Equal(16, context.Items[3].PowerOfTwoLevel);
        Assert.True(_world.Log.Contains(LogLevel.Info, "[CSI] ItemContext constructed with level = 4 (one-based)"));
        // Counts only enabled images, so a slot that has an image component but nothing to show is
        // left out.
        var pictures = GameObject.FindObjectsByType<Engine.Ui.Image>().Where(i => i.Name == "Picture" && i.Enabled).ToList();
        Assert.Equal(4, pictures.Count);
    }

    /// <summary>
    /// Era 2 is both reached and in play, which gives the three cases at once: era 1 open but not
    /// in play, era 2 in play, era 3 locked.
    /// </summary>
    [Fact]
    public void The_era_choice_marks_and_focuses_the_era_in_play_and_writes_a_locked_era_in_dark_letters()
    {
        _world.Prefs.SetInt(StrainProgress.ReachedStrainKey, 2);
        _world.Prefs.SetInt(StrainProgress.CurrentStrainKey, 2);
        StrainProgress.Initialize();
        _world.Boot(4);

        _world.Click("StrainChoice");
        _world.StepFrames(2);

        var scope = Screens.FindShown<Engine.Ui.Navigation.FocusScope>(PageNames.StrainChoice);
        Assert.Same(Screens.FindShown<Engine.Ui.Button>("Era2"), scope.Focused);
        // The full list is compared, so a marker left showing on another era fails as well.
        Assert.Equal(["InPlay2"], GameObject.FindObjectsByType<Engine.Ui.Image>().Where(i => i.Name.StartsWith("InPlay", StringComparison.Ordinal)).Select(i => i.Name));
        // The order in which objects are found is not relied on; sorting by era makes index 0 the
        // first era.
        var states = GameObject.FindObjectsByType<EraButtonState>().OrderBy(s => s.Era).ToList();
        Assert.Equal(["", "Now playing", "Locked"], states.Select(s => s.Status!.Value));
        Assert.Equal(EraPalette.Of(2).Text, states[2].EraName!.Color);
        Assert.Equal(EraPalette.Of(1).AccentText, states[0].EraName!.Color);
    }

    [Fact]
    public void The_era_completed_page_shows_the_final_score_and_the_next_eras_name()
    {
        _world.SaveGame(OneMergeFromGoal, score: 1234);
        _world.Boot(4);

        _world.Press(Key.Up);
        _world.StepFrames(4);

        Assert.Equal(PageNames.StrainCompleted, _world.ShownPage());
        // The expected text uses the score after the move and not the saved 1234, so the test
        // holds whatever the merge adds to it.
        Assert.Equal($"Final score: {_world.GameLogic.ScoreKeeper.Score}", Screens.FindShown<Engine.Ui.Text>("FinalScore").Value);
        Assert.Equal("Next era: Middle Ages", Screens.FindShown<Engine.Ui.Text>("NextEra").Value);
    }

    [Fact]
    public void On_the_goal_move_the_hud_fades_out_taking_no_input_and_is_whole_again_when_home_returns()
    {
        _world.SaveGame(OneMergeFromGoal);
        _world.Boot(4);
        var home = _world.Switcher().PageSwapper!.Pages[PageNames.Home];

        _world.Press(Key.Up);
        // Twelve frames fall in the middle of the fade. The alpha range shuts out both ends, so a
        // fade that has not begun or is already over fails.
        _world.StepFrames(12);
        var group = home.GetComponent<Engine.Ui.CanvasGroup>()!;
        Assert.True(home.GameObject.ActiveSelf);
        Assert.InRange(group.Alpha, 0.05f, 0.95f);
        // Input is refused from the start of the fade, while the page is still active and partly
        // visible.
        Assert.False(group.Interactable);

        // Turns the fade's length into frames at 60 per second. With the twelve already run, the
        // fade is over and the page switched off.
        _world.StepFrames((int)(GuiSwitcher.HudFadeSeconds * 60f));
        Assert.False(home.GameObject.ActiveSelf);

        _world.StepFrames(300);
        _world.Click("PlayAgain");
        _world.StepFrames(4);
        Assert.Equal(PageNames.Home, _world.ShownPage());
        // Looked up again, since the variable still holds the page from before Play again, and the
        // one now registered is what counts.
        home = _world.Switcher().PageSwapper!.Pages[PageNames.Home];
        // A page without a CanvasGroup is fully visible and takes input, so a missing group counts
        // as alpha 1 and interactable.
        Assert.Equal((1f, true), (home.GetComponent<Engine.Ui.CanvasGroup>()?.Alpha ?? 1f, home.GetComponent<Engine.Ui.CanvasGroup>()?.Interactable ?? true));
    }

    /// <summary>
    /// The range ends at the goal of the era before: 9 for era 2 and 11 for era 3. The first era
    /// has none before it and shows no line. In the last row current 2 lies below reached 3, so the
    /// line is empty although era 2 does follow another era.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 5, "")]
    [InlineData(2, 2, 9, "Levels 1–9 are open from an earlier era.")]
    [InlineData(3, 3, 12, "Levels 1–11 are open from an earlier era.")]
    [InlineData(2, 3, 11, "")] // an era completed before shows what was built in it
    public void The_era_info_page_says_which_buildings_an_earlier_era_opened(int current, int reached, int achieved, string line)
    {
        _world.Prefs.SetInt(StrainProgress.ReachedStrainKey, reached);
        _world.Prefs.SetInt(StrainProgress.CurrentStrainKey, current);
        _world.Prefs.SetInt(StrainProgress.AchievedTileKey, achieved);
        StrainProgress.Initialize();
        _world.Boot(4);

        _world.Click("StrainInfo");

        var context = (CurrentStrainInfoContext)Screens.FindShown<Engine.Binding.ContextHolder>(PageNames.StrainInfo).Context!;
        Assert.Equal(line, context.FromEarlierEra);
    }
}
