using Tarnwick.Engine.Rendering;
using RlColor = Raylib_cs.Color;

namespace Tarnwick.Desktop.Backend.Drawing;

/// <summary>Engine colours (0..1 floats, straight alpha) as raylib's 8-bit colours.</summary>
internal static class ColorConversion
{
    public static RlColor ToRaylib(in Color color) => new(Byte(color.R), Byte(color.G), Byte(color.B), Byte(color.A));

    /// <summary>The tint for a premultiplied texture: the colour multiplied by its own alpha.</summary>
    public static RlColor ToPremultipliedRaylib(in Color color)
    {
        var alpha = Math.Clamp(color.A, 0f, 1f);
        return new RlColor(Byte(color.R * alpha), Byte(color.G * alpha), Byte(color.B * alpha), Byte(alpha));
    }

    private static byte Byte(float channel) => float.IsNaN(channel) ? (byte)0 : (byte)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);
}
