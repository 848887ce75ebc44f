/*
 * Draws a handful of interface pictures with fixed pixel coordinates, working from back to front:
 * shadow first, then body, then details. Each painting method opens its own canvas and paint, so
 * calls share no state and may come in any order. The paint is reused within a method, which makes
 * the order of its colour, style and shader settings matter. Each result leaves through ToImage
 * with a pivot of (0.5, 0.5), before the canvas is disposed.
 */
using System.Numerics;
using SkiaSharp;

namespace Tarnwick.Desktop.Art;

/// <summary>
/// The pages' neutral pieces: panel, button, switch, curtain and lock. They are painted in light greys so
/// that the game can tint them with the era's palette; only the switch carries its own colours.
/// </summary>
internal static class UiPainter
{
    /// <summary>
    /// Sets the size in units of everything here but the curtain: the 512 by 160 pixel button comes
    /// out 5.12 by 1.6 units.
    /// </summary>
    public const float PixelsPerUnit = 100f;
    public const int PanelSize = 512;
    public const int ButtonWidth = 512;
    public const int ButtonHeight = 160;
    public const int SwitchWidth = 380;
    public const int SwitchHeight = 180;
    public const int LockSize = 256;

    /// <summary>The curtain's side, in pixels and in pixels per unit: one unit square.</summary>
    public const int CurtainSize = 64;

    public static PaintedImage Panel()
    {
        const int W = PanelSize, H = PanelSize;
        using var image = new ImageCanvas(W, H);
        var canvas = image.Canvas;
        using var paint = new SKPaint { IsAntialias = true };
        var face = new SKRect(10, 8, W - 10, H - 16);
        const float R = 44f;
        paint.Color = new SKColor(0, 0, 0, 70);
        canvas.DrawRoundRect(new SKRect(face.Left, face.Top + 10, face.Right, face.Bottom + 8), R, R, paint);
        // Must come before the switch to stroke style, because the helper draws with whatever
        // style the paint has. It also replaces the shadow's translucent colour with opaque white.
        VerticalGradient.FillRoundRect(canvas, paint, face, R, SKColors.White, Tint.Hex(0xE8E8E8));

        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = 6;
        paint.Color = Tint.Hex(0xBDBDBD);
        // A stroke is centred on its path, so insetting by half its width of 6 puts its outer edge
        // exactly on the face's edge. The radius shrinks by the same 3 to keep the corners
        // concentric.
        canvas.DrawRoundRect(Inset(face, 3), R - 3, R - 3, paint);
        paint.StrokeWidth = 2;
        paint.Color = new SKColor(255, 255, 255, 200);
        canvas.DrawRoundRect(Inset(face, 12), R - 12, R - 12, paint);
        return image.ToImage(new Vector2(0.5f, 0.5f), PixelsPerUnit);
    }

    public static PaintedImage PlainButton()
    {
        const int W = ButtonWidth, H = ButtonHeight;
        using var image = new ImageCanvas(W, H);
        var canvas = image.Canvas;
        using var paint = new SKPaint { IsAntialias = true };
        var face = new SKRect(8, 6, W - 8, H - 18);
        const float R = 40f;
        paint.Color = new SKColor(0, 0, 0, 70);
        canvas.DrawRoundRect(new SKRect(face.Left, face.Top + 12, face.Right, face.Bottom + 10), R, R, paint);
        paint.Color = Tint.Hex(0xB0B0B0);
        // The same shape 6 pixels lower; the face then covers all but a strip along the bottom,
        // from y 142 to 148, which reads as the button's thickness.
        canvas.DrawRoundRect(new SKRect(face.Left, face.Top + 6, face.Right, face.Bottom + 6), R, R, paint);
        VerticalGradient.FillRoundRect(canvas, paint, face, R, SKColors.White, Tint.Hex(0xD6D6D6));

        // A faint sheen only: labels and key marks sit on the face's upper part and must keep their contrast.
        paint.Color = new SKColor(255, 255, 255, 40);
        canvas.DrawRoundRect(new SKRect(face.Left + 18, face.Top + 8, face.Right - 18, face.Top + 46), 18, 18, paint);
        return image.ToImage(new Vector2(0.5f, 0.5f), PixelsPerUnit);
    }

    /// <summary>The switch when off: a grey track with its knob on the left.</summary>
    public static PaintedImage ToggleTrack() => Switch(Tint.Hex(0x9E9E9E), knobRight: false);

