using System.Buffers.Binary;
using Tarnwick.Engine.Rendering;

namespace Tarnwick.GameTests;

/// <summary>
/// Pictures for the house-ads tests: a PNG signature and header naming the size, padded to any length.
/// <see cref="TestImageDecoder"/> reads just that header, as a real decoder would before the pixels.
/// </summary>
internal static class TestPictures
{
    private static readonly byte[] s_signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    public static byte[] Png(int width, int height, int length)
    {
        var bytes = new byte[Math.Max(length, 33)];
        s_signature.CopyTo(bytes, 0);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(8), 13);
        "IHDR"u8.CopyTo(bytes.AsSpan(12));
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(16), width);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(20), height);
        return length < 33 ? bytes[..length] : bytes;
    }

    /// <summary>Bytes that no decoder takes for a picture.</summary>
    public static byte[] Garbage(int length) => Enumerable.Range(0, length).Select(i => (byte)('a' + i % 26)).ToArray();
}

/// <summary>
/// A decoder that reads the size from a PNG header (and refuses anything else or anything too large),
/// hands out numbered textures and records uploads and releases.
/// </summary>
internal sealed class TestImageDecoder : IImageDecoder
{
    private int _nextId = 7000;

    public List<TextureHandle> Uploaded { get; } = [];

    public List<TextureHandle> Released { get; } = [];

    public Task<ImageDecodeResult> Decode(byte[] encoded, string name) => Task.Run(() => DecodeNow(encoded, name));

    public TextureHandle? Upload(DecodedImage image)
    {
        var texture = new TextureHandle(_nextId++, image.Width, image.Height, image.Name);
        Uploaded.Add(texture);
        return texture;
    }

    public void Release(TextureHandle texture) => Released.Add(texture);

    private static ImageDecodeResult DecodeNow(byte[] encoded, string name)
    {
        if (!ImageLimits.AllowsEncodedSize(encoded.Length, out var sizeError))
        {
            return ImageDecodeResult.Failed(sizeError);
        }

        if (encoded.Length < 24 || encoded[0] != 0x89 || encoded[1] != 'P' || encoded[2] != 'N' || encoded[3] != 'G')
        {
            return ImageDecodeResult.Failed("not a PNG");
        }

        var width = BinaryPrimitives.ReadInt32BigEndian(encoded.AsSpan(16));
        var height = BinaryPrimitives.ReadInt32BigEndian(encoded.AsSpan(20));
        return ImageLimits.AllowsDimensions(width, height, out var error)
            ? ImageDecodeResult.Decoded(new Picture(name, width, height))
            : ImageDecodeResult.Failed(error);
    }

    private sealed class Picture(string name, int width, int height) : DecodedImage(name, width, height);
}
