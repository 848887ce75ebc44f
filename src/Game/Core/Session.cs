using System.Globalization;
using HollinAnalytics;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Loop;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scenes;
using Tarnwick.Gameplay;
using Tarnwick.Persistence;
using Tarnwick.Strains;
using Tarnwick.UI;
using Tarnwick.Engine.Persistence;

namespace Tarnwick;

/// <summary>
/// One load of the gameplay scene: creates the game's controller, finds the board and the GUI switcher,
/// supplies the current strain's theme, and restarts the game by reloading the scene.
/// </summary>
public sealed class Session : Behaviour, IGameplayScene
{
    private bool _isRelaunching;

    /// <summary>The themes of all strains; set with the scene.</summary>
    public StrainThemes? Themes { get; set; }

    /// <summary>Where the history file's notices go; set with the scene. Unset, nobody is told.</summary>
    public ISavedGameNotices SavedGameNotices { get; set; } = UntoldSavedGameNotices.Instance;

    /// <summary>The gameplay controller; none when the history file could not be opened.</summary>
    public GameLogic? GameLogic { get; private set; }

    public Board? Board { get; private set; }

    public GuiSwitcher? GuiSwitcher { get; private set; }

    /// <summary>Whether the GUI leaves the board the input; always, while the scene has no live GUI switcher.</summary>
    public bool IsBoardInputAllowed => GuiSwitcher is not { } switcher || !switcher.IsAlive() || switcher.IsBoardInputAllowed;

    /// <summary>True once a relaunch has been requested: the scene is about to be replaced.</summary>
    public bool IsRelaunching => _isRelaunching;

    /// <summary>The current strain's theme.</summary>
    public StrainTheme Theme
    {
        get
        {
            if (Themes is null)
            {
                Log.Error("The session has no strain themes; the board is drawn without pictures.", this);
                return StrainTheme.Empty;
            }

            return Themes.Get(StrainProgress.CurrentStrain);
        }
    }

    /// <summary>The strain-completed screen's Continue: on to the next strain (if there is one) with a fresh game.</summary>
    public void ProceedToNextStrain()
    {
        // The new era and the emptied history reach the disk together.
        using var hold = PlayerPrefs.HoldSaves();
        Game.Instance.TryIncrementStrain();
        Relaunch("Proceeded_to_Next_Strain");
    }

    /// <summary>Discards the game and starts a fresh one in the same strain.</summary>
    public void Retry() => Relaunch("Retried_or_Restarted");

    /// <summary>Switches to the zero-based strain <paramref name="index"/> with a fresh game.</summary>
    public void RestartToStrain(Level index)
    {
        using var hold = PlayerPrefs.HoldSaves();
        Game.Instance.SetStrain(index);
        Relaunch("Switched_to_Strain");
    }

    /// <summary>Reports the relaunch, discards the saved game and loads the gameplay scene again.</summary>
    public void Relaunch(string kind)
    {
        if (_isRelaunching)
        {
            Log.Warning("The game is being relaunched already; the second request is ignored.", this);
            return;
        }

        _isRelaunching = true;
        using var hold = PlayerPrefs.HoldSaves();
        StrainProgress.ForgetCompletedStrain();
        Analytics.SendEvent(
            "Relaunch",
            string.Format(
                CultureInfo.InvariantCulture,
                "{{\"DestinationStrains\": {0}, \"Kind\": \"{1}\"}}",
                StrainProgress.CurrentStrain.FromOne,
                kind));
        GameLogic?.DisposeWithRestart();
        ReloadScene(SceneToReload());
    }

    protected override void Awake()
    {
        if (TryCreateGameLogic() && GameLogic!.IsGoalReached())
        {
            // A saved game that already shows the goal tile was finished before; it is not finished twice.
            var finished = GameLogic;
            finished.gameWasAlreadyFinished = true;
            Retry();
            CreateGameLogic();
            var board = GameObject.FindFirstObjectByType<Board>(includeInactive: true);
            if (board is not null)
            {
                board.Enabled = true;
            }
        }

        GuiSwitcher = GameObject.FindFirstObjectByType<GuiSwitcher>(includeInactive: true);
        Board = GameObject.FindFirstObjectByType<Board>(includeInactive: true);
        if (Leaderboard.Services is LocalGameServices local)
        {
            local.LeaderboardScreenRequested += OpenLeaderboardPage;
        }
    }

    protected override void OnDestroy()
    {
        if (Leaderboard.Services is LocalGameServices local)
        {
            local.LeaderboardScreenRequested -= OpenLeaderboardPage;
        }

        GameLogic?.Dispose();
    }

    Board? IGameplayScene.ActiveBoard => Board is { } board && board.IsAlive() && board.GameObject.ActiveInHierarchy ? board : null;

    void IGameplayScene.OpenStrainCompleted(SpriteRenderer goalTile)
    {
        if (GuiSwitcher is { } switcher && switcher.IsAlive() && switcher.GameObject.ActiveInHierarchy)
        {
            switcher.OpenStrainCompletedGui(goalTile);
        }
    }

    bool IGameplayScene.Postpone(Action action, float seconds)
    {
        if (Game.InstanceOrNull is not { } root)
        {
            return false;
        }

        root.Coroutiner.Postpone(action, seconds);
        return true;
    }

    private bool TryCreateGameLogic()
    {
        try
        {
            CreateGameLogic();
            return true;
        }
        catch (IOException exception)
        {
            // The history falls back to a temporary folder or to memory, so only a failure of the game's own
            // reading ends here; without a history nothing could be saved, so nothing is played.
            Log.Error("The game history could not be opened; the board stays idle.", this);
            Log.Exception(exception, this);
            return false;
        }
    }

    private void CreateGameLogic()
    {
        GameLogic = new GameLogic(this);
        GameLogic.GameEnded += HandleGameEnded;
    }

    private static void HandleGameEnded(GameEndedEventArgs finished)
    {
        LocalLeaderboard.RecordGame(finished);
        Game.InstanceOrNull?.ReportGameEnded(finished);
    }

    // The desktop's game services show their leaderboard as the page of the session in play.
    private void OpenLeaderboardPage()
    {
        if (ReferenceEquals(Game.Director, this))
        {
            GuiSwitcher?.OpenLeaderboard();
        }
    }

    // The engine completes the load after the current frame, or after the scene being built is done.
    private static void ReloadScene(int buildIndex) => SceneManager.LoadScene(buildIndex);

    private int SceneToReload()
    {
        var board = GameObject.FindFirstObjectByType<Board>(includeInactive: true);
        return (board is not null ? board.GameObject.Scene : GameObject.Scene).BuildIndex;
    }
}
