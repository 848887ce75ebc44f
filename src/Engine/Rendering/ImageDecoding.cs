using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Loop;

namespace Tarnwick.Engine.Rendering;

/// <summary>
/// The host's <see cref="IImageDecoder"/>, reached from anywhere: the current platform's
/// <see cref="Platform.ImageDecoder"/>. Without one (headless runs) every picture fails to decode with a
/// reason, so callers take their no-picture path.
/// </summary>
public static class ImageDecoding
{
    private const string NoDecoder = "no image decoder is installed";

    /// <summary>Puts <paramref name="decoder"/> on the current platform; null removes it. The caller keeps ownership.</summary>
    public static void Use(IImageDecoder? decoder) => Platform.Current.ImageDecoder = decoder;

    public static bool IsAvailable => Platform.Current.ImageDecoder is not null;

    public static Task<ImageDecodeResult> Decode(byte[] encoded, string name)
    {
        ArgumentNullException.ThrowIfNull(encoded);
        var decoder = Platform.Current.ImageDecoder;
        return decoder is null ? Task.FromResult(ImageDecodeResult.Failed(NoDecoder)) : decoder.Decode(encoded, name);
    }

    /// <summary>Main thread: the texture of <paramref name="image"/>, or null (logged).</summary>
    public static TextureHandle? Upload(DecodedImage image)
    {
        ArgumentNullException.ThrowIfNull(image);
        var decoder = Platform.Current.ImageDecoder;
        if (decoder is null)
        {
            Log.Warning($"The picture '{image.Name}' cannot be uploaded: {NoDecoder}.");
            return null;
        }

        return decoder.Upload(image);
    }

    /// <summary>Main thread: frees <paramref name="texture"/>; nothing happens without a decoder.</summary>
    public static void Release(TextureHandle? texture)
    {
        if (texture is not null)
        {
            Platform.Current.ImageDecoder?.Release(texture);
        }
    }
}