    /// <summary>The switch when on, drawn over the track: a green track with its knob on the right.</summary>
    public static PaintedImage ToggleKnob() => Switch(Tint.Hex(0x3FA34D), knobRight: true);

    /// <summary>A white square the game tints and stretches over the view.</summary>
    public static PaintedImage Curtain()
    {
        using var image = new ImageCanvas(CurtainSize, CurtainSize);
        // Clear reaches the outermost pixels without antialiasing, so the stretched square has no
        // soft or transparent border.
        image.Canvas.Clear(SKColors.White);
        return image.ToImage(new Vector2(0.5f, 0.5f), CurtainSize);
    }

    public static PaintedImage Lock()
    {
        const int S = LockSize;
        using var image = new ImageCanvas(S, S);
        var canvas = image.Canvas;
        using var paint = new SKPaint { IsAntialias = true };
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = 26;
        paint.StrokeCap = SKStrokeCap.Round;
        paint.Color = Tint.Hex(0xD8D8D8);
        canvas.DrawLine(80, 120, 80, 88, paint);
        canvas.DrawLine(176, 120, 176, 88, paint);
        // Sweeps from the left over the top: the oval's centre is (128, 88) and its radius 48, so
        // the arc starts and ends where the two legs stop, at (80, 88) and (176, 88).
        canvas.DrawArc(new SKRect(80, 40, 176, 136), 180, 180, false, paint);

        paint.Style = SKPaintStyle.Fill;
        paint.Color = new SKColor(0, 0, 0, 60);
        canvas.DrawRoundRect(new SKRect(50, 124, 206, 236), 22, 22, paint);
        // Drawn after the shackle so that it hides the legs' round ends, which reach y 133 while
        // the body starts at y 116.
        VerticalGradient.FillRoundRect(canvas, paint, new SKRect(50, 116, 206, 228), 22, SKColors.White, Tint.Hex(0xC8C8C8));

        paint.Color = Tint.Hex(0x707070);
        canvas.DrawCircle(128, 160, 16, paint);
        canvas.DrawRect(new SKRect(121, 166, 135, 198), paint);
        return image.ToImage(new Vector2(0.5f, 0.5f), PixelsPerUnit);
    }

    /// <summary>
    /// Both states use the same opaque body, so the one drawn on top covers the other completely,
    /// knob included.
    /// </summary>
    private static PaintedImage Switch(SKColor track, bool knobRight)
    {
        const int W = SwitchWidth, H = SwitchHeight;
        using var image = new ImageCanvas(W, H);
        var canvas = image.Canvas;
        using var paint = new SKPaint { IsAntialias = true };
        var body = new SKRect(10, 14, W - 10, H - 14);
        paint.Color = Tint.Darken(track, 0.25f);
        canvas.DrawRoundRect(new SKRect(body.Left, body.Top + 4, body.Right, body.Bottom + 4), body.Height / 2, body.Height / 2, paint);
        paint.Color = track;
        canvas.DrawRoundRect(body, body.Height / 2, body.Height / 2, paint);
        // The knob shares its centre with the track's rounded end: the body spans x 10 to 370 with
        // an end radius of 76, giving 86 on the left and 294 on the right.
        var knobX = knobRight ? body.Right - body.Height / 2 : body.Left + body.Height / 2;
        var knobY = body.MidY;
        var radius = body.Height / 2 - 12;
        paint.Color = new SKColor(0, 0, 0, 70);
        canvas.DrawCircle(knobX, knobY + 5, radius, paint);
        using (var shader = SKShader.CreateLinearGradient(new SKPoint(0, knobY - radius), new SKPoint(0, knobY + radius), [SKColors.White, Tint.Hex(0xE0E0E0)], SKShaderTileMode.Clamp))
        {
            // The shadow's alpha of 70 would otherwise carry over and make the knob translucent.
            paint.Color = SKColors.White;
            paint.Shader = shader;
            canvas.DrawCircle(knobX, knobY, radius, paint);
            // Detaches the shader before the using block disposes it.
            paint.Shader = null;
        }

        return image.ToImage(new Vector2(0.5f, 0.5f), PixelsPerUnit);
    }

    /// <summary>
    /// Moves all four sides inwards; a rectangle narrower or lower than twice the distance would
    /// turn inside out.
    /// </summary>
    private static SKRect Inset(SKRect rect, float by) => new(rect.Left + by, rect.Top + by, rect.Right - by, rect.Bottom - by);
}
