/*
 * Draws each sample app's pictures in memory with SkiaSharp and returns them as encoded bytes.
 * Both public methods follow the same path: create a surface, paint the background, add houses
 * through PaintHouse, put text on top and hand the surface to Encode. Later drawing covers earlier
 * drawing, so the order of the calls matters. Coordinates are pixels with Y growing downwards.
 */
using SkiaSharp;

namespace Tarnwick.Tools.ServicesServer;

/// <summary>Paints the sample apps' promotion pictures (JPEG, 1024×500) and icons (PNG, 256×256).</summary>
public static class SamplePictures
{
    public const int ImageWidth = 1024;
    public const int ImageHeight = 500;
    public const int IconSize = 256;

    public static byte[] PromotionImage(SampleApp app)
    {
        using var surface = SKSurface.Create(new SKImageInfo(ImageWidth, ImageHeight, SKColorType.Rgba8888, SKAlphaType.Premul));
        var canvas = surface.Canvas;
        using (var sky = new SKPaint())
        {
            sky.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, ImageHeight),
                [app.Sky, SKColors.White], SKShaderTileMode.Clamp);
            canvas.DrawRect(0, 0, ImageWidth, ImageHeight, sky);
        }

        // A hill whose top edge the houses stand on.
        var hill = new SKRect(-200, 330, ImageWidth + 200, 760);
        using var ground = new SKPaint { Color = app.Ground, IsAntialias = true };
        canvas.DrawOval(hill, ground);
        for (var i = 0; i < 6; i++)
        {
            var x = 110 + i * 160f;
            // The distance from the hill's middle as a share of its half width, from -1 to 1. The
            // houses stay within about 0.57 either way, so the square root below never gets a
            // negative number.
            var across = (x - hill.MidX) / (hill.Width / 2f);
            // The ellipse equation solved for the upper edge. For the first house x is 110, across
            // is (110 - 512) / 712, about -0.565, and the edge lies at 545 - 215 × 0.825, about
            // 368.
            var hilltop = hill.MidY - hill.Height / 2f * MathF.Sqrt(1f - across * across);
            // Sinking the base 14 pixels below the edge hides the gap that a flat floor would
            // leave on the slope. Sizes alternate between 70 and 100, and each house is lighter
            // than the one before.
            PaintHouse(canvas, x, hilltop + 14, 70 + (i % 2) * 30, Lighter(app.Accent, i * 0.08f));
        }

        using var font = new SKFont(SKTypeface.FromFamilyName("DejaVu Sans", SKFontStyle.Bold), 72);
        using var title = new SKPaint { Color = SKColors.White, IsAntialias = true };
        using var shadow = new SKPaint { Color = new SKColor(0, 0, 0, 110), IsAntialias = true };
        // The shadow goes first, offset by 4 pixels each way, so that the white title lies over
        // it.
        canvas.DrawText(app.Title, ImageWidth / 2f + 4, 124, SKTextAlign.Center, font, shadow);
        canvas.DrawText(app.Title, ImageWidth / 2f, 120, SKTextAlign.Center, font, title);
        return Encode(surface, SKEncodedImageFormat.Jpeg, 88);
    }

    public static byte[] Icon(SampleApp app)
    {
        using var surface = SKSurface.Create(new SKImageInfo(IconSize, IconSize, SKColorType.Rgba8888, SKAlphaType.Premul));
        var canvas = surface.Canvas;
        // The area outside the rounded tile stays transparent, which PNG can keep.
        canvas.Clear(SKColors.Transparent);
        using (var tile = new SKPaint { IsAntialias = true })
        {
            tile.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, IconSize), [app.Sky, app.Ground], SKShaderTileMode.Clamp);
            canvas.DrawRoundRect(new SKRect(8, 8, IconSize - 8, IconSize - 8), 44, 44, tile);
        }

        PaintHouse(canvas, IconSize / 2f, 200, 120, app.Accent);
        using var font = new SKFont(SKTypeface.FromFamilyName("DejaVu Sans", SKFontStyle.Bold), 56);
        using var letter = new SKPaint { Color = SKColors.White, IsAntialias = true };
        // Drawn after the house, so the letter lies over its roof. The title must not be empty, as
        // taking its first character would throw.
        canvas.DrawText(app.Title[..1], IconSize / 2f, 78, SKTextAlign.Center, font, letter);
        return Encode(surface, SKEncodedImageFormat.Png, 100);
    }

    // A house front with a pitched roof and a door, standing on (x, baseline).
    private static void PaintHouse(SKCanvas canvas, float x, float baseline, float size, SKColor color)
    {
        using var wall = new SKPaint { Color = color, IsAntialias = true };
        // The roof is the wall colour with each channel cut to 60 percent and the alpha kept.
        using var roof = new SKPaint { Color = color.WithRed((byte)(color.Red * 0.6)).WithGreen((byte)(color.Green * 0.6)).WithBlue((byte)(color.Blue * 0.6)), IsAntialias = true };
        using var door = new SKPaint { Color = new SKColor(0x3A, 0x2A, 0x1E), IsAntialias = true };
        var half = size / 2f;
        canvas.DrawRect(x - half, baseline - size, size, size, wall);
        using var builder = new SKPathBuilder();
        // The eaves reach 12 percent of the size beyond each wall, and the ridge is 0.6 of the
        // size above it. The whole house is therefore 1.6 times its size high: 192 pixels for the
        // icon's 120.
        builder.MoveTo(x - half - size * 0.12f, baseline - size);
        builder.LineTo(x, baseline - size * 1.6f);
        builder.LineTo(x + half + size * 0.12f, baseline - size);
        builder.Close();
        using var path = builder.Detach();
        canvas.DrawPath(path, roof);
        canvas.DrawRect(x - size * 0.12f, baseline - size * 0.45f, size * 0.24f, size * 0.45f, door);
    }

    /// <summary>
    /// Moves each channel towards 255 by the given share: 0 keeps the colour and 1 gives white. A
    /// channel of 100 with share 0.4 becomes 100 + 155 × 0.4 = 162. The result is opaque, whatever
    /// alpha came in.
    /// </summary>
    private static SKColor Lighter(SKColor color, float share) => new(
        (byte)(color.Red + (255 - color.Red) * share),
        (byte)(color.Green + (255 - color.Green) * share),
        (byte)(color.Blue + (255 - color.Blue) * share));

    private static byte[] Encode(SKSurface surface, SKEncodedImageFormat format, int quality)
    {
        using var image = surface.Snapshot();
        using var data = image.Encode(format, quality);
        // Copies the bytes into a managed array, since the encoded data is released when the
        // method returns.
        return data.ToArray();
    }
}
