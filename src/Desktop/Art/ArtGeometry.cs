using System.Numerics;

namespace Tarnwick.Desktop.Art;

/// <summary>The size and placement of a picture: what a sprite needs before the pixels exist.</summary>
public readonly record struct ArtGeometry(int Width, int Height, Vector2 Pivot, float PixelsPerUnit)
{
    public static ArtGeometry Of(PaintedImage image)
    {
        ArgumentNullException.ThrowIfNull(image);
        return new(image.Width, image.Height, image.Pivot, image.PixelsPerUnit);
    }
}
