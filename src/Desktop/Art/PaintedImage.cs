using System.Numerics;

namespace Tarnwick.Desktop.Art;

/// <summary>
/// A picture painted by the program: straight (unpremultiplied) RGBA8888 pixels, rows from top to bottom,
/// plus the sprite data an engine needs to place it.
/// </summary>
/// <param name="Width">Width in pixels.</param>
/// <param name="Height">Height in pixels.</param>
/// <param name="Rgba">Width × Height × 4 bytes: red, green, blue, alpha per pixel.</param>
/// <param name="Pivot">Normalised pivot measured from the bottom-left corner.</param>
/// <param name="PixelsPerUnit">How many pixels make one world unit.</param>
public sealed record PaintedImage(int Width, int Height, byte[] Rgba, Vector2 Pivot, float PixelsPerUnit)
{
    /// <summary>Alpha of the pixel at (x, y), counted from the top-left corner.</summary>
    public byte AlphaAt(int x, int y) => Rgba[((y * Width) + x) * 4 + 3];

    /// <summary>Number of pixels whose alpha is at least <paramref name="minimumAlpha"/>.</summary>
    public int CountOpaquePixels(byte minimumAlpha = 128)
    {
        var count = 0;
        for (var i = 3; i < Rgba.Length; i += 4)
        {
            if (Rgba[i] >= minimumAlpha)
            {
                count++;
            }
        }

        return count;
    }
}
