using System.Numerics;
using SkiaSharp;

namespace Tarnwick.Desktop.Art;

/// <summary>
/// The value of a tile (2, 4, … 32768) in a rounded pill. It is a picture of its own, drawn over every
/// building, and its pivot lies on the tile's pivot, so that the pill lands on the plate's front corner.
/// </summary>
internal static class TileBadge
{
    /// <summary>Width of a badge picture in pixels: room for the widest value.</summary>
    public const int Width = 150;

    /// <summary>Height of a badge picture in pixels: the pill and its shadow.</summary>
    public const int Height = 46;

    /// <summary>How far the pill's centre lies below the tile's pivot, in pixels.</summary>
    public const float CenterBelowPivot = 62f;

    /// <summary>The digits' size in pixels of the picture: 13 window pixels tall on a board 480 pixels wide.</summary>
    public const float FontSize = 31f;

    private const float PillHeight = 36f;
    private const float CenterFromTop = 21f;

    // One fill per level, repeating after the last. Neighbouring levels alternate between a darker and a lighter
    // band, so they differ in lightness, which every kind of colour vision sees, and step round the hues so that
    // levels two apart differ in hue as seen with protanopia, deuteranopia and tritanopia too. Every fill is dark
    // enough for the white digits to reach 4.5:1.
    private static readonly uint[] s_fills =
    [
        0x564500, 0x157077, 0x6F257F, 0x885D00, 0x00504E, 0x7B51B0, 0x6B3B02, 0x197266,
        0x353C98, 0xA54B14, 0x0F503F, 0x2662C3, 0x881F09, 0x12744C, 0x0F487B,
    ];

    /// <summary>How much lighter the top of the pill is than its fill.</summary>
    internal const float TopLightening = 0.06f;

    /// <summary>The tile's pivot, measured from the badge picture's bottom-left corner as a fraction of its size.</summary>
    public static Vector2 Pivot { get; } = new(0.5f, (Height - CenterFromTop + CenterBelowPivot) / Height);

    public static long ValueOf(int level) => 1L << level;

    public static PaintedImage Paint(int level)
    {
        using var image = new ImageCanvas(Width, Height);
        Paint(image.Canvas, level, new SKPoint(Width / 2f, CenterFromTop));
        return image.ToImage(Pivot, IsoGeometry.PixelsPerUnit);
    }

    private static void Paint(SKCanvas canvas, int level, SKPoint center)
    {
        var text = ValueOf(level).ToString(System.Globalization.CultureInfo.InvariantCulture);
        using var font = new SKFont(BadgeFont.Typeface, FontSize) { Subpixel = true };
        var textWidth = font.MeasureText(text);
        var width = MathF.Max(PillHeight * 1.45f, textWidth + 16f);
        var pill = new SKRect(center.X - (width / 2f), center.Y - (PillHeight / 2f), center.X + (width / 2f), center.Y + (PillHeight / 2f));
        var fill = FillOf(level);

        using var paint = new SKPaint { IsAntialias = true };
        paint.Color = new SKColor(0, 0, 0, 70);
        canvas.DrawRoundRect(new SKRect(pill.Left, pill.Top + 2f, pill.Right, pill.Bottom + 2f), PillHeight / 2f, PillHeight / 2f, paint);
        VerticalGradient.FillRoundRect(canvas, paint, pill, PillHeight / 2f, Tint.Lighten(fill, TopLightening), Tint.Darken(fill, 0.12f));

        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = 1.5f;
        paint.Color = new SKColor(255, 255, 255, 200);
        canvas.DrawRoundRect(pill, PillHeight / 2f, PillHeight / 2f, paint);

        paint.Style = SKPaintStyle.Fill;
        var baseline = center.Y - ((font.Metrics.Ascent + font.Metrics.Descent) / 2f);
        paint.Color = new SKColor(0, 0, 0, 90);
        canvas.DrawText(text, center.X, baseline + 1.2f, SKTextAlign.Center, font, paint);
        paint.Color = SKColors.White;
        canvas.DrawText(text, center.X, baseline, SKTextAlign.Center, font, paint);
    }

    /// <summary>The pill's fill for a one-based level.</summary>
    internal static SKColor FillOf(int level) => Tint.Hex(s_fills[(((level - 1) % s_fills.Length) + s_fills.Length) % s_fills.Length]);

    /// <summary>How many levels have fills of their own before they repeat.</summary>
    internal static int FillCount => s_fills.Length;
}
