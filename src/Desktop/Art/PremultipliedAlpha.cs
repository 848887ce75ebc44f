namespace Tarnwick.Desktop.Art;

/// <summary>
/// Pictures are painted and uploaded premultiplied (colour already multiplied by alpha): filtering and
/// mipmaps then blend a building's edge with the transparent pixels around it without the dark fringe
/// that straight alpha gives. Files and pixel tests want straight colours; this divides them back out.
/// </summary>
public static class PremultipliedAlpha
{
    /// <summary>Straight RGBA8888 from premultiplied RGBA8888; a fully transparent pixel becomes transparent black.</summary>
    public static void ToStraight(ReadOnlySpan<byte> premultiplied, Span<byte> straight)
    {
        for (var i = 0; i + 3 < premultiplied.Length; i += 4)
        {
            var alpha = premultiplied[i + 3];
            straight[i + 3] = alpha;
            for (var channel = 0; channel < 3; channel++)
            {
                straight[i + channel] = alpha switch
                {
                    0 => 0,
                    255 => premultiplied[i + channel],
                    _ => (byte)Math.Min(255, ((premultiplied[i + channel] * 255) + (alpha / 2)) / alpha),
                };
            }
        }
    }
}
