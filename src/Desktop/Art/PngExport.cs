using SkiaSharp;

namespace Tarnwick.Desktop.Art;

/// <summary>Turns painted images into PNG files, for looking at the art outside the game.</summary>
public static class PngExport
{
    /// <summary>Encodes an image as PNG bytes.</summary>
    public static byte[] Encode(PaintedImage image)
    {
        ArgumentNullException.ThrowIfNull(image);
        using var bitmap = ToBitmap(image);
        using var encoded = bitmap.Encode(SKEncodedImageFormat.Png, 100)
            ?? throw new InvalidOperationException("PNG encoding failed.");
        return encoded.ToArray();
    }

    /// <summary>Writes an image to a PNG file, creating its folder when needed.</summary>
    public static void Save(PaintedImage image, string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        File.WriteAllBytes(path, Encode(image));
    }

    internal static SKBitmap ToBitmap(PaintedImage image)
    {
        var info = new SKImageInfo(image.Width, image.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var bitmap = new SKBitmap(info);
        unsafe
        {
            fixed (byte* source = image.Rgba)
            {
                Buffer.MemoryCopy(source, (void*)bitmap.GetPixels(), image.Rgba.Length, image.Rgba.Length);
            }
        }

        bitmap.NotifyPixelsChanged();
        return bitmap;
    }
}
