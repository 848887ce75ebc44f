/*
 * Paints one menu glyph, chosen by name, as a white picture with a soft shadow on a transparent
 * square. Paint looks up the glyph's method and runs it twice on the same canvas, first with a
 * dark translucent paint and then with the white one. The glyph methods therefore take colour from
 * the paint they are given and set only its style, stroke width and, for the gear, its blend mode.
 * Their coordinates are pixels of the 192 square, with y growing downward, and DrawPolygon serves
 * them for straight-edged shapes.
 */
using System.Numerics;
using SkiaSharp;
using Tarnwick.UI;

namespace Tarnwick.Desktop.Art;

/// <summary>The white glyphs of the home page's menu buttons: info, settings, eras, buildings, restart, leaderboard, statistics, exit.</summary>
internal static class MenuIconPainter
{
    public const int Size = 192;

    public const float PixelsPerUnit = 100f;

    public static PaintedImage Paint(string name)
    {
        using var image = new ImageCanvas(Size, Size);
        var canvas = image.Canvas;
        using var paint = new SKPaint { IsAntialias = true, Color = SKColors.White, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round };
        // An unknown name throws here, before anything is painted. A new icon needs its arm in
        // this switch and a method that can be run twice with the same result.
        Action<SKCanvas, SKPaint> glyph = name switch
        {
            UiArt.InfoIcon => Info,
            UiArt.SettingsIcon => Gear,
            UiArt.StrainChoiceIcon => Hourglass,
            UiArt.StrainInfoIcon => Buildings,
            UiArt.RestartIcon => Restart,
            UiArt.LeaderboardIcon => Podium,
            UiArt.StatisticsIcon => Chart,
            UiArt.ExitIcon => Door,
            _ => throw new ArgumentException($"There is no menu icon named '{name}'.", nameof(name)),
        };

        // A soft shadow under every glyph keeps it readable on light and dark buttons.
        canvas.Save();
        canvas.Translate(0, 5);
        // The shadow has its own copy of the paint, so its colour and whatever the glyph sets on
        // it do not reach the white pass.
        using (var shadow = paint.Clone())
        {
            shadow.Color = new SKColor(0, 0, 0, 70);
            glyph(canvas, shadow);
        }

        // Undoes the shift of 5 pixels, so the white glyph lands above its shadow and not on it.
        canvas.Restore();
        glyph(canvas, paint);
        return image.ToImage(new Vector2(0.5f, 0.5f), PixelsPerUnit);
    }

    private static void Info(SKCanvas canvas, SKPaint paint)
    {
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = 14;
        canvas.DrawCircle(96, 96, 72, paint);
        paint.Style = SKPaintStyle.Fill;
        canvas.DrawCircle(96, 58, 12, paint);
        canvas.DrawRoundRect(new SKRect(85, 82, 107, 146), 8, 8, paint);
    }

    private static void Gear(SKCanvas canvas, SKPaint paint)
    {
        paint.Style = SKPaintStyle.Fill;
        for (var i = 0; i < 8; i++)
        {
            canvas.Save();
            // Turns about the centre by 45° per tooth. Save and Restore keep the turns from adding
            // up, and each tooth reaches down to y 56, well inside the body that starts at y 40.
            canvas.RotateDegrees(i * 45f, 96, 96);
            canvas.DrawRoundRect(new SKRect(82, 18, 110, 56), 6, 6, paint);
            canvas.Restore();
        }

        canvas.DrawCircle(96, 96, 56, paint);
        // Clear wipes pixels to transparent whatever the paint's colour, so in the white pass the
        // hole also removes the shadow beneath it. The mode is put back so that later drawing with
        // this paint works normally.
        paint.BlendMode = SKBlendMode.Clear;
        canvas.DrawCircle(96, 96, 22, paint);
        paint.BlendMode = SKBlendMode.SrcOver;
    }

    private static void Hourglass(SKCanvas canvas, SKPaint paint)
    {
        paint.Style = SKPaintStyle.Fill;
        canvas.DrawRoundRect(new SKRect(40, 22, 152, 38), 7, 7, paint);
        canvas.DrawRoundRect(new SKRect(40, 154, 152, 170), 7, 7, paint);
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = 12;
        // The points run down the right side and up the left, narrowing to 16 pixels between x 88
        // and 104 at the waist.
        DrawPolygon(canvas, paint, close: true, new(54, 40), new(138, 40), new(104, 96), new(138, 152), new(54, 152), new(88, 96));
        paint.Style = SKPaintStyle.Fill;
        // The sand's base at y 146 meets the inner edge of the glass: the outline runs at 152 and
        // is 12 wide, so it covers 6 pixels on either side.
        DrawPolygon(canvas, paint, close: true, new(70, 146), new(122, 146), new(96, 118));
    }

