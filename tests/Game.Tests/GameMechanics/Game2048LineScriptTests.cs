/*
 * Runs each board through Game2048.TryMove and through TryMoveStepByStep, which serves as the
 * reference, and demands equal results. One test walks small line patterns in the four directions,
 * the other plays random boards, and both end in AssertSameMove. The seeds are fixed, so a failing
 * board comes back on the next run.
 */
namespace Tarnwick.GameTests.GameMechanics;

/// <summary>The compiled line scripts must move every board exactly as the rules worked step by step do.</summary>
public class Game2048LineScriptTests
{
    private static readonly Index2[] s_directions = [Index2.North, Index2.East, Index2.South, Index2.West];

    [Fact]
    public void EveryLineOfSmallLevelsMovesAsTheStepByStepRules()
    {
        var random = new Random(11);
        foreach (var direction in s_directions)
        {
            // Two bits per cell give levels 0 to 3, so 256 patterns cover a line of four. Pattern
            // 27, binary 00 01 10 11, sets levels 3, 2, 1, 0 for k = 0 to 3.
            for (var pattern = 0; pattern < 256; pattern++)
            {
                var cells = RandomCells(random, maxLevel: 17);
                var line = Boards.Line(direction, random.Next(Game2048.Size));
                for (var k = 0; k < Game2048.Size; k++)
                {
                    var level = (byte)((pattern >> (2 * k)) & 0b11);
                    cells[line[k].X, line[k].Y] = new Cell(level, level == 0 ? (byte)0 : (byte)random.Next(5));
                }

                AssertSameMove(cells, direction);
            }
        }
    }

    [Fact]
    public void RandomBoardsMoveAsTheStepByStepRules()
    {
        var random = new Random(12);
        for (var i = 0; i < 2000; i++)
        {
            AssertSameMove(RandomCells(random, maxLevel: 1 + random.Next(17)), s_directions[i % 4]);
        }
    }

    private static void AssertSameMove(Cell[,] cells, Index2 direction)
    {
        // Separate clones keep a move made in place by one game from changing the other's start.
        var compiled = new Game2048((Cell[,])cells.Clone());
        var stepByStep = new Game2048((Cell[,])cells.Clone());

        var moved = compiled.TryMove(direction, out var changes, out var powers);
        var expectedMoved = stepByStep.TryMoveStepByStep(direction, out var expectedChanges, out var expectedPowers);

        Assert.Equal(expectedMoved, moved);
        Assert.Equal(expectedChanges, changes);
        Assert.Equal(expectedPowers, powers);
        Assert.Equal(Boards.Snapshot(stepByStep), Boards.Snapshot(compiled));
    }

    private static Cell[,] RandomCells(Random random, int maxLevel)
    {
        var cells = new Cell[Game2048.Size, Game2048.Size];
        for (var x = 0; x < Game2048.Size; x++)
        {
            for (var y = 0; y < Game2048.Size; y++)
            {
                // Next excludes its upper bound, hence the + 1. An empty cell gets no chest; a
                // filled one has kind 1 to 4 about one time in four.
                var level = random.Next(3) == 0 ? (byte)0 : (byte)random.Next(1, maxLevel + 1);
                cells[x, y] = new Cell(level, level == 0 || random.Next(4) != 0 ? (byte)0 : (byte)random.Next(1, 5));
            }
        }

        return cells;
    }
}
