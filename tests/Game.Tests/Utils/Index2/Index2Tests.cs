/*
 * Pins the value rules of Index2 by comparing results with literal components: direction signs,
 * range order, arithmetic, rounding and conversions. Two rules are easy to mix up: division and
 * the cast from Vector2 cut toward zero, while Round goes to the nearest integer and sends halves
 * to the even one.
 */
using System.Numerics;

namespace Tarnwick.GameTests.Utils;

public class Index2Tests
{
    [Fact]
    public void DirectionsAreFixedAndOppositePairsNegateEachOther()
    {
        // X grows to the north and Y to the west, which is why East is (0, -1).
        Assert.Equal(new Index2(1, 0), Index2.North);
        Assert.Equal(new Index2(0, -1), Index2.East);
        Assert.Equal(new Index2(-1, 0), Index2.South);
        Assert.Equal(new Index2(0, 1), Index2.West);
        Assert.Equal(new Index2(3), Index2.Three);
    }

    [Fact]
    public void RangeRunsXOuterYInnerAndStartsAfreshOnEveryEnumeration()
    {
        var range = Index2.Range(4);

        var first = range.ToList();
        Assert.Equal(16, first.Count);
        // The fifth item shows the wrap: Y runs through 0 to 3 before X moves to 1.
        Assert.Equal([new(0, 0), new(0, 1), new(0, 2), new(0, 3), new(1, 0)], first.Take(5));
        Assert.Equal(first, range.ToList());
        // The upper bound is exclusive, so 2 to 2 is empty and 1 to 3 covers only 1 and 2 on each
        // axis.
        Assert.Empty(Index2.Range(2, 2));
        Assert.Equal([new(1, 1), new(1, 2), new(2, 1), new(2, 2)], Index2.Range(1, 3));
    }

    [Fact]
    public void RangeEnumeratorCannotBeReset()
    {
        using var enumerator = Index2.Range(2).GetEnumerator();
        Assert.Throws<NotSupportedException>(enumerator.Reset);
    }

    [Fact]
    public void DivisionTruncatesTowardZero()
    {
        // East + One is (1, 0) and halves to (0, 0); North + One is (2, 1) and halves to (1, 0).
        // Below, -5 / 2 gives -2, where flooring would give -3.
        Assert.Equal(new Index2(0, 0), (Index2.East + Index2.One) / 2);
        Assert.Equal(new Index2(1, 0), (Index2.North + Index2.One) / 2);
        Assert.Equal(new Index2(-2, 2), new Index2(-5, 5) / 2);
    }

    [Fact]
    public void ArithmeticIsComponentwise()
    {
        var a = new Index2(2, -3);
        var b = new Index2(-1, 4);

        Assert.Equal(new Index2(1, 1), a + b);
        Assert.Equal(new Index2(3, -7), a - b);
        Assert.Equal(new Index2(6, -9), a * 3);
        Assert.Equal(new Index2(-2, -12), a * b);
        // Taken per component, so the result (2, 4) equals neither operand.
        Assert.Equal(new Index2(2, 4), Index2.Max(a, b));
        Assert.Equal(new Index2(-1, -3), Index2.Min(a, b));
        Assert.Equal(new Index2(1, -1), a.Sign());
        Assert.Equal(5, a.Taxicab);
        Assert.True(a != b);
    }

    /// <summary>
    /// Each component must be at least 0 and below the limit: with 4, the value 3 passes while 4
    /// and -1 fail.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(3, 3, true)]
    [InlineData(4, 0, false)]
    [InlineData(0, -1, false)]
    public void IsInRangeChecksBothComponents(int x, int y, bool expected) =>
        Assert.Equal(expected, new Index2(x, y).IsInRange(4));

    [Theory]
    [InlineData(2.5f, -2.5f, 2, -2)]
    [InlineData(3.5f, 0.49f, 4, 0)]
    public void RoundTakesHalvesToTheEvenNeighbour(float x, float y, int expectedX, int expectedY) =>
        Assert.Equal(new Index2(expectedX, expectedY), Index2.Round(new Vector2(x, y)));

    [Fact]
    public void VectorConversionsCutTowardZeroAndMapYToTheDepthAxis()
    {
        // The cast turns -2.9 into -2, where Round would give -3.
        Assert.Equal(new Index2(2, -2), (Index2)new Vector2(2.9f, -2.9f));
        Assert.Equal(new Vector2(3, -1), (Vector2)new Index2(3, -1));
        Assert.Equal(new Vector3(3, 0.5f, -1), new Index2(3, -1).AsXZ(0.5f));
    }

    [Fact]
    public void EqualityAndTextFollowTheComponents()
    {
        Assert.True(new Index2(1, 2).Equals((object)new Index2(1, 2)));
        Assert.False(new Index2(1, 2).Equals((object)new Index2(2, 1)));
        // The text matches what ToString gives for this value, yet a string is never equal to an
        // index.
        Assert.False(new Index2(1, 2).Equals("Index2(1 2)"));
        Assert.Equal(new Index2(1, 2).GetHashCode(), new Index2(1, 2).GetHashCode());
        Assert.Equal("Index2(3 0)", new Index2(3, 0).ToString());
        Assert.Equal("Index2(-1 0)", Index2.South.ToString());
    }
}
