using Tarnwick.Desktop.Art;
using Tarnwick.Engine.Rendering;

namespace Tarnwick.Desktop.Backend.Drawing;

/// <summary>
/// Cuts a sprite down to the part of its picture that shows, so the renderer does not blend its
/// transparent margins. The cut keeps the sprite's mapping from texels to pixels, and keeps every texel a
/// filtered sample may reach from a visible one (through bilinear filtering of mipmaps each the 2×2
/// average of the one above), so it draws the same pixels.
/// </summary>
internal static class SpriteTrim
{
    /// <summary>The source and destination of the part of a sprite that shows; false when the whole sprite is to be drawn.</summary>
    public static bool TryTrim(in DrawItem item, PictureCoverage coverage, out RectF source, out RectF destination)
    {
        var s = item.Source;
        var d = item.Destination;
        source = s;
        destination = d;
        var (x, y, width, height) = coverage.Bounds;
        if (!(s.Width > 0f && s.Height > 0f && d.Width > 0f && d.Height > 0f) || width <= 0 || height <= 0)
        {
            return false;
        }

        // Texels a pixel spans, at most: mipmaps 2^L texels wide up to twice that, and a bilinear sample
        // reaching a neighbour of the mipmap's texel holding a visible one.
        var texelsPerPixel = Math.Max(s.Width / d.Width, s.Height / d.Height);
        var bleed = MathF.Ceiling(4f * texelsPerPixel) + 2f;
        var left = Math.Max(s.X, x - bleed);
        var right = Math.Min(s.XMax, x + width + bleed);
        var top = Math.Max(s.Y, y - bleed);
        var bottom = Math.Min(s.YMax, y + height + bleed);
        if (right <= left || bottom <= top || (left <= s.X && right >= s.XMax && top <= s.Y && bottom >= s.YMax))
        {
            return false;
        }

        // The destination's bottom edge (it is y up) holds the source's bottom row.
        source = new RectF(left, top, right - left, bottom - top);
        destination = new RectF(
            d.X + ((left - s.X) / s.Width * d.Width),
            d.YMax - ((bottom - s.Y) / s.Height * d.Height),
            (right - left) / s.Width * d.Width,
            (bottom - top) / s.Height * d.Height);
        return true;
    }
}
