using System.Text;

namespace Tarnwick.Desktop.Backend.Fonts;

/// <summary>
/// Zero-terminated UTF-8 copies of the texts raylib draws. A text drawn every frame is encoded once;
/// the cache is emptied when it grows large, since old texts (a changed score) are then gone for good.
/// </summary>
internal sealed class Utf8Text
{
    private const int MaxCachedTexts = 1024;

    private readonly Dictionary<string, byte[]> _cached = new(256, StringComparer.Ordinal);
    private byte[] _scratch = new byte[256];

    /// <summary>The cached bytes of a text that is drawn again and again.</summary>
    public byte[] Cached(string text)
    {
        if (_cached.TryGetValue(text, out var bytes))
        {
            return bytes;
        }

        if (_cached.Count >= MaxCachedTexts)
        {
            _cached.Clear();
        }

        bytes = Encode(text, new byte[Encoding.UTF8.GetByteCount(text) + 1]);
        _cached.Add(text, bytes);
        return bytes;
    }

    /// <summary>The bytes of a text used once (a measurement), in a buffer reused by the next call.</summary>
    public byte[] Scratch(string text)
    {
        var needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (_scratch.Length < needed)
        {
            _scratch = new byte[Math.Max(needed, _scratch.Length * 2)];
        }

        return Encode(text, _scratch);
    }

    private static byte[] Encode(string text, byte[] buffer)
    {
        var length = Encoding.UTF8.GetBytes(text, buffer);
        buffer[length] = 0;
        return buffer;
    }
}
