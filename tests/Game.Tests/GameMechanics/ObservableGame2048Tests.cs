/*
 * Drives an observable game through moves, level changes, swaps and replacement, and checks which
 * step records it raises for each. Every test builds its board from text through `Observe`, which
 * also subscribes the recorders, so `_steps` and `_replacements` hold everything raised
 * afterwards. Rows are separated by slashes, the first index is the row, and East slides towards
 * column 0. A number after a caret is the chest carried by that tile.
 */
using Tarnwick.Engine.Loop;
using Tarnwick.Engine.Logging;
using Tarnwick.GameMechanics;
using Tarnwick.Powers;

namespace Tarnwick.GameTests.GameMechanics;

public sealed class ObservableGame2048Tests
{
    private const string SameLevelError =
        "Setting (and remembering) the same level that already there. Not harmful itself but such 'changes' should be invalidated by UI already.";

    private const string SuddenChangeWarning = "Unknown kind of change, handling as inanimatable sudden change.";

    private readonly List<GameProceededEventArgs> _steps = [];
    private int _replacements;

    public ObservableGame2048Tests()
    {
        // The instance is discarded because only the effects of constructing it are wanted; it has
        // to come before the boards that the tests build.
        _ = new Player();
        // A countdown of 1000 is far longer than the single move a test makes, so it cannot run
        // out midway and disturb the expected cells.
        GameBalance2.SetRemainingMovesToPowerChestForTests(1000);
    }

    [Fact]
    public void AMoveThatChangesNothingRaisesNothingAndPlacesNoTile()
    {
        var game = Observe("1 0 0 0 / 0 0 0 0 / 0 0 0 0 / 0 0 0 0");

        Assert.False(game.TryDoFullMove(Index2.East));

        Assert.Empty(_steps);
        Assert.Single(game);
    }

    [Fact]
    public void AFullMoveSlidesMergesPlacesATileAndRaisesOnceWithTheWholeStep()
    {
        var game = Observe("1 1^2 0 0 / 0 0 0 0 / 0 0 0 0 / 0 0 0 0");
        var seenByListener = new List<Cell>();
        // Reads the board from inside the raise, so the new tile must already be placed when
        // listeners are called.
        game.GameProceeded.AddListener(args => seenByListener.Add(game[args.IntroducedTileIndex!.Value]));

        Assert.True(game.TryDoFullMove(Index2.East));

        var step = Assert.Single(_steps);
        // The order is part of the contract: first the tile at (0, 1) moves into (0, 0) and
        // disappears, then the tile at (0, 0) is upgraded in place.
        Assert.Equal([new Change(new Index2(0, 1), Index2.Zero, false, true), new Change(Index2.Zero, Index2.Zero, true, false)], step.Changes);
        Assert.Equal([PowerKind.Destroy], step.CollectedPowers);
        var newTile = step.IntroducedTileIndex!.Value;
        // The merged tile occupies (0, 0), so the new tile must have landed elsewhere.
        Assert.NotEqual(Index2.Zero, newTile);
        Assert.False(seenByListener.Single().IsEmpty);
        Assert.Equal(new Cell(2), game[Index2.Zero]);
        // Two tiles became one and one was added; enumerating the game yields only occupied cells.
        Assert.Equal(2, game.Count());
    }

    [Fact]
    public void DestroyingAChestTileEmptiesTheCellWithoutCollecting()
    {
        var game = Observe("3^1 0 0 0 / 0 2 0 0 / 0 0 0 0 / 0 0 0 0");

        game.SetLevel(Index2.Zero, 0);

        var step = Assert.Single(_steps);
        // Destruction is reported as a change from the cell to itself, with the last flag set
        // instead of the upgrade flag.
        Assert.Equal([new Change(Index2.Zero, Index2.Zero, false, true)], step.Changes);
        // The chest is lost with its tile, so the step carries the shared empty collection instead
        // of a power.
        Assert.Same(GameProceededEventArgs.EmptyCP, step.CollectedPowers);
        Assert.Null(step.IntroducedTileIndex);
        Assert.Equal(new Cell(0), game[Index2.Zero]);
    }

