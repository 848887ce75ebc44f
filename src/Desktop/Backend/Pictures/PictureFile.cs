using System.Globalization;
using SkiaSharp;

namespace Tarnwick.Desktop.Backend.Pictures;

/// <summary>
/// Writes a picture of the window as a PNG named by the date and time it was taken ("Tarnwick
/// 2027-01-01 14-03-09.png", a number added when that name is taken), through a temporary file renamed
/// into place, so no half-written picture is ever left under the final name.
/// </summary>
internal static class PictureFile
{
    public const string NamePrefix = "Tarnwick ";

    public static string NameFor(DateTime taken) =>
        NamePrefix + taken.ToString("yyyy-MM-dd HH-mm-ss", CultureInfo.InvariantCulture);

    /// <summary>Encodes <paramref name="rgba"/> (rows top to bottom, opaque) and saves it in <paramref name="folder"/>; returns the file's path.</summary>
    public static string Save(string folder, DateTime taken, byte[] rgba, int width, int height)
    {
        var png = Encode(rgba, width, height);
        var name = NameFor(taken);
        for (var number = 1; ; number++)
        {
            var path = Path.Combine(folder, number == 1 ? name + ".png" : $"{name} ({number}).png");
            if (File.Exists(path))
            {
                continue;
            }

            var temporary = path + ".part";
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(png);
                stream.Flush(flushToDisk: true);
            }

            try
            {
                File.Move(temporary, path, overwrite: false);
                return path;
            }
            catch (IOException) when (File.Exists(path))
            {
                // Another picture took the name in the meantime: try the next number.
                File.Delete(temporary);
            }
        }
    }

    internal static byte[] Encode(byte[] rgba, int width, int height)
    {
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Opaque);
        using var bitmap = new SKBitmap(info);
        System.Runtime.InteropServices.Marshal.Copy(rgba, 0, bitmap.GetPixels(), Math.Min(rgba.Length, info.BytesSize));
        using var image = SKImage.FromBitmap(bitmap);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }
}
