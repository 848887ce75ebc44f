/*
 * Draws each image, scaled, into a grid of equal cells filled from left to right and then
 * downwards. The largest width and the largest height in the list fix the cell size, so both are
 * measured before the canvas is created.
 */
using System.Numerics;
using SkiaSharp;

namespace Tarnwick.Desktop.Art;

/// <summary>Lays several images out in a grid on one sheet, for reviewing art at a glance.</summary>
public static class ContactSheet
{
    /// <summary>Composes the images row by row into cells as large as the largest image.</summary>
    public static PaintedImage Compose(IReadOnlyList<PaintedImage> images, int columns, uint backgroundRgb = 0x8FA3B0, float scale = 1f)
    {
        ArgumentNullException.ThrowIfNull(images);
        if (images.Count == 0 || columns < 1)
        {
            throw new ArgumentException("A contact sheet needs at least one image and one column.", nameof(images));
        }

        // The extra 8 pixels leave a 4-pixel margin on each side of the largest image: at scale 1,
        // a width of 100 gives cells 108 wide.
        var cellWidth = (int)MathF.Ceiling(images.Max(i => i.Width) * scale) + 8;
        var cellHeight = (int)MathF.Ceiling(images.Max(i => i.Height) * scale) + 8;
        // Rounds up so that a part-filled last row counts: 7 images in 3 columns give (7 + 2) / 3
        // = 3.
        var rows = (images.Count + columns - 1) / columns;
        using var sheet = new ImageCanvas(cellWidth * Math.Min(columns, images.Count), cellHeight * rows);
        sheet.Canvas.Clear(Tint.Hex(backgroundRgb));
        using var paint = new SKPaint { IsAntialias = true };
        for (var i = 0; i < images.Count; i++)
        {
            using var bitmap = PngExport.ToBitmap(images[i]);
            using var picture = SKImage.FromBitmap(bitmap);
            var x = ((i % columns) * cellWidth) + 4;
            var y = ((i / columns) * cellHeight) + 4;
            var target = new SKRect(x, y, x + (images[i].Width * scale), y + (images[i].Height * scale));
            sheet.Canvas.DrawImage(picture, target, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear), paint);
        }

        return sheet.ToImage(new Vector2(0.5f, 0.5f), 100f);
    }
}
