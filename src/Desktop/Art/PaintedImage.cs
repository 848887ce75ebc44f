using System.Numerics;

namespace Tarnwick.Desktop.Art;

/// <summary>
/// A picture painted by the program: its pixels (premultiplied, see <see cref="PixelBuffer"/>) plus the
/// sprite data an engine needs to place it. Disposing it returns the pixels' memory; the window does so
/// once the picture is on the GPU.
/// </summary>
public sealed class PaintedImage : IDisposable
{
    private byte[]? _straight;

    public PaintedImage(PixelBuffer pixels, Vector2 pivot, float pixelsPerUnit)
    {
        ArgumentNullException.ThrowIfNull(pixels);
        Pixels = pixels;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit;
        Coverage = PictureCoverage.Of(pixels.Level0, pixels.Width, pixels.Height);
    }

    /// <summary>Where the picture shows; found where it is made, on the painting threads.</summary>
    public PictureCoverage Coverage { get; }

    /// <summary>Width in pixels.</summary>
    public int Width => Pixels.Width;

    /// <summary>Height in pixels.</summary>
    public int Height => Pixels.Height;

    /// <summary>The premultiplied pixels, with mip levels where the picture is drawn small.</summary>
    public PixelBuffer Pixels { get; }

    /// <summary>Normalised pivot measured from the bottom-left corner.</summary>
    public Vector2 Pivot { get; }

    /// <summary>How many pixels make one world unit.</summary>
    public float PixelsPerUnit { get; }

    /// <summary>
    /// Width × Height × 4 bytes of straight (unpremultiplied) red, green, blue and alpha, rows from the top,
    /// for files and pixel checks. Made on first use and kept; the game itself never asks for it.
    /// </summary>
    public byte[] Rgba
    {
        get
        {
            if (_straight is null)
            {
                var straight = new byte[Width * Height * 4];
                PremultipliedAlpha.ToStraight(Pixels.Level0, straight);
                _straight = straight;
            }

            return _straight;
        }
    }

    /// <summary>Alpha of the pixel at (x, y), counted from the top-left corner.</summary>
    public byte AlphaAt(int x, int y) => Pixels.Level0[((y * Width) + x) * 4 + 3];

    /// <summary>Number of pixels whose alpha is at least <paramref name="minimumAlpha"/>.</summary>
    public int CountOpaquePixels(byte minimumAlpha = 128)
    {
        var level0 = Pixels.Level0;
        var count = 0;
        for (var i = 3; i < level0.Length; i += 4)
        {
            if (level0[i] >= minimumAlpha)
            {
                count++;
            }
        }

        return count;
    }

    public void Dispose() => Pixels.Dispose();
}
