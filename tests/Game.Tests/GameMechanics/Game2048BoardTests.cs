/*
 * Checks the board as a container: when it counts as stuck, how it prints, how it enumerates its
 * tiles and how its constructors treat their input. Boards.Parse builds most positions from text
 * in which the rows are X and the cells within a row are Y. Grid order means X first, then Y, so
 * the tile at list position 6 is (1, 2).
 */
using Tarnwick.Engine.Logging;

namespace Tarnwick.GameTests.GameMechanics;

public class Game2048BoardTests
{
    /// <summary>
    /// No two neighbours are equal, so the full board allows no merge; the cases below alter it
    /// slightly.
    /// </summary>
    private const string Checkerboard = "1 2 1 2 / 2 1 2 1 / 1 2 1 2 / 2 1 2 1";

    /// <summary>
    /// Chests do not affect the outcome. One equal pair or a single empty cell is enough to keep
    /// the game going, and an empty board is not stuck either.
    /// </summary>
    public static readonly TheoryData<string, bool> StuckCases = new()
    {
        { Checkerboard, true },
        { "1^1 2^2 1^3 2^4 / 2 1 2 1 / 1 2 1 2 / 2 1 2 1", true },
        { "1 2 1 2 / 2 1 2 1 / 1 2 1 2 / 2 1 2 2", false },
        { "1 2 1 2 / 2 2 2 1 / 1 2 1 2 / 2 1 2 1", false },
        { "1 2 1 2 / 2 1 2 1 / 1 2 0 2 / 2 1 2 1", false },
        { "0 0 0 0 / 0 0 0 0 / 0 0 0 0 / 0 0 0 0", false },
    };

    [Theory]
    [MemberData(nameof(StuckCases))]
    public void StuckMeansFullWithNoEqualNeighbours(string board, bool stuck) =>
        Assert.Equal(stuck, Boards.Parse(board).IsStuck);

    [Fact]
    public void TextListsRowsFromHighestXWithEachRowReadFromHighestY()
    {
        // The row X = 3 prints first and is read from Y = 3 down, so "0 0 3^2 7" appears as 7,
        // 3^2, 0, 0. The tile at (0, 0) becomes the very last entry.
        var game = Boards.Parse("1 0 0 0 / 0 0 0 0 / 0 0 0 0 / 0 0 3^2 7");

        Assert.Equal(
            "Tarnwick.Game2048\n 7    3^2 0    0   \n 0    0    0    0   \n 0    0    0    0   \n 0    0    0    1   ",
            game.ToString());
    }

    [Fact]
    public void MaxIsTheHighestTileAsALevel()
    {
        var game = Boards.Parse("1 0 0 0 / 0 5 0 0 / 0 0 3 0 / 0 0 0 0");

        // The highest tile has level 5 counted from one, which is 4 from zero.
        Assert.Equal(4, game.Max().FromZero);
        Assert.Throws<InvalidOperationException>(() => new Game2048().Max());
    }

    [Fact]
    public void EnumerationYieldsOccupiedCellsInGridRangeOrderFromTheLiveBoard()
    {
        var game = Boards.Parse("0 3 0 0 / 0 0 0 0 / 1^2 0 0 0 / 0 0 0 0");
        using var enumerator = ((IEnumerable<Indexed<Cell>>)game).GetEnumerator();

        Assert.True(enumerator.MoveNext());
        Assert.Equal(new Indexed<Cell>(new Index2(0, 1), new Cell(3)), enumerator.Current);
        // The cell is filled while the enumeration is under way. It lies ahead of the cursor and
        // is still returned, so the enumerator takes no snapshot and does not object to changes,
        // as that of a List would.
        game[new Index2(3, 3)] = new Cell(6);
        Assert.True(enumerator.MoveNext());
        Assert.Equal(new Indexed<Cell>(new Index2(2, 0), new Cell(1, 2)), enumerator.Current);
        Assert.True(enumerator.MoveNext());
        Assert.Equal(new Index2(3, 3), enumerator.Current.Index);
        Assert.False(enumerator.MoveNext());
        Assert.Empty(new Game2048());
    }

    [Fact]
    public void ListConstructorReadsGridRangeOrderAndDropsChestsOnEmptyCells()
    {
        // Even positions get a tile and odd ones stay empty, while all 16 are offered a chest:
        // eight keep it and eight lose it, with one message each.
        var levels = Enumerable.Range(0, 16).Select(i => (byte)(i % 2 == 0 ? 1 : 0)).ToArray();
        var chests = Enumerable.Repeat((byte)2, 16).ToArray();
        using var log = Log.Capture();

        var game = new Game2048(levels, chests);

        Assert.Equal(new Cell(1, 2), game[new Index2(0, 0)]);
        Assert.Equal(new Cell(0), game[new Index2(0, 1)]);
        Assert.Equal(new Cell(1, 2), game[new Index2(1, 2)]);
        Assert.Equal(8, game.Count(tile => tile.Item.HasPowerChest));
        Assert.Equal(8, log.Count(LogLevel.Info, "Power chest is passed on empty cell construction, ignoring and setting zero."));
    }

    [Fact]
    public void ListConstructorReportsATooShortList()
    {
        using var log = Log.Capture();

        // Fifteen levels cannot fill 16 cells; the constructor logs an error besides throwing, and
        // leaves no partly filled board.
        Assert.Throws<ArgumentException>(() => new Game2048(new byte[15], new byte[16]));
        Assert.True(log.Contains(LogLevel.Error, "Seems like Board size was changed."));
    }

    [Fact]
    public void CellArrayIsTakenOverButCopiesAreIndependent()
    {
        var cells = new Cell[4, 4];
        var game = new Game2048(cells);
        var copy = new Game2048(game);

        // Writing to the array after construction changes the board, because the array is its
        // storage; whoever passes one in should stop using it. The copy was made before both
        // writes and stays empty.
        cells[1, 1] = new Cell(4);
        game[Index2.Zero] = new Cell(2);

        Assert.Equal(new Cell(4), game[Index2.One]);
        Assert.Empty(copy);
        Assert.Equal(new Cell(2), game.GetContent(new Cell[4, 4])[0, 0]);
        Assert.Throws<ArgumentException>(() => new Game2048(new Cell[3, 4]));
    }

    /// <summary>
    /// 4 is the first index past the end and -1 the last before the start; reading and writing are
    /// both checked.
    /// </summary>
    [Theory]
    [InlineData(4, 0)]
    [InlineData(0, -1)]
    public void CellsOffTheBoardAreAnError(int x, int y)
    {
        var game = new Game2048();

        Assert.Throws<ArgumentOutOfRangeException>(() => game[new Index2(x, y)]);
        Assert.Throws<ArgumentOutOfRangeException>(() => game[new Index2(x, y)] = new Cell(1));
    }
}