    [Fact]
    public void UpgradingATileKeepsItsChestAndReportsOneUpgrade()
    {
        var game = Observe("3^4 0 0 0 / 0 0 0 0 / 0 0 0 0 / 0 0 0 0");
        using var log = Log.Capture();

        game.SetLevel(Index2.Zero, 4);

        Assert.Equal([new Change(Index2.Zero, Index2.Zero, true, false)], Assert.Single(_steps).Changes);
        // The first argument is the level and the second the chest: 3 with chest 4 becomes 4 with
        // chest 4.
        Assert.Equal(new Cell(4, 4), game[Index2.Zero]);
        Assert.Empty(log.Entries);
    }

    /// <summary>
    /// Starting from level 4, the first row lowers the tile and the second sets the level it
    /// already has, which logs an error on top of the warning.
    /// </summary>
    [Theory]
    [InlineData(2, false)]
    [InlineData(4, true)]
    public void LoweringOrKeepingALevelIsASuddenChange(byte level, bool alsoSameLevelError)
    {
        var game = Observe("4 0 0 0 / 0 0 0 0 / 0 0 0 0 / 0 0 0 0");
        using var log = Log.Capture();

        game.SetLevel(Index2.Zero, level);

        // The step is still raised, but with no changes in it, so a listener cannot rely on the
        // list to learn that a cell was altered.
        Assert.Empty(Assert.Single(_steps).Changes);
        Assert.Equal(new Cell(level), game[Index2.Zero]);
        Assert.True(log.Contains(LogLevel.Warning, SuddenChangeWarning));
        Assert.Equal(alsoSameLevelError, log.Contains(LogLevel.Error, SameLevelError));
    }

    [Fact]
    public void SwapMovesChestsWithTheirTilesAndReportsBothWays()
    {
        var game = Observe("3^2 5 0 0 / 0 0 0 0 / 0 0 0 0 / 0 0 0 0");
        var first = Index2.Zero;
        var second = new Index2(0, 1);

        game.Swap(first, second);

        // One record per direction, neither marked as an upgrade or a removal.
        Assert.Equal([new Change(first, second, false, false), new Change(second, first, false, false)], Assert.Single(_steps).Changes);
        Assert.Equal(new Cell(5), game[first]);
        Assert.Equal(new Cell(3, 2), game[second]);
    }

    [Fact]
    public void SwappingACellWithItselfStillRaisesBothRecords()
    {
        var game = Observe("0 0 0 0 / 0 0 0 0 / 0 0 0 0 / 0 0 0 1");

        game.Swap(Index2.One, Index2.One);

        // Nothing on the board differs afterwards, yet there is still one step with two records;
        // swaps are not filtered the way moves without effect are.
        Assert.Equal(2, Assert.Single(_steps).Changes.Count);
    }

    [Fact]
    public void ReplacingTheGameRaisesReplacedAndKeepsEveryListener()
    {
        var game = Observe("1 0 0 0 / 0 0 0 0 / 0 0 0 0 / 0 0 0 0");
        var replacement = Boards.Parse("0 0 0 0 / 0 0 0 0 / 0 0 0 0 / 2 2 0 0");

        game.ReplaceUnderlyingGame(replacement);
        game.TryDoFullMove(Index2.East);

        Assert.Equal(1, _replacements);
        Assert.Single(_steps);
        // The pair of 2s in the last row merges into a 3 at column 0, so the move acted on the
        // replacement.
        Assert.Equal(new Cell(3), game[new Index2(3, 0)]);
        // The move was made through the wrapper after the replacement, so equal text shows that
        // the wrapper plays on the given instance and not on a copy.
        Assert.Equal(replacement.ToString(), game.ToString());
        Assert.False(game.IsStuck);
        Assert.Equal(Level.OneBased(3), game.Max());
    }

    private ObservableGame2048 Observe(string board)
    {
        var game = new ObservableGame2048(Boards.Parse(board));
        // Subscribed before the game is returned, so these recorders run ahead of any listener a
        // test adds itself.
        game.GameProceeded.AddListener(_steps.Add);
        game.GameReplaced.AddListener(() => _replacements++);
        return game;
    }
}
