namespace Tarnwick.Desktop.Art;

/// <summary>Paints one tile sprite: the era's plate and the level's building. The value badge is a picture of its own (<see cref="TileBadge"/>).</summary>
internal static class TilePainter
{
    public static PaintedImage Paint(IBuildingSet set, int level)
    {
        if (level < 1 || level > set.LevelCount)
        {
            throw new ArgumentOutOfRangeException(nameof(level), level, $"The era has levels 1 to {set.LevelCount}.");
        }

        using var image = new ImageCanvas(IsoGeometry.TileWidth, IsoGeometry.TileHeight, mipmapped: true);
        using (var iso = new IsoPainter(image.Canvas, IsoGeometry.TilePivotPixel))
        {
            PlatePainter.Paint(iso, set.Plate);
            set.PaintBuilding(iso, level);
        }

        return image.ToImage(IsoGeometry.TilePivot, IsoGeometry.PixelsPerUnit);
    }
}
