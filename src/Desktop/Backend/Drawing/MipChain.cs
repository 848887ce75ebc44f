namespace Tarnwick.Desktop.Backend.Drawing;

/// <summary>
/// Builds a picture's mipmaps on the CPU (each level the 2×2 average of the one above, in premultiplied
/// RGBA8888) and lays them out one after the other, the way raylib uploads an image with mipmaps. Done on
/// worker threads, it spares the main thread the GPU's mipmap generation.
/// </summary>
internal static class MipChain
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

    /// <summary>All levels of <paramref name="rgba"/> (level 0 first), in one array.</summary>
    public static byte[] Build(byte[] rgba, int width, int height)
    {
        var total = 0;
        for (int w = width, h = height, i = 0; i < LevelCount(width, height); i++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
        {
            total += w * h * 4;
        }

        var chain = new byte[total];
        rgba.AsSpan(0, width * height * 4).CopyTo(chain);
        var source = 0;
        var target = width * height * 4;
        var sourceWidth = width;
        var sourceHeight = height;
        while (sourceWidth > 1 || sourceHeight > 1)
        {
            var targetWidth = Math.Max(1, sourceWidth / 2);
            var targetHeight = Math.Max(1, sourceHeight / 2);
            Halve(chain.AsSpan(source, sourceWidth * sourceHeight * 4), sourceWidth, sourceHeight, chain.AsSpan(target, targetWidth * targetHeight * 4), targetWidth, targetHeight);
            source = target;
            target += targetWidth * targetHeight * 4;
            sourceWidth = targetWidth;
            sourceHeight = targetHeight;
        }

        return chain;
    }

    // Each target pixel averages the 2×2 block under it; a side of length 1 (or an odd last row or column) uses what there is.
    private static void Halve(ReadOnlySpan<byte> source, int sourceWidth, int sourceHeight, Span<byte> target, int targetWidth, int targetHeight)
    {
        for (var y = 0; y < targetHeight; y++)
        {
            var y0 = Math.Min(y * 2, sourceHeight - 1);
            var y1 = Math.Min(y0 + 1, sourceHeight - 1);
            for (var x = 0; x < targetWidth; x++)
            {
                var x0 = Math.Min(x * 2, sourceWidth - 1);
                var x1 = Math.Min(x0 + 1, sourceWidth - 1);
                var a = ((y0 * sourceWidth) + x0) * 4;
                var b = ((y0 * sourceWidth) + x1) * 4;
                var c = ((y1 * sourceWidth) + x0) * 4;
                var d = ((y1 * sourceWidth) + x1) * 4;
                var t = ((y * targetWidth) + x) * 4;
                for (var channel = 0; channel < 4; channel++)
                {
                    target[t + channel] = (byte)((source[a + channel] + source[b + channel] + source[c + channel] + source[d + channel] + 2) >> 2);
                }
            }
        }
    }
}
