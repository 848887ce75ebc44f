using Tarnwick.Engine.Promises;
using Tarnwick.Powers;
using Tarnwick.Utils;

namespace Tarnwick.Refactoring;

/// <summary>
/// The dialogue with the board while the player aims a power that needs tiles: it checks that the power
/// can be used at all, dims the tiles that may not be chosen, waits for taps and validates each choice.
/// The chosen cell or cells arrive as a promise; every refusal is a rejection with a
/// <see cref="PowerException"/>, and <see cref="Cancel"/> rejects with an <see cref="OperationCanceledException"/>.
/// Nothing here changes the game.
/// </summary>
public sealed class InputPowerWorkflow
{
    public const string OnlyTileDestroyMessage = "Can't destroy the only tile.";
    public const string NotEnoughTilesToSwapMessage = "Not enough tiles to swap.";
    public const string EmptyTileMessage = "No power can be used on empty tile.";
    public const string AlreadyEmptyMessage = "Tile is already empty.";
    public const string IdenticalTilesMessage = "No point is swapping identical tiles.";
    public const string NotNeighborsMessage = "Only neighbor tiles are allowed for swapping.";
    public const string HighestLevelMessage = "Tile is already empty or highest level currently on the field.";
    public const string CanceledMessage = "Aiming the power was cancelled.";

    private readonly Board _board;
    private readonly IGame2048 _status;
    private readonly Index2[] _neighborDeltas = [Index2.East, Index2.North, Index2.South, Index2.West];
    private readonly List<Index2> _allowedToSwapBuffer = new(4);
    private readonly List<Index2> _allowedToUpgradeBuffer = new(Board.Size * Board.Size);
    private readonly Action _unmask;
    private readonly Action<Index2> _validateForDestroy;
    private readonly Action<Index2> _validateForUpgrade;
    private readonly Action<(Index2, Index2)> _validateForSwap;
    private Promise<Index2>? _waitForTileTapPromise;
    private byte _upgradeBelow;

    public InputPowerWorkflow(Board board, IGame2048 status)
    {
        ArgumentNullException.ThrowIfNull(board);
        ArgumentNullException.ThrowIfNull(status);
        _board = board;
        _status = status;
        _unmask = Unmask;
        _validateForDestroy = ValidateForDestroy;
        _validateForUpgrade = ValidateForUpgrade;
        _validateForSwap = ValidateForSwap;
    }

    /// <summary>The cell to clear: any tile, on a board that holds at least two.</summary>
    public IPromise<Index2> ExecuteDestroy() =>
        Promise.Resolved()
            .Then(() =>
            {
                RequireTwoTiles(OnlyTileDestroyMessage);
                return WaitForTileTap();
            })
            .Then(_validateForDestroy);

    /// <summary>The tile to raise: one below the board's highest level. The others are dimmed meanwhile.</summary>
    public IPromise<Index2> ExecuteUpgrade()
    {
        PremaskForUpgrade();
        return WaitForTileTap().Then(_validateForUpgrade).Regardless(_unmask);
    }

    /// <summary>The two neighbouring tiles to exchange, first and second tap; after the first, only its neighbours stay bright.</summary>
    public IPromise<(Index2, Index2)> ExecuteSwap() =>
        Promise.Resolved()
            .Then(() =>
            {
                RequireTwoTiles(NotEnoughTilesToSwapMessage);
                return PerformSwapUI();
            })
            .Then(_validateForSwap)
            .Regardless(_unmask);

    /// <summary>Abandons the tap wait in progress: the use it belongs to ends rejected, and the board's look is restored.</summary>
    public void Cancel()
    {
        var wait = _waitForTileTapPromise;
        _waitForTileTapPromise = null;

        // A wait that has settled already belongs to a use that is over.
        if (wait is { State: PromiseState.Pending })
        {
            wait.Reject(new OperationCanceledException(CanceledMessage));
        }
    }

    // Each wait consumes exactly one tap: the handler leaves the event at the first tap it sees, even when
    // its promise was rejected by a cancel in the meantime.
    private Promise<Index2> WaitForTileTap()
    {
        var promise = new Promise<Index2>();
        _waitForTileTapPromise = promise;
        Action<Index2>? handler = null;
        handler = index =>
        {
            _board.TileTapped.RemoveListener(handler!);
            if (promise.State != PromiseState.Pending)
            {
                return;
            }

            if (_status[index].IsEmpty)
            {
                promise.Reject(new IncorrectInputException(EmptyTileMessage));
            }
            else
            {
                promise.Resolve(index);
            }
        };
        _board.TileTapped.AddListener(handler);
        return promise;
    }

    private IPromise<(Index2, Index2)> PerformSwapUI() =>
        WaitForTileTap().Then(first =>
        {
            _allowedToSwapBuffer.Clear();
            foreach (var delta in _neighborDeltas)
            {
                var neighbor = first + delta;
                if (neighbor.IsInRange(Board.Size))
                {
                    _allowedToSwapBuffer.Add(neighbor);
                }
            }

            _board.MaskAllow(_allowedToSwapBuffer);
            return WaitForTileTap().Then(second => (first, second));
        });

    private void RequireTwoTiles(string message)
    {
        if (CountTiles() < 2)
        {
            throw new NowhereToApplyException(message);
        }
    }

    // No precheck: on a board whose tiles all have the highest level every tile is dimmed and every tap refused.
    private void PremaskForUpgrade()
    {
        _upgradeBelow = _status.Max().FromOne;
        _allowedToUpgradeBuffer.Clear();
        foreach (var (index, cell) in _status)
        {
            if (cell.Level < _upgradeBelow)
            {
                _allowedToUpgradeBuffer.Add(index);
            }
        }

        _board.MaskAllow(_allowedToUpgradeBuffer);
    }

    private void Unmask() => _board.Unmask();

    private void ValidateForDestroy(Index2 index)
    {
        if (_status[index].IsEmpty)
        {
            throw new IncorrectInputException(AlreadyEmptyMessage);
        }
    }

    private void ValidateForUpgrade(Index2 index)
    {
        if (_status[index].Level >= _upgradeBelow)
        {
            throw new IncorrectInputException(HighestLevelMessage);
        }
    }

    private void ValidateForSwap((Index2, Index2) pair)
    {
        var (first, second) = pair;
        if (first == second)
        {
            throw new IncorrectInputException(IdenticalTilesMessage);
        }

        if ((first - second).Taxicab != 1)
        {
            throw new IncorrectInputException(NotNeighborsMessage);
        }
    }

    private int CountTiles()
    {
        var count = 0;
        foreach (var _ in _status)
        {
            count++;
        }

        return count;
    }
}
