using System.Numerics;
using SkiaSharp;

namespace Tarnwick.Desktop.Art;

/// <summary>
/// The aiming cursor: a bright ring around one cell's diamond at plate height, with a dark rim so that it
/// reads on light and dark tiles alike. Its pivot is the cell's centre, where a tile's pivot lies.
/// </summary>
internal static class CursorPainter
{
    public const int Width = 280;
    public const int Height = 152;

    /// <summary>Half the ring's side in cell units: just outside the plate.</summary>
    public const float Half = 0.5f;

    public static PaintedImage Paint()
    {
        using var image = new ImageCanvas(Width, Height);
        using (var iso = new IsoPainter(image.Canvas, new SKPoint(Width / 2f, Height / 2f)))
        {
            Vector3[] corners = [new(-Half, -Half, 0f), new(Half, -Half, 0f), new(Half, Half, 0f), new(-Half, Half, 0f)];
            using var path = iso.PathOf(corners);
            using var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeJoin = SKStrokeJoin.Round };
            paint.StrokeWidth = 12f;
            paint.Color = new SKColor(40, 24, 0, 170);
            image.Canvas.DrawPath(path, paint);
            paint.StrokeWidth = 7f;
            paint.Color = new SKColor(255, 214, 64);
            image.Canvas.DrawPath(path, paint);
            paint.StrokeWidth = 2f;
            paint.Color = new SKColor(255, 250, 220);
            image.Canvas.DrawPath(path, paint);
        }

        return image.ToImage(new Vector2(0.5f, 0.5f), IsoGeometry.PixelsPerUnit);
    }
}
