using Tarnwick.Engine.Logging;

namespace Tarnwick.Engine.Rendering;

/// <summary>
/// The host's <see cref="IImageDecoder"/>, reached from anywhere. Without one (headless runs) every
/// picture fails to decode with a reason, so callers take their no-picture path.
/// </summary>
public static class ImageDecoding
{
    private const string NoDecoder = "no image decoder is installed";

    private static IImageDecoder? s_decoder;

    /// <summary>Installs <paramref name="decoder"/>; null removes it. The caller keeps ownership.</summary>
    public static void Use(IImageDecoder? decoder) => Volatile.Write(ref s_decoder, decoder);

    public static bool IsAvailable => Volatile.Read(ref s_decoder) is not null;

    public static Task<ImageDecodeResult> Decode(byte[] encoded, string name)
    {
        ArgumentNullException.ThrowIfNull(encoded);
        var decoder = Volatile.Read(ref s_decoder);
        return decoder is null ? Task.FromResult(ImageDecodeResult.Failed(NoDecoder)) : decoder.Decode(encoded, name);
    }

    /// <summary>Main thread: the texture of <paramref name="image"/>, or null (logged).</summary>
    public static TextureHandle? Upload(DecodedImage image)
    {
        ArgumentNullException.ThrowIfNull(image);
        var decoder = Volatile.Read(ref s_decoder);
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
            Volatile.Read(ref s_decoder)?.Release(texture);
        }
    }
}