    private static void Buildings(SKCanvas canvas, SKPaint paint)
    {
        paint.Style = SKPaintStyle.Fill;
        House(canvas, paint, 26, 150, 44, 46);
        House(canvas, paint, 74, 150, 44, 80);
        House(canvas, paint, 122, 150, 44, 112);
        canvas.DrawRoundRect(new SKRect(18, 152, 174, 166), 6, 6, paint);
    }

    private static void House(SKCanvas canvas, SKPaint paint, float left, float bottom, float width, float height)
    {
        canvas.DrawRect(new SKRect(left, bottom - height, left + width, bottom), paint);
        // The roof overhangs the walls by 6 pixels on each side and rises 24 above them. For the
        // tallest house the peak is at 150 - 112 - 24 = 14, close to the top of the picture.
        DrawPolygon(canvas, paint, close: true, new(left - 6, bottom - height), new(left + width / 2, bottom - height - 24), new(left + width + 6, bottom - height));
    }

    private static void Restart(SKCanvas canvas, SKPaint paint)
    {
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = 16;
        // Starts at 60° above the right-hand direction and sweeps 290° clockwise, leaving a gap of
        // 70°. The arrowhead below covers the start, near (127, 42).
        canvas.DrawArc(new SKRect(34, 34, 158, 158), -60, 290, false, paint);
        paint.Style = SKPaintStyle.Fill;
        DrawPolygon(canvas, paint, close: true, new(118, 20), new(162, 52), new(112, 72));
    }

    private static void Podium(SKCanvas canvas, SKPaint paint)
    {
        paint.Style = SKPaintStyle.Fill;
        canvas.DrawRoundRect(new SKRect(22, 106, 70, 166), 6, 6, paint);
        canvas.DrawRoundRect(new SKRect(72, 76, 120, 166), 6, 6, paint);
        canvas.DrawRoundRect(new SKRect(122, 126, 170, 166), 6, 6, paint);
        var star = new SKPoint[10];
        for (var i = 0; i < star.Length; i++)
        {
            // Even points lie on the outer radius and odd ones on the inner, 36° apart. The first
            // angle is -90°, so the first tip points straight up to (96, 12).
            var radius = i % 2 == 0 ? 28f : 12f;
            var angle = -MathF.PI / 2 + i * MathF.PI / 5;
            star[i] = new SKPoint(96 + radius * MathF.Cos(angle), 40 + radius * MathF.Sin(angle));
        }

        DrawPolygon(canvas, paint, close: true, star);
    }

    // Two axes and a line rising through four points.
    private static void Chart(SKCanvas canvas, SKPaint paint)
    {
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = 12;
        DrawPolygon(canvas, paint, close: false, new(28, 24), new(28, 166), new(170, 166));
        SKPoint[] line = [new(54, 132), new(88, 96), new(118, 114), new(160, 46)];
        DrawPolygon(canvas, paint, close: false, line);
        paint.Style = SKPaintStyle.Fill;
        foreach (var point in line)
        {
            canvas.DrawCircle(point, 12, paint);
        }
    }

    private static void Door(SKCanvas canvas, SKPaint paint)
    {
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = 13;
        DrawPolygon(canvas, paint, close: false, new(112, 56), new(112, 26), new(30, 26), new(30, 166), new(112, 166), new(112, 136));
        // The shaft ends at x 150, inside the arrowhead that begins at 140, so its round cap stays
        // hidden.
        canvas.DrawLine(70, 96, 150, 96, paint);
        paint.Style = SKPaintStyle.Fill;
        DrawPolygon(canvas, paint, close: true, new(172, 96), new(140, 70), new(140, 122));
    }

    // Straight segments through the points, filled or stroked as the paint says.
    private static void DrawPolygon(SKCanvas canvas, SKPaint paint, bool close, params SKPoint[] points)
    {
        using var builder = new SKPathBuilder();
        // An open shape keeps its two loose ends when stroked, as the chart's axes and the door
        // frame need. When filled, the outline counts as closed either way.
        builder.AddPoly(points, close);
        using var path = builder.Detach();
        canvas.DrawPath(path, paint);
    }
}
