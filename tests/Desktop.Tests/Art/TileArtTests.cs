/*
 * Checks the tile, badge and cursor pictures against the geometry the board relies on, and checks
 * that neighbouring levels can be told apart. The theories take their era and level pairs from
 * static data methods built on ArtNames, so the cases follow the catalogue's counts. Pictures are
 * read from the shared PaintedArtFixture; only the bare plate and the repeat painting are made
 * afresh. Private helpers at the end find the extent of a picture's opaque pixels. Rows count from
 * the top, so a taller building has a smaller top row.
 */
using SkiaSharp;
using Tarnwick.Desktop.Art;

namespace Tarnwick.Desktop.Tests.Art;

public sealed class TileArtTests(PaintedArtFixture art) : IClassFixture<PaintedArtFixture>
{
    public static TheoryData<int, int> AllTiles()
    {
        var data = new TheoryData<int, int>();
        for (var era = 1; era <= ArtNames.EraCount; era++)
        {
            for (var level = 1; level <= ArtNames.TileCount(era); level++)
            {
                data.Add(era, level);
            }
        }

        return data;
    }

    public static TheoryData<int, int> NeighbouringTiles()
    {
        var data = new TheoryData<int, int>();
        for (var era = 1; era <= ArtNames.EraCount; era++)
        {
            // Stops one short of the last level because the test also reads level + 1; era 1, with
            // 9 tiles, gives the pairs 1–2 to 8–9.
            for (var level = 1; level < ArtNames.TileCount(era); level++)
            {
                data.Add(era, level);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(AllTiles))]
    public void EveryTileHasTheSpriteGeometry(int era, int level)
    {
        var tile = art[ArtNames.Tile(era, level)];

        Assert.Equal((256, 384), (tile.Width, tile.Height));
        Assert.Equal(256f / MathF.Sqrt(2f), tile.PixelsPerUnit, 0.01f);
        Assert.Equal(0.5f, tile.Pivot.X, 1e-6f);
        // A pivot 104 px above the bottom is row 384 − 104 = 280 from the top, the row probed
        // below.
        Assert.Equal(104f / 384f, tile.Pivot.Y, 1e-6f);

        // The plate fills the cell's diamond around the pivot pixel (128, 280) at about 92 % of its width.
        Assert.Equal(255, tile.AlphaAt(128, 280));
        // Columns 14 and 242 are 114 px either side of the pivot, inside the plate's half width of
        // about 0.92 × 128 ≈ 118; columns 3 and 252 are 125 and 124 px away, outside it.
        Assert.Equal(255, tile.AlphaAt(14, 280));
        Assert.Equal(255, tile.AlphaAt(242, 280));
        Assert.Equal(0, tile.AlphaAt(3, 280));
        Assert.Equal(0, tile.AlphaAt(252, 280));
    }

    [Theory]
    [MemberData(nameof(AllTiles))]
    public void EveryTileShowsABuildingAboveItsPlate(int era, int level)
    {
        var tile = art[ArtNames.Tile(era, level)];
        // The same era's plate without a building is the baseline, so the pixels that differ are
        // those the building adds.
        var bare = BarePlate(era);

        Assert.InRange(ImageMetrics.ChangedPixels(tile, bare, new SKRectI(0, 0, 256, 320)), 1500, int.MaxValue);
    }

    [Theory]
    [MemberData(nameof(AllTiles))]
    public void EveryTileIsTransparentOutsideItsPicture(int era, int level)
    {
        var tile = art[ArtNames.Tile(era, level)];

        // Nothing reaches the top edge (nothing is cut off) and nothing lies below the plate's side faces.
        Assert.Equal(0, ImageMetrics.OpaquePixels(tile, new SKRectI(0, 0, 256, 1)));
        Assert.Equal(0, ImageMetrics.OpaquePixels(tile, new SKRectI(0, 376, 256, 384)));
        // The two lower side corners, 20 px wide, must be empty too, since the plate narrows
        // towards its front corner.
        Assert.Equal(0, ImageMetrics.OpaquePixels(tile, new SKRectI(0, 340, 20, 384)));
        Assert.Equal(0, ImageMetrics.OpaquePixels(tile, new SKRectI(236, 340, 256, 384)));
    }

    [Theory]
    [MemberData(nameof(NeighbouringTiles))]
    public void NeighbouringLevelsLookDifferent(int era, int level)
    {
        var lower = art[ArtNames.Tile(era, level)];
        var higher = art[ArtNames.Tile(era, level + 1)];

        Assert.InRange(ImageMetrics.ChangedPixels(lower, higher), 2000, int.MaxValue);
    }

    public static TheoryData<int> BadgeLevels() => [.. Enumerable.Range(1, ArtNames.BadgeCount)];

    public static TheoryData<int> NeighbouringBadges() => [.. Enumerable.Range(1, ArtNames.BadgeCount - 1)];

    [Theory]
    [MemberData(nameof(BadgeLevels))]
    public void EveryBadgeLandsOnThePlatesFrontCornerWhenPlacedOnTheTilesPivot(int level)
    {
        var badge = art[ArtNames.Badge(level)];

        // Where the badge's pixels fall in a tile picture when both pivots meet, as the board draws them.
        var pivotX = badge.Pivot.X * badge.Width;
        var pivotFromTop = badge.Height - (badge.Pivot.Y * badge.Height);
        // The badge's offset inside the tile picture is the tile's pivot minus the badge's own,
        // both taken from the left and the top. Adding it to a badge pixel gives that pixel's
        // place on the tile.
        var left = IsoGeometry.TileWidth / 2f - pivotX;
        var top = IsoGeometry.TileHeight - IsoGeometry.TilePivotFromBottom - pivotFromTop;
        // The threshold of 200 leaves faint pixels, such as a soft edge, out of the box, so that
        // they cannot shift its centre.
        var box = OpaqueBox(badge, 200);

        Assert.Equal(IsoGeometry.PixelsPerUnit, badge.PixelsPerUnit, 0.01f);
        Assert.Equal(128f, left + ((box.Left + box.Right) / 2f), 1.5f);
        // The front corner lies straight below the pivot: 280 + 62 = row 342, with 1.5 px allowed
        // either way.
        Assert.Equal(280f + 62f, top + ((box.Top + box.Bottom) / 2f), 1.5f);
        // Right is exclusive, so the two conditions mean that neither the first nor the last
        // column holds a pixel of alpha 200 or more.
        Assert.True(box.Left > 0 && box.Right < badge.Width, $"The badge of level {level} is cut off at the sides.");
    }

    [Theory]
    [MemberData(nameof(NeighbouringBadges))]
    public void NeighbouringBadgesLookDifferent(int level) =>
        Assert.InRange(ImageMetrics.ChangedPixels(art[ArtNames.Badge(level)], art[ArtNames.Badge(level + 1)]), 150, int.MaxValue);

    [Fact]
    public void TheCursorIsARingAroundTheCellWithAnEmptyMiddle()
    {
        var cursor = art[ArtNames.AimingCursor];

        Assert.Equal((0.5f, 0.5f), (cursor.Pivot.X, cursor.Pivot.Y));
        Assert.Equal(0, cursor.AlphaAt(cursor.Width / 2, cursor.Height / 2));
        // The cell's diamond is twice as wide as it is high, so its back corner is 64 px above the
        // centre and its left corner 128 px beside it.
        Assert.True(cursor.AlphaAt(cursor.Width / 2, (cursor.Height / 2) - 64) > 200, "The ring runs through the cell's back corner.");
        Assert.True(cursor.AlphaAt((cursor.Width / 2) - 128, cursor.Height / 2) > 200, "The ring runs through the cell's left corner.");
    }

    [Fact]
    public void HigherLevelsStandTallerThanTheFirst()
    {
        for (var era = 1; era <= ArtNames.EraCount; era++)
        {
            var first = TopRow(art[ArtNames.Tile(era, 1)]);
            var goal = TopRow(art[ArtNames.Tile(era, ArtNames.TileCount(era))]);
            // Smaller means higher up: if the first building starts at row 250, the goal building
            // has to start at row 149 or above.
            Assert.True(goal < first - 100, $"Era {era}: the goal building's top row {goal} should be far above the first's {first}.");
        }
    }

    [Theory]
    [InlineData(1, 2L)]
    [InlineData(9, 512L)]
    [InlineData(11, 2048L)]
    [InlineData(15, 32768L)]
    public void TheBadgeShowsTwoToThePowerOfTheLevel(int level, long value) => Assert.Equal(value, TileBadge.ValueOf(level));

    [Fact]
    public void PaintingIsDeterministic()
    {
        var again = ArtCatalog.Paint(ArtNames.Tile(2, 7));

        // Compares the arrays byte by byte, so a single differing channel value between the two
        // paintings fails the test.
        Assert.Equal(art[ArtNames.Tile(2, 7)].Rgba, again.Rgba);
    }

    private static PaintedImage BarePlate(int era)
    {
        // Any era other than 1 and 2 gets the industrial set; the callers pass 1 to 3.
        IBuildingSet set = era switch { 1 => new StoneAgeBuildings(), 2 => new MiddleAgesBuildings(), _ => new IndustrialBuildings() };
        using var image = new ImageCanvas(IsoGeometry.TileWidth, IsoGeometry.TileHeight);
        // The inner block disposes the painter before the canvas is turned into an image.
        using (var iso = new IsoPainter(image.Canvas, IsoGeometry.TilePivotPixel))
        {
            PlatePainter.Paint(iso, set.Plate);
        }

        return image.ToImage(IsoGeometry.TilePivot, IsoGeometry.PixelsPerUnit);
    }

    private static SKRectI OpaqueBox(PaintedImage image, byte minimumAlpha)
    {
        // The box starts inside out, so the first matching pixel sets all four sides. Without a
        // match it is returned as it stands, with right and bottom at −1.
        int left = image.Width, top = image.Height, right = -1, bottom = -1;
        for (var y = 0; y < image.Height; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                // One is added to x and y for the far sides because they are exclusive: a lone
                // pixel at (5, 7) gives the box (5, 7, 6, 8).
                if (image.AlphaAt(x, y) >= minimumAlpha)
                {
                    (left, top, right, bottom) = (Math.Min(left, x), Math.Min(top, y), Math.Max(right, x + 1), Math.Max(bottom, y + 1));
                }
            }
        }

        return new SKRectI(left, top, right, bottom);
    }

    private static int TopRow(PaintedImage image)
    {
        for (var y = 0; y < image.Height; y++)
        {
            // Tests one full row at a time, and alpha below 128 does not count as part of the
            // building.
            if (ImageMetrics.OpaquePixels(image, new SKRectI(0, y, image.Width, y + 1), 128) > 0)
            {
                return y;
            }
        }

        // A picture without such a row gives its height, one past the last row.
        return image.Height;
    }
}
