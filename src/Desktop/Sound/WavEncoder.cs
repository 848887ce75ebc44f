/*
 * Turns float samples into a complete WAV file in memory: a 44-byte header at fixed offsets, then
 * one little-endian 16-bit value per sample. The array is sized up front from the sample count,
 * and an empty input yields just the header with a data size of 0.
 */
using System.Buffers.Binary;

namespace Tarnwick.Desktop.Sound;

/// <summary>Writes samples as a RIFF/WAVE file: PCM, 16 bits, one channel.</summary>
public static class WavEncoder
{
    /// <summary>Size of the RIFF, "fmt " and "data" headers.</summary>
    public const int HeaderSize = 44;

    /// <summary>Encodes samples in [-1, 1]; values outside are clipped.</summary>
    public static byte[] Encode(ReadOnlySpan<float> samples, int sampleRate)
    {
        if (sampleRate <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "The sample rate must be positive.");
        }

        const short Channels = 1;
        const short BitsPerSample = 16;
        var dataSize = samples.Length * 2;
        var bytes = new byte[HeaderSize + dataSize];
        var span = bytes.AsSpan();
        "RIFF"u8.CopyTo(span);
        // RIFF counts the bytes after this field, so the total is reduced by the 8 bytes of the
        // tag and the size itself: 44 - 8 = 36.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + dataSize);
        "WAVE"u8.CopyTo(span[8..]);
        "fmt "u8.CopyTo(span[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], Channels);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], sampleRate * Channels * BitsPerSample / 8);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], Channels * BitsPerSample / 8);
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], BitsPerSample);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataSize);
        for (var i = 0; i < samples.Length; i++)
        {
            var value = Math.Clamp(samples[i], -1f, 1f);
            // Scaling by 32767 makes both extremes symmetric: 1 becomes 32767 and -1 becomes
            // -32767. The clamp above must come first, or a louder sample would not fit a short.
            var pcm = (short)MathF.Round(value * short.MaxValue);
            BinaryPrimitives.WriteInt16LittleEndian(span[(HeaderSize + (i * 2))..], pcm);
        }

        return bytes;
    }
}
