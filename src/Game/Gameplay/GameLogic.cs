using System.Globalization;
using HollinAnalytics;
using OrrinRating;
using Tarnwick.Audio;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Objects;
using Tarnwick.GameMechanics;
using Tarnwick.Persistence;
using Tarnwick.Powers;
using Tarnwick.Strains;
using Tarnwick.Engine.Persistence;
using Tarnwick.Engine.Loop;

namespace Tarnwick.Gameplay;

/// <summary>
/// The controller of one game: builds it from the history file or starts a one-tile game, performs and
/// records the player's moves, applies the board changes of powers, undoes, and reacts to every step
/// (collected powers, game over reports, the era's achieved tile, sounds, the era goal).
/// </summary>
public sealed class GameLogic : IDisposable
{
    private static readonly WorldLocal<TimeProvider> s_clock = new();

    private const string StuckButMovedMessage = "Game is recognized as stuck but it moved, see previous state in previous log message.";

    private readonly UndoableGame2048 _game;
    private readonly GameHistoryKeeper _history;
    private readonly GameMoveOutcome _moveOutcome;
    private readonly Level _era;
    private bool _hasEnded;
    private readonly IGameplayScene _scene;
    private bool _isRehearsing;
    private bool _hasUnrecordedRehearsal;
    private bool _isDisposed;

    /// <summary>Set by the session on a logic it abandons because its loaded game had reached the goal already.</summary>
    public bool gameWasAlreadyFinished;

    public GameLogic(IGameplayScene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        _scene = scene;
        _era = StrainProgress.CurrentStrain;
        _game = new UndoableGame2048(new ObservableGame2048(NewOneTileGame()));
        _game.Inner.GameProceeded.AddListener(HandleGameMoved);
        _moveOutcome = new GameMoveOutcome(StrainProgress.GoalTile);
        ScoreKeeper = new ScoreKeeper(Game, GameProceeded);
        ScoreKeeper.ScoreFinalized += FinalScoreAnalytics.Post;
        _history = new GameHistoryKeeper(ScoreKeeper, scene.SavedGameNotices);
        LoadGame();
    }

    /// <summary>The game being played, read-only.</summary>
    public IGame2048 Game => _game.Inner;

    public GameProceededEvent GameProceeded => _game.Inner.GameProceeded;

    public GameEvent GameReplaced => _game.Inner.GameReplaced;

    public GameEvent GameUndone => _game.GameUndone;

    public ScoreKeeper ScoreKeeper { get; }

    /// <summary>
    /// Raised once when this game ends: its era is completed, or it is discarded for a new game (after a game
    /// over, a restart or a change of era). A game closed with the scene and resumed later has not ended.
    /// </summary>
    public event Action<GameEndedEventArgs>? GameEnded;

    /// <summary>Raised after each of the player's moves is recorded, before the goal check (rehearsed moves raise nothing).</summary>
    public event Action? MoveRecorded;

    /// <summary>The moves and powers this game recorded, not counting the ones undone.</summary>
    public int RecordedSteps => (int)Math.Min(int.MaxValue, Math.Max(0, _history.History.RecordCount - 1));

    /// <summary>The clock that dates finished games; tests replace it.</summary>
    internal static TimeProvider Clock
    {
        get => s_clock.Value ?? TimeProvider.System;
        set => s_clock.Value = value;
    }

    /// <summary>The recorded states, for tools and tests that look at the open history file.</summary>
    internal GameHistoryKeeper History => _history;

    /// <summary>One player move, recorded when it changed the board; then its sounds and the goal check.</summary>
    public bool PerformMoveAndRecordToHistory(Index2 direction)
    {
        // The powers, the score and the achieved tile the move changes are saved with its record, together.
        using var hold = PlayerPrefs.HoldSaves();
        Ads.ads?.CancelEntryAd();
        TakeBackRehearsal();
        var moved = PerformMove(direction, rehearsal: false);
        if (moved)
        {
            _game.Record();
            MoveRecorded?.Invoke();
            PlayAudioAfterMove();
            CheckOrActOnGoalReached();
        }

        return moved;
    }

