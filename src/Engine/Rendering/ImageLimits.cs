namespace Tarnwick.Engine.Rendering;

/// <summary>
/// The largest pictures the game decodes from outside data. A small file can claim a huge picture, so
/// the size is checked from the header before any pixel is decoded.
/// </summary>
public static class ImageLimits
{
    /// <summary>The largest encoded picture accepted: 4 MiB.</summary>
    public const int MaxEncodedBytes = 4 * 1024 * 1024;

    /// <summary>The longest side accepted, in pixels.</summary>
    public const int MaxSide = 4096;

    /// <summary>The most pixels accepted (16 MiB of RGBA): 2048 × 2048.</summary>
    public const long MaxPixels = 2048L * 2048L;

    /// <summary>Whether <paramref name="byteCount"/> encoded bytes may be decoded at all.</summary>
    public static bool AllowsEncodedSize(long byteCount, out string error)
    {
        if (byteCount <= 0)
        {
            error = "the picture is empty";
            return false;
        }

        if (byteCount > MaxEncodedBytes)
        {
            error = $"the picture has {byteCount} bytes, more than the {MaxEncodedBytes} accepted";
            return false;
        }

        error = "";
        return true;
    }

    /// <summary>Whether a picture of <paramref name="width"/> × <paramref name="height"/> pixels may be decoded.</summary>
    public static bool AllowsDimensions(int width, int height, out string error)
    {
        if (width <= 0 || height <= 0)
        {
            error = $"the picture claims {width}x{height} pixels";
            return false;
        }

        if (width > MaxSide || height > MaxSide || (long)width * height > MaxPixels)
        {
            error = $"the picture is {width}x{height} pixels, more than the {MaxSide} per side and {MaxPixels} in all accepted";
            return false;
        }

        error = "";
        return true;
    }
}
