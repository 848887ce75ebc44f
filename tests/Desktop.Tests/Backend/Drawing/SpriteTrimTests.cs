using Tarnwick.Desktop.Art;
using Tarnwick.Desktop.Backend.Drawing;
using Tarnwick.Engine.Rendering;

namespace Tarnwick.Desktop.Tests.Backend.Drawing;

/// <summary>A 128×128 picture visible only in a box (x 40–72, y 20–60 from the top-left), drawn at several sizes.</summary>
public sealed class SpriteTrimTests
{
    private const int Side = 128;
    private static readonly TextureHandle s_texture = new(1, Side, Side, "box");
    private static readonly PictureCoverage s_box = Coverage(40, 20, 32, 40);

    private static PictureCoverage Coverage(int x, int y, int width, int height)
    {
        var rgba = new byte[Side * Side * 4];
        for (var row = y; row < y + height; row++)
        {
            for (var column = x; column < x + width; column++)
            {
                rgba[(((row * Side) + column) * 4) + 3] = 255;
            }
        }

        return PictureCoverage.Of(rgba, Side, Side);
    }

    // Where a texel point of the source lands in the sprite's destination (y up, the source's top row at the top).
    private static (float X, float Y) Map(RectF source, RectF destination, float u, float v) =>
        (destination.X + ((u - source.X) / source.Width * destination.Width), destination.YMax - ((v - source.Y) / source.Height * destination.Height));

    // The sprite's size on screen, and the texels a filtered sample reaches round the visible box at that size.
    public static TheoryData<float, float> Sizes() => new()
    {
        { 128f, 6f },
        { 256f, 4f },
        { 64f, 10f },
        { 32f, 18f },
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void ASpriteIsCutToItsVisibleBoxAndWhatFilteringReachesKeepingWhereEachTexelLands(float size, float bleed)
    {
        var item = DrawItem.ForSprite(s_texture, new RectF(0, 0, Side, Side), new RectF(100, 300, size, size), Color.White);

        Assert.True(SpriteTrim.TryTrim(item, s_box, out var source, out var destination));

        Assert.Equal(new RectF(40 - bleed, 20 - bleed, 32 + (2 * bleed), 40 + (2 * bleed)), source);
        foreach (var (u, v) in new[] { (source.X, source.Y), (source.XMax, source.YMax), (56f, 40f) })
        {
            var trimmed = Map(source, destination, u, v);
            var whole = Map(item.Source, item.Destination, u, v);
            Assert.Equal(whole.X, trimmed.X, 3);
            Assert.Equal(whole.Y, trimmed.Y, 3);
        }
    }

    [Fact]
    public void APictureThatShowsToItsEdgesOrNotAtAllIsDrawnWhole()
    {
        var item = DrawItem.ForSprite(s_texture, new RectF(0, 0, Side, Side), new RectF(0, 0, Side, Side), Color.White);

        Assert.False(SpriteTrim.TryTrim(item, Coverage(2, 2, Side - 4, Side - 4), out _, out _));
        Assert.False(SpriteTrim.TryTrim(item, Coverage(0, 0, 0, 0), out _, out _));
    }

    [Fact]
    public void APartOfAnAtlasIsCutOnlyWithinItsSource()
    {
        // The right half of the picture, which holds the box's right part.
        var item = DrawItem.ForSprite(s_texture, new RectF(64, 0, 64, Side), new RectF(0, 0, 64, Side), Color.White);

        Assert.True(SpriteTrim.TryTrim(item, s_box, out var source, out var destination));

        Assert.Equal(new RectF(64, 14, 14, 52), source);
        Assert.Equal(new RectF(0, Side - 66, 14, 52), destination);
    }
}
