/*
 * Checks two enumerable shapes made of Index2 cells: a line walking Length steps from Start along
 * Direction, and a rectangle given by Start and Size. In both, End is the last cell yielded, not
 * one past it, and adding an offset moves Start alone.
 */
using OrrinVenture;

namespace Tarnwick.GameTests.Utils;

public class IndexRangeTests
{
    [Fact]
    public void RangeWalksLengthStepsFromItsStart()
    {
        var range = new Index2Range(new Index2(0, 3), Index2.East, 4);

        Assert.Equal([new(0, 3), new(0, 2), new(0, 1), new(0, 0)], range);
        // Three steps after the start: (0, 3) + 3 * (0, -1) = (0, 0).
        Assert.Equal(new Index2(0, 0), range.End);
    }

    /// <summary>
    /// A negative length counts as empty; it does not walk backwards.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-2)]
    public void RangeWithoutLengthYieldsNothing(int length) =>
        Assert.Empty(new Index2Range(Index2.Zero, Index2.North, length));

    [Fact]
    public void ShiftingARangeMovesOnlyItsStart()
    {
        var shifted = new Index2Range(Index2.Zero, Index2.West, 2) + new Index2(1, 1);

        Assert.Equal(new Index2(1, 1), shifted.Start);
        Assert.Equal(Index2.West, shifted.Direction);
        Assert.Equal(2, shifted.Length);
        Assert.Equal(0, Index2Range.Empty.Length);
    }

    [Fact]
    public void RangeEnumeratorIsItselfEnumerableAsACopy()
    {
        var enumerator = new Index2Range(Index2.Zero, Index2.North, 3).GetEnumerator();
        Assert.True(enumerator.MoveNext());

        var rest = new List<Index2>();
        // The loop walks a copy that continues after the cell already taken, so the original still
        // stands on (0, 0).
        foreach (var index in enumerator.GetEnumerator())
        {
            rest.Add(index);
        }

        Assert.Equal([new(1, 0), new(2, 0)], rest);
        Assert.Equal(Index2.Zero, enumerator.Current);
    }

    [Fact]
    public void RectYieldsItsCellsXOuterYInner()
    {
        var rect = new IndexRect(new Index2(1, 2), new Index2(2, 3));

        // Start plus size minus one per axis: (1 + 2 - 1, 2 + 3 - 1) = (2, 4).
        Assert.Equal(new Index2(2, 4), rect.End);
        Assert.Equal([new(1, 2), new(1, 3), new(1, 4), new(2, 2), new(2, 3), new(2, 4)], rect);
        Assert.Empty(new IndexRect(new Index2(0, 3)));
    }

    [Fact]
    public void RectShiftsInEitherOperandOrderAndReturnsToZero()
    {
        var rect = new IndexRect(new Index2(2, 2));

        Assert.Equal(new Index2(1, 1), (rect + Index2.One).Start);
        Assert.Equal(new Index2(1, 1), (Index2.One + rect).Start);
        Assert.Equal(Index2.Zero, (rect + Index2.Three).AtZero().Start);
        Assert.Equal(new Index2(2, 2), (rect + Index2.Three).AtZero().Size);
    }
}