    /// <summary>
    /// A move that is not recorded and is taken back later by <see cref="CancelUnrecordedState"/> (the
    /// board's animation warm-up). Its tiles animate as for a real move, but it collects no powers, raises
    /// no high score, reports nothing and leaves the era's achieved tile alone.
    /// </summary>
    public bool PerformMoveWithoutRecordingToHistory(Index2 direction) => PerformMove(direction, rehearsal: true);

    public void CancelUnrecordedState()
    {
        if (IsClosed(nameof(CancelUnrecordedState)))
        {
            return;
        }

        _game.CancelUnrecordedState();
        _hasUnrecordedRehearsal = false;
    }

    public bool TryUndo()
    {
        if (IsClosed(nameof(TryUndo)))
        {
            return false;
        }

        TakeBackRehearsal();
        return _game.TryUndo();
    }

    /// <summary>Sets one cell's level: the Destroy power (level 0) and the Upgrade power (a higher level).</summary>
    public void SetAt(Index2 index, byte value)
    {
        TakeBackRehearsal();
        _game.Inner.SetLevel(index, value);
    }

    public void Swap(Index2 index1, Index2 index2)
    {
        TakeBackRehearsal();
        _game.Inner.Swap(index1, index2);
    }

    public void RecordCurrentGameSnapshotToHistory()
    {
        if (IsClosed(nameof(RecordCurrentGameSnapshotToHistory)))
        {
            return;
        }

        TakeBackRehearsal();
        _game.Record();
    }

    /// <summary>The board's highest tile is at or above the era's goal tile.</summary>
    public bool IsGoalReached() => Game.Max() >= StrainProgress.GoalTile;

    public void CheckOrActOnGoalReached()
    {
        if (IsGoalReached())
        {
            FinishGame();
        }
    }

    /// <summary>Finishes the game at once, as if the goal had been reached.</summary>
    public void PseudoWin() => FinishGame();

    /// <summary>Closes the history file; the saved game stays.</summary>
    public void Dispose()
    {
        if (_isDisposed)
        {
            return;
        }

        _isDisposed = true;
        _history.Dispose();
    }

    /// <summary>Empties the history file and closes it, so the next load starts a new game.</summary>
    public void DisposeWithRestart()
    {
        if (_isDisposed)
        {
            Log.Warning("The game was closed already; its history is not discarded again.");
            return;
        }

        // A game that ended already (its era completed) or that the session abandoned because it was finished
        // in an earlier run is not ended a second time.
        if (!gameWasAlreadyFinished)
        {
            EndGame(Game.IsStuck ? GameEndReason.GameOver : GameEndReason.Restarted);
        }

        _history.DiscardAll();
        Dispose();
    }

    // A routine or a dialog that outlived its scene must not read or write a history that is closed.
    private bool IsClosed(string operation)
    {
        if (_isDisposed)
        {
            Log.Warning($"{operation} arrived after the game was closed; it is ignored.");
        }

        return _isDisposed;
    }

    private static Game2048 NewOneTileGame()
    {
        var game = new Game2048();
        game.IntroduceNewTile();
        return game;
    }

    private static string StrainData() =>
        string.Format(CultureInfo.InvariantCulture, "{{'strain':{0}}}", StrainProgress.CurrentStrain.FromOne);

    private void LoadGame()
    {
        using var hold = PlayerPrefs.HoldSaves();
        // The history keeps only records that can be a state of the game (a board without a tile cannot),
        // so whatever it holds can be played.
        _history.ReconcileWithPreferences();
        var isNewGame = _history.IsEmpty;
        if (isNewGame)
        {
            _history.KeepPowersForNewGame();
        }

        _game.Initialize(_history);

        // Preferences of an earlier build hold no position yet; from now on they are saved with one.
        _history.StorePosition();
        if (isNewGame)
        {
            RatingManager.rm?.IncrementCustomEventCount();
        }

        ScoreKeeper.RaiseHighscoreToScore();

        if (!_scene.Postpone(CheckOrActOnGoalReached, float.Epsilon))
        {
            Log.Warning("There is no application root to schedule the goal check after loading; it is skipped.");
        }
    }

