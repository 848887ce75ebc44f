using Tarnwick.Engine.Persistence;
using Tarnwick.GameMechanics;
using Tarnwick.Powers;
using Tarnwick.Strains;

namespace Tarnwick.Persistence;

/// <summary>
/// Translates between the history file's records and the game: records the current board with the power
/// counts and the score, builds the game of the newest record, and steps back one record. The file is
/// opened on first use and stays open until <see cref="Dispose"/>. After every change of the history the
/// preferences are saved with the <see cref="HistoryPosition"/> they now belong to, so that a start after a
/// kill can tell which of the two files is a step ahead (<see cref="ReconcileWithPreferences"/>).
/// </summary>
public sealed class GameHistoryKeeper : IDisposable, IGameHistory
{
    private readonly Cell[,] _historyBuffer = new Cell[GameHistoryRepository.Size, GameHistoryRepository.Size];
    private readonly ScoreKeeper _score;
    private readonly Func<GameHistoryRepository> _openRepository;
    private GameHistoryRepository? _history;

    // The newest record before the history was emptied: its power counts are the player's until the next record.
    private byte[] _newestOfEmpty = [];

    /// <summary>Works on the history file of the data folder, telling <paramref name="notices"/> what the player should know of it.</summary>
    public GameHistoryKeeper(ScoreKeeper score, ISavedGameNotices notices)
        : this(score, () => GameHistoryFile.Open(DataFolder.Current, notices))
    {
        ArgumentNullException.ThrowIfNull(notices);
    }

    /// <summary>Works on the repository <paramref name="openRepository"/> makes on first use, instead of the history file.</summary>
    internal GameHistoryKeeper(ScoreKeeper score, Func<GameHistoryRepository> openRepository)
    {
        ArgumentNullException.ThrowIfNull(score);
        ArgumentNullException.ThrowIfNull(openRepository);
        _score = score;
        _openRepository = openRepository;
    }

    /// <summary>The repository; created, and the file opened, on first access.</summary>
    public GameHistoryRepository History => _history ??= _openRepository();

    public bool IsEmpty => History.IsEmpty;

    /// <summary>Appends the game's board with the current power counts and score.</summary>
    public void RegisterCurrentState(Game2048 game)
    {
        ArgumentNullException.ThrowIfNull(game);
        Push(game.GetContent(_historyBuffer));
    }

    /// <summary>Appends the board seen through <paramref name="game"/> with the current power counts and score.</summary>
    public void RegisterCurrentState(IGame2048 game)
    {
        ArgumentNullException.ThrowIfNull(game);
        if (game is Game2048 plain)
        {
            RegisterCurrentState(plain);
            return;
        }

        for (var x = 0; x < GameHistoryRepository.Size; x++)
        {
            for (var y = 0; y < GameHistoryRepository.Size; y++)
            {
                _historyBuffer[x, y] = game[new Index2(x, y)];
            }
        }

        Push(_historyBuffer);
    }

    /// <summary>The game of the newest record; its power counts and score become the current ones.</summary>
    public Game2048 LoadCurrentState()
    {
        History.Peek(out var board, out var powers, out var score);
        PowerCounts.LoadFromDto(powers);
        _score.Score = score;
        return new Game2048(board);
    }

    /// <summary>
    /// Drops the newest record and returns the game of the one before it, with its power counts and score
    /// applied; null, leaving the history unchanged, when only one record is left.
    /// </summary>
    public Game2048? TryReturnToPreviousState()
    {
        // The last record is never taken off, not even for a moment: a crash then would lose the game.
        if (History.RecordCount <= 1)
        {
            return null;
        }

        Span<byte> newest = stackalloc byte[GameHistoryRepository.RecordSize];
        History.ReadRecord(History.RecordCount - 1, newest);
        History.Pop(out _, out _, out _);
        var previous = LoadCurrentState();
        StorePosition(HistoryPosition.Hash(newest));
        return previous;
    }

    /// <summary>
    /// Stores the current power counts with the newest record, for powers granted between two steps (a gift):
    /// they are kept if the game ends before the next step, and an undo of that step does not take them back.
    /// With no record yet, the first one will hold them.
    /// </summary>
    public void StoreCurrentPowerCounts()
    {
        if (!History.IsEmpty)
        {
            History.ReplaceNewestPowers(PowerCounts.ToDto());
        }

        StorePosition();
    }

    /// <summary>Empties the history, so the next load starts a new game.</summary>
    public void DiscardAll()
    {
        if (History.RecordCount > 0)
        {
            _newestOfEmpty = new byte[GameHistoryRepository.RecordSize];
            History.ReadRecord(History.RecordCount - 1, _newestOfEmpty);
        }

        History.Clean();
        StorePosition();
    }

    /// <summary>
    /// Brings the history in line with the preferences after the program ended between writing the one and the
    /// other: it then loses at most the last step and what that step earned (<see cref="HistoryReconciler"/>).
    /// </summary>
    internal Reconciliation ReconcileWithPreferences()
    {
        var position = HistoryPosition.Read();
        var outcome = HistoryReconciler.Reconcile(History, position, StrainProgress.CurrentStrain.FromOne);
        if (position is not null && position.Newest.Length == GameHistoryRepository.RecordSize)
        {
            _newestOfEmpty = position.Newest;
        }

        return outcome;
    }

    /// <summary>
    /// Before the first record of a game that starts without a history: the player keeps the powers held when
    /// the last history ended (a restart, or a history lost or set aside), and the Undo count stored on its own.
    /// Only a player who never had a history starts from the balance's initial counts.
    /// </summary>
    public void KeepPowersForNewGame()
    {
        if (_newestOfEmpty.Length == GameHistoryRepository.RecordSize)
        {
            PowerCounts.LoadFromDto(_newestOfEmpty.AsSpan(HistoryRecords.CellBytes, GameHistoryRepository.NumberOfPowers).ToArray());
            return;
        }

        PowerCounts.ReloadStoredUndoCount();
    }

    /// <summary>Closes the history file.</summary>
    public void Dispose() => _history?.Dispose();

    private void Push(Cell[,] board)
    {
        History.Push(board, PowerCounts.ToDto(), _score.Score);
        StorePosition();
    }

    /// <summary>Puts the history's position beside the preference values and saves them.</summary>
    public void StorePosition() => StorePosition(steppedBackFrom: 0);

    // A stand-in history's position is not stored: the next start opens the data folder's history, and a
    // position that is not its own could make it empty that saved game in favour of this session's.
    private void StorePosition(ulong steppedBackFrom)
    {
        if (!History.IsStandIn)
        {
            HistoryPosition.Of(History, _newestOfEmpty, StrainProgress.CurrentStrain.FromOne, steppedBackFrom).Store();
        }

        PlayerPrefs.Save();
    }
}
