/*
 * Draws one of four power icons, chosen by name, and returns it as a painted image. A shaded disc
 * goes down first and the glyph is painted over it, all with one antialiased paint. That paint is
 * shared state: helpers set the colour they need but count on finding fill mode and no shader, so
 * a helper that strokes or attaches a shader has to undo that before it returns.
 */
using System.Numerics;
using SkiaSharp;

namespace Tarnwick.Desktop.Art;

/// <summary>Round icons of the four powers for the power buttons.</summary>
internal static class IconPainter
{
    public const int Size = 128;
    public const float PixelsPerUnit = 100f;

    /// <summary>
    /// An unknown name throws before anything is drawn, and the using declarations still release
    /// the canvas and paint. On success ToImage takes the pixel buffer away from the canvas, so
    /// disposing the canvas afterwards frees only its surface.
    /// </summary>
    public static PaintedImage Paint(string name)
    {
        using var image = new ImageCanvas(Size, Size);
        var canvas = image.Canvas;
        using var paint = new SKPaint { IsAntialias = true };
        var (color, glyph) = name switch
        {
            ArtNames.DestroyIcon => (Tint.Hex(0xE0533F), (Action<SKCanvas, SKPaint>)Bomb),
            ArtNames.UpgradeIcon => (Tint.Hex(0x4CAF50), UpArrow),
            ArtNames.UndoIcon => (Tint.Hex(0x3D8BD9), UndoArrow),
            ArtNames.SwapIcon => (Tint.Hex(0xF29B30), SwapArrows),
            _ => throw new ArgumentException($"There is no icon named '{name}'.", nameof(name)),
        };
        Disc(canvas, paint, color);
        glyph(canvas, paint);
        return image.ToImage(new Vector2(0.5f, 0.5f), PixelsPerUnit);
    }

    /// <summary>
    /// Three circles build the button: a shadow 4 pixels low, whose edge ends at 64 + 4 + 58 = 126
    /// and so stays inside the image, a white disc of radius 58, and a coloured one of radius 52
    /// that leaves a 6-pixel rim.
    /// </summary>
    private static void Disc(SKCanvas canvas, SKPaint paint, SKColor color)
    {
        const float C = Size / 2f;
        paint.Color = new SKColor(0, 0, 0, 60);
        canvas.DrawCircle(C, C + 4, 58, paint);
        paint.Color = SKColors.White;
        canvas.DrawCircle(C, C, 58, paint);
        using (var shader = SKShader.CreateLinearGradient(new SKPoint(0, 10), new SKPoint(0, 118), [Tint.Lighten(color, 0.25f), Tint.Darken(color, 0.15f)], SKShaderTileMode.Clamp))
        {
            paint.Shader = shader;
            canvas.DrawCircle(C, C, 52, paint);
            paint.Shader = null;
        }

        paint.Color = new SKColor(255, 255, 255, 50);
        canvas.DrawOval(new SKRect(30, 18, 98, 58), paint);
    }

    private static void Bomb(SKCanvas canvas, SKPaint paint)
    {
        paint.Color = new SKColor(0, 0, 0, 60);
        canvas.DrawCircle(60, 76, 28, paint);
        using (var shader = SKShader.CreateRadialGradient(new SKPoint(50, 62), 36, [Tint.Hex(0x6A6E78), Tint.Hex(0x23252B)], SKShaderTileMode.Clamp))
        {
            // The shadow left an alpha of 60 in the paint, and Skia multiplies a shader by the
            // paint's alpha, so the body needs an opaque colour here.
            paint.Color = SKColors.White;
            paint.Shader = shader;
            canvas.DrawCircle(60, 72, 28, paint);
            paint.Shader = null;
        }

        paint.Color = Tint.Hex(0x3A3C44);
        canvas.DrawRoundRect(new SKRect(64, 38, 82, 50), 3, 3, paint);
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = 4;
        paint.StrokeCap = SKStrokeCap.Round;
        paint.Color = Tint.Hex(0xD8B27A);
        using var builder = new SKPathBuilder();
        builder.MoveTo(76, 40);
        builder.QuadTo(82, 26, 92, 30);
        using var fuse = builder.Detach();
        canvas.DrawPath(fuse, paint);
        paint.Style = SKPaintStyle.Fill;
        Star(canvas, paint, new SKPoint(94, 28), 11, 4.5f, Tint.Hex(0xFFE066));
        paint.Color = new SKColor(255, 255, 255, 120);
        canvas.DrawCircle(50, 62, 7, paint);
    }

