/*
 * Counts pixels for the art tests, either those that differ between two pictures or those at or
 * above an alpha threshold. Right and bottom edges of an area are exclusive.
 */
using SkiaSharp;
using Tarnwick.Desktop.Art;

namespace Tarnwick.Desktop.Tests.Art;

/// <summary>Pixel comparisons for the art tests.</summary>
internal static class ImageMetrics
{
    /// <summary>Pixels inside the area whose colour or alpha differ by more than the tolerance in any channel.</summary>
    public static int ChangedPixels(PaintedImage a, PaintedImage b, SKRectI? area = null, int tolerance = 24)
    {
        // Equal sizes are required because one byte offset, computed from the width of a, indexes
        // both pictures.
        Assert.Equal(a.Width, b.Width);
        Assert.Equal(a.Height, b.Height);
        var rect = area ?? new SKRectI(0, 0, a.Width, a.Height);
        var changed = 0;
        for (var y = rect.Top; y < rect.Bottom; y++)
        {
            for (var x = rect.Left; x < rect.Right; x++)
            {
                // Four bytes per pixel, row by row: in a picture 256 wide, pixel (14, 280) starts
                // at (280 × 256 + 14) × 4 = 286776.
                var i = ((y * a.Width) + x) * 4;
                for (var c = 0; c < 4; c++)
                {
                    if (Math.Abs(a.Rgba[i + c] - b.Rgba[i + c]) > tolerance)
                    {
                        changed++;
                        // One channel over the tolerance is enough; leaving here keeps the pixel
                        // from being counted up to four times.
                        break;
                    }
                }
            }
        }

        return changed;
    }

    public static int OpaquePixels(PaintedImage image, SKRectI area, byte minimumAlpha = 1)
    {
        var count = 0;
        for (var y = area.Top; y < area.Bottom; y++)
        {
            for (var x = area.Left; x < area.Right; x++)
            {
                if (image.AlphaAt(x, y) >= minimumAlpha)
                {
                    count++;
                }
            }
        }

        return count;
    }
}
