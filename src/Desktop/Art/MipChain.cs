namespace Tarnwick.Desktop.Art;

/// <summary>
/// Builds a picture's mipmaps on the CPU (each level the 2×2 average of the one above, in premultiplied
/// RGBA8888) and lays them out one after the other, the way raylib uploads an image with mipmaps. Done on
/// the painting threads, it spares the main thread the GPU's mipmap generation.
/// </summary>
public static class MipChain
{
    /// <summary>The number of levels down to 1×1: level i is max(1, width >> i) by max(1, height >> i).</summary>
    public static int LevelCount(int width, int height)
    {
        var levels = 1;
        while (width > 1 || height > 1)
        {
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
            levels++;
        }

        return levels;
    }

    /// <summary>Bytes of the first <paramref name="levels"/> levels together, at <paramref name="bytesPerPixel"/>.</summary>
    public static long ByteCount(int width, int height, int levels, int bytesPerPixel = 4)
    {
        long total = 0;
        for (var i = 0; i < levels; i++)
        {
            total += (long)width * height * bytesPerPixel;
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
        }

        return total;
    }

    /// <summary>All levels of <paramref name="pixels"/> (level 0 first), in a new array.</summary>
    public static byte[] Build(byte[] pixels, int width, int height, int bytesPerPixel = 4)
    {
        var levels = LevelCount(width, height);
        var chain = new byte[ByteCount(width, height, levels, bytesPerPixel)];
        pixels.AsSpan(0, width * height * bytesPerPixel).CopyTo(chain);
        Build(chain, width, height, levels, bytesPerPixel);
        return chain;
    }

    /// <summary>Fills levels 1 and on of <paramref name="chain"/> from its level 0, in place.</summary>
    public static void Build(Span<byte> chain, int width, int height, int levels, int bytesPerPixel = 4)
    {
        var source = 0;
        var target = width * height * bytesPerPixel;
        var sourceWidth = width;
        var sourceHeight = height;
        for (var level = 1; level < levels; level++)
        {
            var targetWidth = Math.Max(1, sourceWidth / 2);
            var targetHeight = Math.Max(1, sourceHeight / 2);
            var sourceBytes = sourceWidth * sourceHeight * bytesPerPixel;
            var targetBytes = targetWidth * targetHeight * bytesPerPixel;
            Halve(chain.Slice(source, sourceBytes), sourceWidth, sourceHeight, chain.Slice(target, targetBytes), targetWidth, targetHeight, bytesPerPixel);
            source = target;
            target += targetBytes;
            sourceWidth = targetWidth;
            sourceHeight = targetHeight;
        }
    }

    // Each target pixel averages the 2×2 block under it; a side of length 1 (or an odd last row or column) uses what there is.
    private static void Halve(ReadOnlySpan<byte> source, int sourceWidth, int sourceHeight, Span<byte> target, int targetWidth, int targetHeight, int bytesPerPixel)
    {
        for (var y = 0; y < targetHeight; y++)
        {
            var y0 = Math.Min(y * 2, sourceHeight - 1);
            var y1 = Math.Min(y0 + 1, sourceHeight - 1);
            for (var x = 0; x < targetWidth; x++)
            {
                var x0 = Math.Min(x * 2, sourceWidth - 1);
                var x1 = Math.Min(x0 + 1, sourceWidth - 1);
                var a = ((y0 * sourceWidth) + x0) * bytesPerPixel;
                var b = ((y0 * sourceWidth) + x1) * bytesPerPixel;
                var c = ((y1 * sourceWidth) + x0) * bytesPerPixel;
                var d = ((y1 * sourceWidth) + x1) * bytesPerPixel;
                var t = ((y * targetWidth) + x) * bytesPerPixel;
                for (var channel = 0; channel < bytesPerPixel; channel++)
                {
                    target[t + channel] = (byte)((source[a + channel] + source[b + channel] + source[c + channel] + source[d + channel] + 2) >> 2);
                }
            }
        }
    }
}