    private static void UpArrow(SKCanvas canvas, SKPaint paint)
    {
        SKPoint[] arrow = [new(64, 24), new(96, 60), new(76, 60), new(76, 100), new(52, 100), new(52, 60), new(32, 60)];
        Glyph(canvas, paint, arrow);
        Star(canvas, paint, new SKPoint(94, 88), 12, 5, Tint.Hex(0xFFE066));
    }

    private static void UndoArrow(SKCanvas canvas, SKPaint paint)
    {
        using var builder = new SKPathBuilder();
        // Skia sweeps clockwise from the right, so the arc starts at 200 degrees, left and
        // slightly up, and runs 250 degrees to end at the bottom. The head triangle sits over its
        // start.
        builder.AddArc(new SKRect(34, 38, 98, 102), 200, 250);
        using var arc = builder.Detach();
        foreach (var (offset, color) in new[] { (3f, new SKColor(0, 0, 0, 60)), (0f, SKColors.White) })
        {
            paint.Style = SKPaintStyle.Stroke;
            paint.StrokeWidth = 14;
            paint.StrokeCap = SKStrokeCap.Round;
            paint.Color = color;
            canvas.Save();
            canvas.Translate(0, offset);
            canvas.DrawPath(arc, paint);
            paint.Style = SKPaintStyle.Fill;
            using var head = new SKPathBuilder();
            head.AddPoly([new SKPoint(20, 64), new SKPoint(50, 60), new SKPoint(30, 38)], true);
            using var headPath = head.Detach();
            canvas.DrawPath(headPath, paint);
            canvas.Restore();
        }
    }

    private static void SwapArrows(SKCanvas canvas, SKPaint paint)
    {
        Glyph(canvas, paint, [new(26, 48), new(50, 28), new(50, 40), new(94, 40), new(94, 56), new(50, 56), new(50, 68)]);
        // The first arrow turned half round the centre: each point becomes (128 - x, 128 - y), so
        // (26, 48) turns into (102, 80).
        Glyph(canvas, paint, [new(102, 80), new(78, 60), new(78, 72), new(34, 72), new(34, 88), new(78, 88), new(78, 100)]);
    }

    private static void Glyph(SKCanvas canvas, SKPaint paint, SKPoint[] points)
    {
        using var builder = new SKPathBuilder();
        builder.AddPoly(points, true);
        using var path = builder.Detach();
        paint.Style = SKPaintStyle.Fill;
        paint.Color = new SKColor(0, 0, 0, 60);
        canvas.Save();
        canvas.Translate(0, 3);
        canvas.DrawPath(path, paint);
        canvas.Restore();
        paint.Color = SKColors.White;
        paint.StrokeJoin = SKStrokeJoin.Round;
        // Stroking as well as filling rounds the corners and grows the shape by 2 pixels on each
        // side.
        paint.Style = SKPaintStyle.StrokeAndFill;
        paint.StrokeWidth = 4;
        canvas.DrawPath(path, paint);
        paint.Style = SKPaintStyle.Fill;
    }

    private static void Star(SKCanvas canvas, SKPaint paint, SKPoint center, float outer, float inner, SKColor color)
    {
        var points = new SKPoint[10];
        for (var i = 0; i < 10; i++)
        {
            // Points alternate between the two radii every 36 degrees. The start at -90 degrees is
            // straight up because y grows downward: centre (94, 28) with outer radius 11 begins at
            // (94, 17).
            var r = i % 2 == 0 ? outer : inner;
            var a = (-MathF.PI / 2f) + (MathF.PI * i / 5f);
            points[i] = new SKPoint(center.X + (r * MathF.Cos(a)), center.Y + (r * MathF.Sin(a)));
        }

        using var builder = new SKPathBuilder();
        builder.AddPoly(points, true);
        using var path = builder.Detach();
        paint.Style = SKPaintStyle.Fill;
        paint.Color = color;
        canvas.DrawPath(path, paint);
    }
}
