using SkiaSharp;
using Tarnwick.Desktop.Art;

namespace Tarnwick.Desktop.Tests.Art;

public sealed class TileArtTests(PaintedArtFixture art) : IClassFixture<PaintedArtFixture>
{
    // The value pill sits on the plate's front corner, around 62 px below the pivot.
    private static readonly SKRectI s_badgeArea = new(83, 329, 173, 356);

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
        Assert.Equal(104f / 384f, tile.Pivot.Y, 1e-6f);

        // The plate fills the cell's diamond around the pivot pixel (128, 280) at about 92 % of its width.
        Assert.Equal(255, tile.AlphaAt(128, 280));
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
        Assert.InRange(ImageMetrics.ChangedPixels(lower, higher, s_badgeArea), 150, int.MaxValue);
    }

    [Fact]
    public void HigherLevelsStandTallerThanTheFirst()
    {
        for (var era = 1; era <= ArtNames.EraCount; era++)
        {
            var first = TopRow(art[ArtNames.Tile(era, 1)]);
            var goal = TopRow(art[ArtNames.Tile(era, ArtNames.TileCount(era))]);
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

        Assert.Equal(art[ArtNames.Tile(2, 7)].Rgba, again.Rgba);
    }

    private static PaintedImage BarePlate(int era)
    {
        IBuildingSet set = era switch { 1 => new StoneAgeBuildings(), 2 => new MiddleAgesBuildings(), _ => new IndustrialBuildings() };
        using var image = new ImageCanvas(IsoGeometry.TileWidth, IsoGeometry.TileHeight);
        using (var iso = new IsoPainter(image.Canvas, IsoGeometry.TilePivotPixel))
        {
            PlatePainter.Paint(iso, set.Plate);
        }

        return image.ToImage(IsoGeometry.TilePivot, IsoGeometry.PixelsPerUnit);
    }

    private static int TopRow(PaintedImage image)
    {
        for (var y = 0; y < image.Height; y++)
        {
            if (ImageMetrics.OpaquePixels(image, new SKRectI(0, y, image.Width, y + 1), 128) > 0)
            {
                return y;
            }
        }

        return image.Height;
    }
}
