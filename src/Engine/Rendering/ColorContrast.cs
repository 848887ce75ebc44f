namespace Tarnwick.Engine.Rendering;

/// <summary>
/// How well two colours stand apart for a reader: the relative luminance of sRGB colours and the contrast
/// ratio of two of them, (L1 + 0.05) / (L2 + 0.05) with the lighter on top, from 1 (the same) to 21 (black on white).
/// </summary>
public static class ColorContrast
{
    /// <summary>The relative luminance of an sRGB colour (channels 0..1), alpha ignored.</summary>
    public static double Luminance(Color color) => Luminance(color.R, color.G, color.B);

    /// <summary>The relative luminance of sRGB channels from 0 to 1.</summary>
    public static double Luminance(double r, double g, double b) =>
        (0.2126 * Linear(r)) + (0.7152 * Linear(g)) + (0.0722 * Linear(b));

    public static double Ratio(Color a, Color b) => RatioOfLuminances(Luminance(a), Luminance(b));

    public static double RatioOfLuminances(double a, double b) =>
        (Math.Max(a, b) + 0.05) / (Math.Min(a, b) + 0.05);

    /// <summary>An sRGB channel (0..1) in linear light.</summary>
    public static double Linear(double channel) =>
        channel <= 0.04045 ? channel / 12.92 : Math.Pow((channel + 0.055) / 1.055, 2.4);
}
