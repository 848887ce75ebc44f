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
        Content = FindContent(pixels);
    }

    /// <summary>
    /// The smallest box, in pixels from the top-left corner, outside which the picture is fully transparent
    /// (empty for a picture with no visible pixel). Found where the picture is made, on the painting threads,
    /// so the window can keep what it caches to where a picture shows.
    /// </summary>
    public (int X, int Y, int Width, int Height) Content { get; }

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

    private static (int X, int Y, int Width, int Height) FindContent(PixelBuffer pixels)
    {
        var level0 = pixels.Level0;
        int width = pixels.Width, height = pixels.Height;
        int left = width, right = -1, top = height, bottom = -1;
        for (var y = 0; y < height; y++)
        {
            var row = level0.Slice(y * width * 4, width * 4);
            var first = -1;
            for (var x = 0; x < width; x++)
            {
                if (row[(x * 4) + 3] != 0)
                {
                    first = x;
                    break;
                }
            }

            if (first < 0)
            {
                continue;
            }

            var last = first;
            for (var x = width - 1; x > first; x--)
            {
                if (row[(x * 4) + 3] != 0)
                {
                    last = x;
                    break;
                }
            }

            left = Math.Min(left, first);
            right = Math.Max(right, last);
            top = Math.Min(top, y);
            bottom = y;
        }

        return right < 0 ? (0, 0, 0, 0) : (left, top, right - left + 1, bottom - top + 1);
    }
}
