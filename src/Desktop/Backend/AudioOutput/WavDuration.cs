using System.Buffers.Binary;

namespace Tarnwick.Desktop.Backend.AudioOutput;

/// <summary>Reads the length in seconds of a PCM WAV file from its "fmt " and "data" chunks.</summary>
internal static class WavDuration
{
    /// <returns>The length, or null when the bytes are not a PCM WAV file this can read.</returns>
    public static float? Of(ReadOnlySpan<byte> wav)
    {
        if (wav.Length < 12 || !wav[..4].SequenceEqual("RIFF"u8) || !wav.Slice(8, 4).SequenceEqual("WAVE"u8))
        {
            return null;
        }

        var bytesPerSecond = 0;
        var position = 12;
        while (position + 8 <= wav.Length)
        {
            var id = wav.Slice(position, 4);
            var size = BinaryPrimitives.ReadInt32LittleEndian(wav.Slice(position + 4, 4));
            var body = position + 8;
            if (size < 0 || body > wav.Length)
            {
                return null;
            }

            if (id.SequenceEqual("fmt "u8) && size >= 16 && body + 16 <= wav.Length)
            {
                bytesPerSecond = BinaryPrimitives.ReadInt32LittleEndian(wav.Slice(body + 8, 4));
            }
            else if (id.SequenceEqual("data"u8))
            {
                var dataBytes = Math.Min(size, wav.Length - body);
                return bytesPerSecond > 0 ? (float)dataBytes / bytesPerSecond : null;
            }

            // Chunks are padded to an even length.
            position = body + size + (size & 1);
        }

        return null;
    }
}
