/*
 * Checks the arithmetic that readies pixels and colours for drawing: undoing premultiplied alpha,
 * building the chain of ever smaller mip levels and turning float colours into bytes. The tests
 * share no state and compare against values worked out by hand.
 */
using Tarnwick.Desktop.Art;
using Tarnwick.Desktop.Backend.Drawing;
using Tarnwick.Engine.Rendering;

namespace Tarnwick.Desktop.Tests.Backend.Drawing;

public sealed class PixelPreparationTests
{
    /// <summary>
    /// Results round to the nearest byte: at alpha 128, 100 becomes 100 × 255 / 128 = 199.2, so
    /// 199, and 50 becomes 99.6, so 100. Alpha 0 gives black even where the colour bytes are not
    /// zero.
    /// </summary>
    [Theory]
    [InlineData(200, 100, 255, 200, 100)]
    [InlineData(100, 50, 128, 199, 100)]
    [InlineData(0, 0, 0, 0, 0)]
    [InlineData(40, 40, 0, 0, 0)]
    [InlineData(1, 0, 1, 255, 0)]
    public void StraightColoursAreThePremultipliedOnesDividedByAlpha(byte red, byte green, byte alpha, byte expectedRed, byte expectedGreen)
    {
        byte[] premultiplied = [red, green, 0, alpha];
        var straight = new byte[4];

        PremultipliedAlpha.ToStraight(premultiplied, straight);

        Assert.Equal([expectedRed, expectedGreen, 0, alpha], straight);
    }

    /// <summary>
    /// Sides halve, rounding down but never below 1, until both are 1. For 720×1280 the longer side
    /// needs ten halvings, which makes 11 levels with the full size; 5×1 goes through 2×1 to 1×1.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(2, 2, 2)]
    [InlineData(256, 384, 9)]
    [InlineData(720, 1280, 11)]
    [InlineData(5, 1, 3)]
    public void TheChainGoesDownToOnePixel(int width, int height, int levels) =>
        Assert.Equal(levels, MipChain.LevelCount(width, height));

    [Fact]
    public void EachLevelAveragesTheLevelAboveAndFollowsIt()
    {
        // 2×2 pixels: red channel 0, 100, 200, 100 → one pixel of 100; alpha stays 255.
        byte[] rgba = [0, 0, 0, 255, 100, 0, 0, 255, 200, 0, 0, 255, 100, 0, 0, 255];

        var chain = MipChain.Build(rgba, 2, 2);

        Assert.Equal(rgba.Length + 4, chain.Length);
        Assert.Equal(rgba, chain[..rgba.Length]);
        Assert.Equal([100, 0, 0, 255], chain[rgba.Length..]);
    }

    [Fact]
    public void APaintedPictureGetsItsLevelsInItsOwnBuffer()
    {
        using var pixels = new PixelBuffer(4, 2, withMipLevels: true);
        // Averages of a uniform 200 are 200 again, so a byte left unwritten or read from outside
        // the level above would stand out.
        pixels.Level0.Fill(200);

        pixels.BuildMipLevels();

        // 4×2, 2×1, 1×1.
        Assert.Equal(3, pixels.LevelCount);
        Assert.Equal((8 + 2 + 1) * 4, pixels.Length);
        Assert.True(pixels.Levels.ToArray().All(b => b == 200));
    }

    [Fact]
    public void OddSizesKeepTheirSizesAsRaylibExpects()
    {
        var chain = MipChain.Build(new byte[5 * 3 * 4], 5, 3);

        // 5×3, 2×1, 1×1.
        Assert.Equal((15 + 2 + 1) * 4, chain.Length);
    }

    [Fact]
    public void ColoursBecomeBytesAndTintsOfPremultipliedTexturesArePremultiplied()
    {
        var half = new Color(1f, 0.5f, 0f, 0.5f);

        var straight = ColorConversion.ToRaylib(half);
        var premultiplied = ColorConversion.ToPremultipliedRaylib(half);

        // 0.5 × 255 = 127.5 rounds up to 128. Premultiplied, green is 0.5 × 0.5 × 255 = 63.75, so
        // 64, while alpha stays as it was.
        Assert.Equal((255, 128, 0, 128), (straight.R, straight.G, straight.B, straight.A));
        Assert.Equal((128, 64, 0, 128), (premultiplied.R, premultiplied.G, premultiplied.B, premultiplied.A));
        // NaN becomes 0, and values outside 0 to 1 are clamped instead of wrapping round.
        var wild = ColorConversion.ToRaylib(new Color(float.NaN, 2f, -1f, 1f));
        Assert.Equal((0, 255, 0, 255), (wild.R, wild.G, wild.B, wild.A));
    }
}
