using System.Text;

namespace Tarnwick.Desktop.Backend.Fonts;

/// <summary>
/// Zero-terminated UTF-8 copies of the texts raylib draws and measures, in one buffer reused by every
/// call, so a changing text (a score) allocates nothing; encoding a line costs less than caching it.
/// </summary>
internal sealed class Utf8Text
{
    private byte[] _scratch = new byte[256];

    /// <summary>The bytes of <paramref name="text"/>, valid until the next call.</summary>
    public byte[] Scratch(string text)
    {
        var needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (_scratch.Length < needed)
        {
            _scratch = new byte[Math.Max(needed, _scratch.Length * 2)];
        }

        var length = Encoding.UTF8.GetBytes(text, _scratch);
        _scratch[length] = 0;
        return _scratch;
    }
}
