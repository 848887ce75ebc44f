using System.Numerics;
using SkiaSharp;

namespace Tarnwick.Desktop.Art;

/// <summary>
/// Pixel measures of the board's isometric view. The orthographic camera looks from cell (0,0) towards (3,3)
/// tilted down 30°, so one cell is a 2:1 diamond √2 units wide and a unit of height appears cos 30° tall.
/// </summary>
public static class IsoGeometry
{
    /// <summary>Width of a tile sprite in pixels.</summary>
    public const int TileWidth = 256;

    /// <summary>Height of a tile sprite in pixels.</summary>
    public const int TileHeight = 384;

    /// <summary>Height of the tile pivot above the sprite's bottom edge, in pixels.</summary>
    public const float TilePivotFromBottom = 104f;

    /// <summary>256 / √2: a sprite's full width is one cell's diagonal.</summary>
    public const float PixelsPerUnit = 181.01934f;

    /// <summary>Screen pixels along x for one grid unit along either board axis.</summary>
    public const float AxisPixelsX = 128f;

    /// <summary>Screen pixels along y for one grid unit along either board axis.</summary>
    public const float AxisPixelsY = 64f;

    /// <summary>Screen pixels for one world unit of height (cos 30° of a unit).</summary>
    public const float HeightPixels = PixelsPerUnit * 0.8660254f;

    /// <summary>Height gained per step away from cell (0,0).</summary>
    public const float LadderStep = 0.15f;

    /// <summary>Normalised pivot of a tile sprite, from the bottom-left corner.</summary>
    public static Vector2 TilePivot { get; } = new(0.5f, TilePivotFromBottom / TileHeight);

    /// <summary>The pivot of a tile sprite as a pixel counted from the top-left corner.</summary>
    internal static SKPoint TilePivotPixel { get; } = new(TileWidth / 2f, TileHeight - TilePivotFromBottom);
}
