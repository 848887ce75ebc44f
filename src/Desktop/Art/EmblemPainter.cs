/*
 * Paints one disc-shaped scene per era on a square canvas: a drop shadow, then sky, ground and
 * building clipped to the disc, and finally a white ring. A single paint object is shared by all
 * the steps; the building helpers receive it already set to the building colour and leave it in
 * another state, so each later step sets what it needs. The clip holds only between Save and
 * Restore, which is why the shadow comes before it and the ring after it.
 */
using System.Numerics;
using SkiaSharp;

namespace Tarnwick.Desktop.Art;

/// <summary>The round emblem of each era on the era-choice page: standing stones, a castle, a factory.</summary>
internal static class EmblemPainter
{
    public const int Size = 320;

    public const float PixelsPerUnit = 100f;

    /// <summary>
    /// Row order must match the eras, because Paint reads row era - 1: era 2 takes the second row
    /// and also draws the castle.
    /// </summary>
    private static readonly (uint Sky, uint Ground, uint Building, uint Trim)[] s_colours =
    [
        (0xF6C77A, 0x8C6A3F, 0x9A9486, 0x6C675C),
        (0x9CC3E8, 0x5F8A3C, 0xC9C1AE, 0x2E4A7D),
        (0xD8C6B0, 0x5A5048, 0xA8432F, 0x3A3632),
    ];

    public static PaintedImage Paint(int era)
    {
        using var image = new ImageCanvas(Size, Size);
        var canvas = image.Canvas;
        using var paint = new SKPaint { IsAntialias = true };
        var (sky, ground, building, trim) = s_colours[ArtNames.CheckEra(era) - 1];
        const float C = Size / 2f;
        const float R = 148f;
        paint.Color = new SKColor(0, 0, 0, 70);
        // Drawn before the clip is set, or the part below the disc would be cut off. Its lowest
        // point, 160 + 6 + 148 = 314, still fits the 320-pixel canvas.
        canvas.DrawCircle(C, C + 6, R, paint);
        using var discBuilder = new SKPathBuilder();
        discBuilder.AddCircle(C, C, R);
        canvas.Save();
        using var disc = discBuilder.Detach();
        canvas.ClipPath(disc, antialias: true);
        using (var shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, Size), [Tint.Lighten(Tint.Hex(sky), 0.3f), Tint.Hex(sky)], SKShaderTileMode.Clamp))
        {
            // A shader supplies the hue but the paint's alpha still applies, so the shadow's alpha
            // of 70 must be replaced by an opaque colour first.
            paint.Color = SKColors.White;
            paint.Shader = shader;
            canvas.DrawRect(new SKRect(0, 0, Size, Size), paint);
            // Detached before the shader is disposed, and so that the following shapes use plain
            // colours again.
            paint.Shader = null;
        }

        paint.Color = Tint.Hex(ground);
        canvas.DrawOval(new SKRect(-40, 220, Size + 40, 420), paint);
        paint.Color = Tint.Hex(building);
        switch (era)
        {
            case 1:
                Stones(canvas, paint, Tint.Hex(trim));
                break;
            case 2:
                Castle(canvas, paint, Tint.Hex(trim));
                break;
            default:
                Factory(canvas, paint, Tint.Hex(trim));
                break;
        }

        canvas.Restore();
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = 10;
        paint.Color = SKColors.White;
        // A 10-pixel stroke at radius 143 covers 138 to 148, so its outer edge meets the disc's
        // edge.
        canvas.DrawCircle(C, C, R - 5, paint);
        return image.ToImage(new Vector2(0.5f, 0.5f), PixelsPerUnit);
    }

    private static void Stones(SKCanvas canvas, SKPaint paint, SKColor shade)
    {
        // Kept because the loop switches the shared paint to the shade colour, while the next
        // stone and the lintel need the building colour again.
        var top = paint.Color;
        foreach (var (x, w, h) in new[] { (70f, 46f, 120f), (150f, 54f, 150f), (232f, 46f, 112f) })
        {
            paint.Color = top;
            canvas.DrawRoundRect(new SKRect(x - w / 2, 240 - h, x + w / 2, 246), 16, 16, paint);
            paint.Color = Tint.Alpha(shade, 0.5f);
            // Darkens the right third of the stone, from x + w/6 to x + w/2.
            canvas.DrawRoundRect(new SKRect(x + w / 6, 240 - h + 6, x + w / 2, 246), 12, 12, paint);
        }

        paint.Color = top;
        canvas.DrawRoundRect(new SKRect(46, 112, 176, 136), 10, 10, paint);
    }

    private static void Castle(SKCanvas canvas, SKPaint paint, SKColor trim)
    {
        canvas.DrawRect(new SKRect(70, 130, 250, 250), paint);
        canvas.DrawRect(new SKRect(130, 80, 190, 130), paint);
        for (var x = 70; x < 250; x += 36)
        {
            canvas.DrawRect(new SKRect(x, 112, x + 20, 132), paint);
        }

        for (var x = 130; x < 190; x += 24)
        {
            canvas.DrawRect(new SKRect(x, 64, x + 14, 82), paint);
        }

        paint.Color = trim;
        canvas.DrawRoundRect(new SKRect(140, 190, 180, 252), 18, 18, paint);
        canvas.DrawRect(new SKRect(156, 30, 160, 66), paint);
        using var flagBuilder = new SKPathBuilder();
        flagBuilder.MoveTo(160, 30);
        flagBuilder.LineTo(196, 40);
        flagBuilder.LineTo(160, 50);
        flagBuilder.Close();
        paint.Color = Tint.Hex(0xE0B43C);
        using var flag = flagBuilder.Detach();
        canvas.DrawPath(flag, paint);
    }

    private static void Factory(SKCanvas canvas, SKPaint paint, SKColor trim)
    {
        canvas.DrawRect(new SKRect(60, 160, 260, 250), paint);
        using var roofBuilder = new SKPathBuilder();
        roofBuilder.MoveTo(60, 160);
        // Each tooth rises straight up at its left edge and slopes down over 50 pixels, so four
        // teeth span the wall from 60 to 260.
        for (var i = 0; i < 4; i++)
        {
            roofBuilder.LineTo(60 + i * 50, 130);
            roofBuilder.LineTo(110 + i * 50, 160);
        }

        roofBuilder.Close();
        using var roof = roofBuilder.Detach();
        canvas.DrawPath(roof, paint);
        paint.Color = trim;
        canvas.DrawRect(new SKRect(212, 70, 236, 160), paint);
        for (var i = 0; i < 4; i++)
        {
            canvas.DrawRect(new SKRect(78 + i * 46, 190, 104 + i * 46, 222), paint);
        }

        paint.Color = new SKColor(235, 235, 235, 200);
        canvas.DrawCircle(236, 54, 16, paint);
        canvas.DrawCircle(258, 36, 20, paint);
    }
}
