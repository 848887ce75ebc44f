/*
 * Checks that Level keeps a zero-based byte while its casts from and to numbers are one-based, so
 * each crossing subtracts or adds one modulo 256. Comparison and addition work on the stored byte.
 */
namespace Tarnwick.GameTests.Utils;

public class LevelTests
{
    /// <summary>
    /// Zero becomes -1 and wraps to 255; 257 becomes 256 and wraps to 0.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(9, 8)]
    [InlineData(0, 255)]
    [InlineData(257, 0)]
    public void OneBasedNumbersAreStoredMinusOneInByteArithmetic(int oneBased, byte expectedFromZero)
    {
        Assert.Equal(expectedFromZero, Level.OneBased(oneBased).FromZero);
        Assert.Equal(expectedFromZero, ((Level)oneBased).FromZero);
    }

    [Fact]
    public void ConversionsToNumbersAreOneBasedAndWrap()
    {
        Assert.Equal(1, (byte)Level.ZeroBased(0));
        Assert.Equal(1, (int)Level.ZeroBased(0));
        // The stored 255 plus one is 256, which wraps to 0. Likewise 260 is stored as 260 - 256 =
        // 4.
        Assert.Equal(0, Level.ZeroBased(255).FromOne);
        Assert.Equal(0, (int)Level.ZeroBased(255));
        Assert.Equal(4, Level.ZeroBased(260).FromZero);
        Assert.Equal(7, ((Level)(byte)8).FromZero);
        Assert.Equal(255, Level.OneBased((byte)0).FromZero);
    }

    [Fact]
    public void ComparisonIsUnsigned()
    {
        // As a signed byte 200 would be -56 and sort below 100.
        var high = Level.ZeroBased(200);
        var low = Level.ZeroBased(100);

        Assert.True(high > low);
        Assert.True(low < high);
        Assert.True(high >= low && low <= high);
        Assert.True(high != low);
        Assert.Equal(high, Level.Max(low, high));
        Assert.Equal(high, Level.Max(high, low));
    }

    [Fact]
    public void AddingStepsWrapsLikeAByte()
    {
        Assert.Equal(Level.ZeroBased(5), Level.ZeroBased(3) + 2);
        Assert.Equal(Level.ZeroBased(1), Level.ZeroBased(255) + 2);
    }

    [Fact]
    public void EqualityAndText()
    {
        Assert.True(Level.ZeroBased(2).Equals((object)Level.OneBased(3)));
        // A boxed byte is not equal, even though it matches the stored number.
        Assert.False(Level.ZeroBased(2).Equals((object)(byte)2));
        Assert.Equal(Level.ZeroBased(2).GetHashCode(), new Level(2).GetHashCode());
        Assert.Equal("3 (one-based)", Level.ZeroBased(2).ToString());
    }
}
