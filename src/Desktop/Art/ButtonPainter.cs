/*
 * Builds the button from stacked rounded rectangles, bottom layer first: shadow, darker rim,
 * gradient face, highlight and outline, all with one paint whose settings carry over from step to
 * step.
 */
using System.Numerics;
using SkiaSharp;

namespace Tarnwick.Desktop.Art;

/// <summary>A rounded, slightly raised panel used behind button labels.</summary>
internal static class ButtonPainter
{
    public const int Width = 256;
    public const int Height = 96;
    public const float PixelsPerUnit = 100f;

    public static PaintedImage Paint()
    {
        using var image = new ImageCanvas(Width, Height);
        var canvas = image.Canvas;
        using var paint = new SKPaint { IsAntialias = true };
        // The face covers y 6 to 82 of 96, which leaves room below for the rim, ending at 88, and
        // the shadow, ending at 90.
        var face = new SKRect(6, 6, Width - 6, Height - 14);
        const float Radius = 26f;
        paint.Color = new SKColor(0, 0, 0, 50);
        canvas.DrawRoundRect(new SKRect(face.Left, face.Top + 10, face.Right, face.Bottom + 8), Radius, Radius, paint);
        paint.Color = Tint.Hex(0xC9822E);
        canvas.DrawRoundRect(new SKRect(face.Left, face.Top + 6, face.Right, face.Bottom + 6), Radius, Radius, paint);
        VerticalGradient.FillRoundRect(canvas, paint, face, Radius, Tint.Hex(0xFFD77A), Tint.Hex(0xF4A93C));

        paint.Color = new SKColor(255, 255, 255, 80);
        canvas.DrawRoundRect(new SKRect(face.Left + 12, face.Top + 6, face.Right - 12, face.Top + 30), 14, 14, paint);
        // From here the paint strokes instead of filling, so filled layers must come earlier.
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = 2;
        paint.Color = new SKColor(255, 255, 255, 140);
        canvas.DrawRoundRect(face, Radius, Radius, paint);
        return image.ToImage(new Vector2(0.5f, 0.5f), PixelsPerUnit);
    }
}
