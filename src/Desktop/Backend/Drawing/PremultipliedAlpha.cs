namespace Tarnwick.Desktop.Backend.Drawing;

/// <summary>
/// Multiplies colour by alpha in RGBA8888 pixels. Filtering and mipmaps then blend a building's edge with
/// the transparent pixels around it without the dark fringe that straight alpha gives.
/// </summary>
internal static class PremultipliedAlpha
{
    public static void Apply(Span<byte> rgba)
    {
        for (var i = 0; i + 3 < rgba.Length; i += 4)
        {
            var alpha = rgba[i + 3];
            if (alpha == 255)
            {
                continue;
            }

            rgba[i] = Scale(rgba[i], alpha);
            rgba[i + 1] = Scale(rgba[i + 1], alpha);
            rgba[i + 2] = Scale(rgba[i + 2], alpha);
        }
    }

    // Rounded division by 255 without a division.
    private static byte Scale(byte value, byte alpha)
    {
        var product = (value * alpha) + 128;
        return (byte)((product + (product >> 8)) >> 8);
    }
}
