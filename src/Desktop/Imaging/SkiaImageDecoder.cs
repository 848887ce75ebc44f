using System.Numerics;
using SkiaSharp;
using Tarnwick.Desktop.Art;
using Tarnwick.Engine.Rendering;

namespace Tarnwick.Desktop.Imaging;

/// <summary>
/// Decodes PNG and JPEG pictures with SkiaSharp straight into the memory that is uploaded (premultiplied,
/// with mipmaps, as the painted art; see <see cref="PixelBuffer"/>). The picture's size is read from its
/// header and checked against <see cref="ImageLimits"/> before any pixel is decoded; other formats and
/// damaged or cut-off files are refused with a reason. Thread-safe: every call works on its own objects.
/// </summary>
internal static class SkiaImageDecoder
{
    public static ImageDecodeResult Decode(byte[] encoded, string name)
    {
        if (!ImageLimits.AllowsEncodedSize(encoded.Length, out var sizeError))
        {
            return ImageDecodeResult.Failed(sizeError);
        }

        try
        {
            using var data = SKData.CreateCopy(encoded);
            using var codec = SKCodec.Create(data);
            if (codec is null)
            {
                return ImageDecodeResult.Failed("it is not a picture that can be decoded");
            }

            if (codec.EncodedFormat is not (SKEncodedImageFormat.Png or SKEncodedImageFormat.Jpeg))
            {
                return ImageDecodeResult.Failed($"it is a {codec.EncodedFormat} picture; only PNG and JPEG are shown");
            }

            var width = codec.Info.Width;
            var height = codec.Info.Height;
            if (!ImageLimits.AllowsDimensions(width, height, out var dimensionError))
            {
                return ImageDecodeResult.Failed(dimensionError);
            }

            var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
            var pixels = new PixelBuffer(width, height, withMipLevels: true);
            var result = DecodeInto(codec, info, pixels);
            if (result != SKCodecResult.Success)
            {
                pixels.Dispose();
                return ImageDecodeResult.Failed(result == SKCodecResult.IncompleteInput ? "the picture is cut off" : $"decoding failed ({result})");
            }

            pixels.BuildMipLevels();
            var picture = new PaintedImage(pixels, new Vector2(0.5f, 0.5f), Sprite.DefaultPixelsPerUnit);
            return ImageDecodeResult.Decoded(new SkiaDecodedImage(name, picture));
        }
        catch (Exception exception) when (exception is ArgumentException or InvalidOperationException or OutOfMemoryException)
        {
            return ImageDecodeResult.Failed($"decoding failed ({exception.Message})");
        }
    }

    private static unsafe SKCodecResult DecodeInto(SKCodec codec, SKImageInfo info, PixelBuffer pixels) =>
        codec.GetPixels(info, (IntPtr)pixels.Data);
}

/// <summary>A picture decoded by <see cref="SkiaImageDecoder"/>, waiting for its upload; its memory is freed by the upload.</summary>
internal sealed class SkiaDecodedImage(string name, PaintedImage picture) : DecodedImage(name, picture.Width, picture.Height)
{
    public PaintedImage Picture { get; } = picture;
}
