using OrrinRating;
using Tarnwick.Engine.App;
using Tarnwick.Engine.Inputs;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Persistence;
using Tarnwick.Engine.Ui;
using Tarnwick.GameTests.Ads;
using Tarnwick.UI;

namespace Tarnwick.GameTests.OrrinRating;

/// <summary>The rating prompt in the gameplay scene, with thresholds that let it show at the second new game.</summary>
public sealed class RatingDialogTests : IDisposable
{
    private const string StorePage = "market://details?id=com.tarnwick.game";

    private static readonly AdsSettings s_noAds = AdsSettings.Unconfigured with { Mode = AdsMode.Off };
    private static readonly RatingSettings s_rating = new() { Configuration = new RatingManager.Configuration(), StorePageUrl = StorePage };

    private AdsWorld _game = new(s_noAds, s_rating);

    private readonly RecordingApplicationShell _shell = new();

    public RatingDialogTests() => Application.Use(_shell);

    public void Dispose()
    {
        Application.Use(new RecordingApplicationShell());
        _game.Dispose();
    }

    private static RatingManager Manager => RatingManager.rm ?? throw new InvalidOperationException("No rating manager is registered.");

    private static bool IsDialogUp => Manager.dialogUI!.GameObject.ActiveSelf;

    [Fact]
    public void TheFirstLaunchCountsItsNewGameAndTheDialogWaitsForALaterLaunch()
    {
        _game.World.Boot();

        Assert.Equal(1, PlayerPrefs.GetInt(RatingScheduler.CustomEventCountKey));
        Assert.Equal(1, PlayerPrefs.GetInt(RatingScheduler.GameLaunchedCountKey));
        Assert.False(IsDialogUp);

        _game.Restart();
        Assert.True(IsDialogUp);
        Assert.Equal(0, PlayerPrefs.GetInt(RatingScheduler.CustomEventCountKey));
    }

    [Fact]
    public void EscapeCountsAsLaterAndTheDialogHoldsTheKeyboardWhileItIsUp()
    {
        ShowDialog();
        var board = GameplayWorld.Levels(_game.World.Game);

        _game.PressEveryMoveKey();
        Assert.Equal(board, GameplayWorld.Levels(_game.World.Game));

        _game.World.Press(Key.Escape);

        Assert.False(IsDialogUp);
        Assert.Equal(["Rate Later"], RatingEvents());
        Assert.Equal(0, PlayerPrefs.GetInt(RatingManager.neverShowKey));
        Assert.NotNull(Manager.scheduler);
        _game.World.Step();
        Assert.False(Input.IsKeyboardHeld);
    }

    [Fact]
    public void WhileTheDialogIsUpTheMainGuiIsHiddenAndEscapeOpensNoExitDialog()
    {
        ShowDialog();
        _game.World.Step();
        var gui = GameObject.FindFirstObjectByType<GuiSwitcher>(includeInactive: true)!;
        Assert.False(gui.GameObject.ActiveSelf);

        _game.World.Press(Key.Escape);
        _game.World.StepFrames(2);

        Assert.True(gui.GameObject.ActiveSelf);
        Assert.NotEqual(PageNames.ExitConfirmation, gui.CurrentPageName);
    }

    [Theory]
    [InlineData(new Key[0], "Rate Later")] // the keyboard starts on "later"
    [InlineData(new[] { Key.Down }, "Rate Never")]
    [InlineData(new[] { Key.Up }, "Rate Now")]
    public void TheKeyboardAloneAnswersTheDialog(Key[] moves, string answer)
    {
        ShowDialog();
        _game.World.Step();

        foreach (var key in moves)
        {
            _game.World.Press(key);
        }

        _game.World.Press(Key.Enter);

        Assert.False(IsDialogUp);
        Assert.Equal(answer, RatingEvents().First());
    }

    [Fact]
    public void RatingNowSendsBothEventsOpensTheStorePageAndStopsThePromptForGood()
    {
        ShowDialog();

        Press("Now");

        Assert.False(IsDialogUp);
        Assert.Equal(["Rate Now", "Rate Never"], RatingEvents());
        Assert.Equal(1, PlayerPrefs.GetInt(RatingManager.neverShowKey));
        Assert.Equal([StorePage], _shell.OpenedUrls);

        // A later launch creates no scheduler, and counting does nothing.
        var prefs = _game.World.Prefs;
        _game.Dispose();
        _game = new AdsWorld(s_noAds, s_rating, prefs);
        _game.World.Boot();
        Assert.Null(Manager.scheduler);
        var counted = PlayerPrefs.GetInt(RatingScheduler.CustomEventCountKey);
        _game.Restart();
        Assert.Equal(counted, PlayerPrefs.GetInt(RatingScheduler.CustomEventCountKey));
    }

    [Fact]
    public void RatingNeverStopsThePromptWithoutOpeningAnything()
    {
        ShowDialog();

        Press("No");

        Assert.Equal(["Rate Never"], RatingEvents());
        Assert.Equal(1, PlayerPrefs.GetInt(RatingManager.neverShowKey));
        Assert.Empty(_shell.OpenedUrls);
    }

    [Fact]
    public void ASceneReloadKeepsTheOneManagerAndItsDialog()
    {
        _game.World.Boot();
        var first = Manager;

        _game.Restart();

        Assert.Same(first, Manager);
        Assert.Single(GameObject.FindObjectsByType<RatingManager>(includeInactive: true));
        Assert.Single(GameObject.FindObjectsByType<RatingDialog>(includeInactive: true));
    }

    [Fact]
    public void AManagerMadeBesideTheRegisteredOneDestroysItself()
    {
        _game.World.Boot();
        var first = Manager;

        _game.World.DuringNextFrame(() => new GameObject("RatingManager").AddComponent<RatingManager>());
        _game.World.StepFrames(1);

        Assert.Same(first, Manager);
        Assert.Single(GameObject.FindObjectsByType<RatingManager>(includeInactive: true));
    }

    [Fact]
    public void TheRKeyCountsAnEventOnlyInADebugBuild()
    {
        // Thresholds the one press cannot reach: a dialog shown by it would reset the count it is to show.
        RatingSettings.Configure(RatingSettings.Current with { Configuration = new RatingManager.Configuration { CustomEventsBefore = 100 } });
        _game.World.Boot();
        var counted = PlayerPrefs.GetInt(RatingScheduler.CustomEventCountKey);

        _game.World.Press(Key.R);

#if DEBUG
        Assert.Equal(counted + 1, PlayerPrefs.GetInt(RatingScheduler.CustomEventCountKey));
#else
        Assert.Equal(counted, PlayerPrefs.GetInt(RatingScheduler.CustomEventCountKey));
#endif
    }

    private void ShowDialog()
    {
        _game.World.Boot();
        _game.Restart();
        Assert.True(IsDialogUp);
    }

    private void Press(string button)
    {
        var control = Manager.dialogUI!.GameObject.GetComponentsInChildren<Button>(includeInactive: true).Single(b => b.GameObject.Name == button);
        _game.World.DuringNextFrame(control.OnClick.Invoke);
    }

    private List<string> RatingEvents() => _game.World.Events.Select(e => e.Name).Where(n => n.StartsWith("Rate ", StringComparison.Ordinal)).ToList();
}
