using System.Numerics;
using SkiaSharp;
using Tarnwick.Scenes.Pages;

namespace Tarnwick.Desktop.Art;

/// <summary>The white glyphs of the home page's menu buttons: info, settings, eras, buildings, restart, leaderboard, exit.</summary>
internal static class MenuIconPainter
{
    public const int Size = 192;

    public const float PixelsPerUnit = 100f;

    public static PaintedImage Paint(string name)
    {
        using var image = new ImageCanvas(Size, Size);
        var canvas = image.Canvas;
        using var paint = new SKPaint { IsAntialias = true, Color = SKColors.White, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round };
        Action<SKCanvas, SKPaint> glyph = name switch
        {
            UiArt.InfoIcon => Info,
            UiArt.SettingsIcon => Gear,
            UiArt.StrainChoiceIcon => Hourglass,
            UiArt.StrainInfoIcon => Buildings,
            UiArt.RestartIcon => Restart,
            UiArt.LeaderboardIcon => Podium,
            UiArt.ExitIcon => Door,
            _ => throw new ArgumentException($"There is no menu icon named '{name}'.", nameof(name)),
        };

        // A soft shadow under every glyph keeps it readable on light and dark buttons.
        canvas.Save();
        canvas.Translate(0, 5);
        using (var shadow = paint.Clone())
        {
            shadow.Color = new SKColor(0, 0, 0, 70);
            glyph(canvas, shadow);
        }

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
            canvas.RotateDegrees(i * 45f, 96, 96);
            canvas.DrawRoundRect(new SKRect(82, 18, 110, 56), 6, 6, paint);
            canvas.Restore();
        }

        canvas.DrawCircle(96, 96, 56, paint);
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
        using var glassBuilder = new SKPathBuilder();
        glassBuilder.MoveTo(54, 40);
        glassBuilder.LineTo(138, 40);
        glassBuilder.LineTo(104, 96);
        glassBuilder.LineTo(138, 152);
        glassBuilder.LineTo(54, 152);
        glassBuilder.LineTo(88, 96);
        glassBuilder.Close();
        using var glass = glassBuilder.Detach();
        canvas.DrawPath(glass, paint);
        paint.Style = SKPaintStyle.Fill;
        using var sandBuilder = new SKPathBuilder();
        sandBuilder.MoveTo(70, 146);
        sandBuilder.LineTo(122, 146);
        sandBuilder.LineTo(96, 118);
        sandBuilder.Close();
        using var sand = sandBuilder.Detach();
        canvas.DrawPath(sand, paint);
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
        using var roofBuilder = new SKPathBuilder();
        roofBuilder.MoveTo(left - 6, bottom - height);
        roofBuilder.LineTo(left + width / 2, bottom - height - 24);
        roofBuilder.LineTo(left + width + 6, bottom - height);
        roofBuilder.Close();
        using var roof = roofBuilder.Detach();
        canvas.DrawPath(roof, paint);
    }

    private static void Restart(SKCanvas canvas, SKPaint paint)
    {
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = 16;
        canvas.DrawArc(new SKRect(34, 34, 158, 158), -60, 290, false, paint);
        paint.Style = SKPaintStyle.Fill;
        using var headBuilder = new SKPathBuilder();
        headBuilder.MoveTo(118, 20);
        headBuilder.LineTo(162, 52);
        headBuilder.LineTo(112, 72);
        headBuilder.Close();
        using var head = headBuilder.Detach();
        canvas.DrawPath(head, paint);
    }

    private static void Podium(SKCanvas canvas, SKPaint paint)
    {
        paint.Style = SKPaintStyle.Fill;
        canvas.DrawRoundRect(new SKRect(22, 106, 70, 166), 6, 6, paint);
        canvas.DrawRoundRect(new SKRect(72, 76, 120, 166), 6, 6, paint);
        canvas.DrawRoundRect(new SKRect(122, 126, 170, 166), 6, 6, paint);
        using var starBuilder = new SKPathBuilder();
        for (var i = 0; i < 10; i++)
        {
            var radius = i % 2 == 0 ? 28f : 12f;
            var angle = -MathF.PI / 2 + i * MathF.PI / 5;
            var point = new SKPoint(96 + radius * MathF.Cos(angle), 40 + radius * MathF.Sin(angle));
            if (i == 0)
            {
                starBuilder.MoveTo(point);
            }
            else
            {
                starBuilder.LineTo(point);
            }
        }

        starBuilder.Close();
        using var star = starBuilder.Detach();
        canvas.DrawPath(star, paint);
    }

    private static void Door(SKCanvas canvas, SKPaint paint)
    {
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = 13;
        using var frameBuilder = new SKPathBuilder();
        frameBuilder.MoveTo(112, 56);
        frameBuilder.LineTo(112, 26);
        frameBuilder.LineTo(30, 26);
        frameBuilder.LineTo(30, 166);
        frameBuilder.LineTo(112, 166);
        frameBuilder.LineTo(112, 136);
        using var frame = frameBuilder.Detach();
        canvas.DrawPath(frame, paint);
        canvas.DrawLine(70, 96, 150, 96, paint);
        paint.Style = SKPaintStyle.Fill;
        using var headBuilder = new SKPathBuilder();
        headBuilder.MoveTo(172, 96);
        headBuilder.LineTo(140, 70);
        headBuilder.LineTo(140, 122);
        headBuilder.Close();
        using var head = headBuilder.Detach();
        canvas.DrawPath(head, paint);
    }
}
