/*
 * Colour helpers that work on whole channels and return new colours. Lighten, and Scale above 1,
 * go through Mix; Darken goes through Scale, and computed channels are rounded and clamped in
 * Channel.
 */
using SkiaSharp;

namespace Tarnwick.Desktop.Art;

/// <summary>Small colour arithmetic for shading.</summary>
internal static class Tint
{
    /// <summary>
    /// The casts keep the low 24 bits, so a leading alpha byte is dropped and the colour is opaque.
    /// </summary>
    public static SKColor Hex(uint rgb) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);

    /// <summary>Darkens for factors below 1 and blends towards white above 1.</summary>
    public static SKColor Scale(SKColor color, float factor)
    {
        if (factor <= 1f)
        {
            return new SKColor(Channel(color.Red * factor), Channel(color.Green * factor), Channel(color.Blue * factor), color.Alpha);
        }

        // A factor of 1.25 blends a quarter of the way to white; from 2 upwards the result is
        // white.
        return Mix(color, new SKColor(255, 255, 255, color.Alpha), MathF.Min(1f, factor - 1f));
    }

    public static SKColor Mix(SKColor a, SKColor b, float t) => new(
        Channel(a.Red + ((b.Red - a.Red) * t)),
        Channel(a.Green + ((b.Green - a.Green) * t)),
        Channel(a.Blue + ((b.Blue - a.Blue) * t)),
        Channel(a.Alpha + ((b.Alpha - a.Alpha) * t)));

    public static SKColor Lighten(SKColor color, float t) => Mix(color, new SKColor(255, 255, 255, color.Alpha), t);

    public static SKColor Darken(SKColor color, float t) => Scale(color, 1f - t);

    public static SKColor Alpha(SKColor color, float alpha) => color.WithAlpha(Channel(alpha * 255f));

    private static byte Channel(float value) => (byte)Math.Clamp(MathF.Round(value), 0f, 255f);
}
