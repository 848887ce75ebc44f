namespace Tarnwick.Engine.Rendering;

/// <summary>
/// Turns encoded pictures (PNG or JPEG bytes, for example downloaded ones) into textures. Decoding may
/// run on a worker thread; uploading and releasing run on the main thread, between frames' work.
/// The host puts its decoder on the platform (<see cref="Loop.Platform.ImageDecoder"/>).
/// </summary>
public interface IImageDecoder
{
    /// <summary>
    /// Decodes <paramref name="encoded"/>, refusing anything beyond <see cref="ImageLimits"/>. The task never
    /// faults: a picture that cannot be decoded is a failed <see cref="ImageDecodeResult"/> with the reason.
    /// </summary>
    Task<ImageDecodeResult> Decode(byte[] encoded, string name);

    /// <summary>Main thread: puts a decoded picture on the GPU; null (logged) when it cannot.</summary>
    TextureHandle? Upload(DecodedImage image);

    /// <summary>Main thread: frees a texture made by <see cref="Upload"/>; sprites made from it draw nothing afterwards.</summary>
    void Release(TextureHandle texture);
}

/// <summary>A decoded picture waiting for its upload. Its pixels belong to the decoder that made it.</summary>
public abstract class DecodedImage(string name, int width, int height)
{
    public string Name { get; } = name;

    public int Width { get; } = width;

    public int Height { get; } = height;
}

/// <summary>The outcome of decoding: a picture, or the reason there is none.</summary>
public sealed record ImageDecodeResult
{
    private ImageDecodeResult(DecodedImage? image, string? error)
    {
        Image = image;
        Error = error;
    }

    public DecodedImage? Image { get; }

    public string? Error { get; }

    public bool Success => Image is not null;

    public static ImageDecodeResult Decoded(DecodedImage image) => new(image ?? throw new ArgumentNullException(nameof(image)), null);

    public static ImageDecodeResult Failed(string error) => new(null, error);
}