    private bool PerformMove(Index2 direction, bool rehearsal)
    {
        if (_isDisposed)
        {
            Log.Warning("A move arrived after the game was closed; it is ignored.");
            return false;
        }

        var wasStuck = Game.IsStuck;
        var textBefore = wasStuck ? Game.ToString() : null;
        bool moved;
        _isRehearsing = rehearsal;
        ScoreKeeper.IsRehearsing = rehearsal;
        try
        {
            moved = _game.Inner.TryDoFullMove(direction);
        }
        finally
        {
            _isRehearsing = false;
            ScoreKeeper.IsRehearsing = false;
        }

        _hasUnrecordedRehearsal |= rehearsal && moved;
        if (wasStuck && moved)
        {
            Log.Error(textBefore!);
            Log.Error(StuckButMovedMessage);
        }

        return moved;
    }

    // Whatever the player does next must start from the recorded game: a rehearsal move left on the board
    // would otherwise be recorded as if the player had made it.
    private void TakeBackRehearsal()
    {
        if (!_hasUnrecordedRehearsal)
        {
            return;
        }

        Log.Warning("Warm-up moves were still on the board; the recorded game is put back before the player's action.");
        CancelUnrecordedState();
    }

    private void HandleGameMoved(GameProceededEventArgs args)
    {
        if (_isRehearsing)
        {
            return;
        }

        var collected = args.CollectedPowers;
        for (var i = 0; i < collected.Count; i++)
        {
            PowerCounts.IncrementCountOf(collected[i]);
        }

        _moveOutcome.Update(args, Game);
        if (_moveOutcome.JustStuck)
        {
            Analytics.SendEvent("Game Over Stuck", StrainData());
        }

        if (_moveOutcome.JustUnstuck)
        {
            Analytics.SendEvent("Game Over Lifted", StrainData());
        }

        StrainProgress.UpdateAchievedTile(Game.Max());
    }

    private void PlayAudioAfterMove()
    {
        var audio = AudioController.ac;
        if (!audio.IsAlive())
        {
            return;
        }

        if (_moveOutcome.WasGoalReached)
        {
            audio.PlayAudio(audio.strainFinished, 1f);
            return;
        }

        if (_moveOutcome.WasPowerCollected)
        {
            audio.PlayAudio(audio.itemCollected, 1f);
        }

        if (_moveOutcome.JustStuck)
        {
            audio.PlayAudio(audio.gameOver, 1f);
        }

        audio.PlayAudio(_moveOutcome.WasNewLevelAchieved ? audio.moveHL : audio.move, 1f);
    }

    private void FinishGame()
    {
        if (gameWasAlreadyFinished)
        {
            gameWasAlreadyFinished = false;
            return;
        }

        if (!TryFindGoalTile(out var board, out var tile))
        {
            return;
        }

        Ads.ads?.HideAdButtons();
        StrainProgress.MarkCurrentStrainCompleted();
        ScoreKeeper.FinalizeScore();
        EndGame(GameEndReason.EraCompleted);
        _scene.OpenStrainCompleted(tile.Renderer);
        board.Enabled = false;
    }

    private void EndGame(GameEndReason reason)
    {
        if (_hasEnded)
        {
            return;
        }

        _hasEnded = true;
        GameEnded?.Invoke(new GameEndedEventArgs(ScoreKeeper.Score, _era, RecordedSteps, Clock.GetLocalNow(), reason));
    }

    private bool TryFindGoalTile(out Board board, out Tile tile)
    {
        board = null!;
        tile = null!;
        var top = Game.Max().FromOne;
        foreach (var occupied in Game)
        {
            if (occupied.Item.Level != top)
            {
                continue;
            }

            var found = _scene.ActiveBoard;
            var goalTile = found?.GetTileAt(occupied.Index);
            if (found is null || goalTile is null)
            {
                return false;
            }

            board = found;
            tile = goalTile;
            return true;
        }

        return false;
    }
}
