using System.Numerics;
using SkiaSharp;

namespace Tarnwick.Desktop.Art;

/// <summary>
/// The program's icon for menus, docks and stores: the castle tile of the middle ages on a rounded sky
/// square. It is painted as paths at each size asked for, so the small sizes stay sharp.
/// </summary>
public static class AppIconPainter
{
    /// <summary>The sizes of the freedesktop icon theme's folders, in pixels.</summary>
    public static IReadOnlyList<int> ThemeSizes { get; } = [16, 24, 32, 48, 64, 128, 256, 512];

    // The picture is laid out on a 256-unit square and scaled to the size asked for.
    private const float Design = 256f;
    private const int CastleLevel = 10;

    public static PaintedImage Paint(int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 16);
        using var image = new ImageCanvas(size, size);
        var canvas = image.Canvas;
        canvas.Scale(size / Design);
        Backdrop(canvas);
        Tile(canvas);
        return image.ToImage(new Vector2(0.5f, 0.5f), size);
    }

    private static void Backdrop(SKCanvas canvas)
    {
        var square = new SKRoundRect(new SKRect(8, 8, Design - 8, Design - 8), 48);
        using var paint = new SKPaint { IsAntialias = true };
        using (var sky = SKShader.CreateLinearGradient(new SKPoint(0, 8), new SKPoint(0, Design - 8),
                   [Tint.Hex(0xCFE4F6), Tint.Hex(0x8DB8E2), Tint.Hex(0x6FA44A)], [0f, 0.62f, 0.63f], SKShaderTileMode.Clamp))
        {
            paint.Shader = sky;
            canvas.DrawRoundRect(square, paint);
            paint.Shader = null;
        }

        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = 4;
        paint.Color = new SKColor(0x2E, 0x4A, 0x7D, 90);
        canvas.DrawRoundRect(square, paint);
    }

    private static void Tile(SKCanvas canvas)
    {
        // The tile's plate is a diamond as wide as the tile; scaled to 0.82 it spans most of the square.
        const float Scale = 0.82f;
        canvas.Save();
        canvas.Translate(Design / 2f, 178f);
        canvas.Scale(Scale);
        using (var iso = new IsoPainter(canvas, new SKPoint(0, 0)))
        {
            var set = new MiddleAgesBuildings();
            PlatePainter.Paint(iso, set.Plate);
            set.PaintBuilding(iso, CastleLevel);
        }

        canvas.Restore();
    }
}
