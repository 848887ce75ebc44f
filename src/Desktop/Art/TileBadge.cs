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
    public const int Width = 112;

    /// <summary>Height of a badge picture in pixels: the pill and its shadow.</summary>
    public const int Height = 36;

    /// <summary>How far the pill's centre lies below the tile's pivot, in pixels.</summary>
    public const float CenterBelowPivot = 62f;

    private const float FontSize = 23f;
    private const float PillHeight = 27f;
    private const float CenterFromTop = 16f;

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
        VerticalGradient.FillRoundRect(canvas, paint, pill, PillHeight / 2f, Tint.Lighten(fill, 0.18f), Tint.Darken(fill, 0.12f));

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

    /// <summary>Each level gets its own hue so that equal tiles are easy to spot.</summary>
    internal static SKColor FillOf(int level)
    {
        var hue = (15f + ((level - 1) * 47f)) % 360f;
        // Yellows are darkened so that the white digits stay legible on them.
        var yellowness = MathF.Max(0f, 1f - (MathF.Abs(hue - 62f) / 40f));
        return SKColor.FromHsv(hue, 78f, 80f - (18f * yellowness));
    }
}
