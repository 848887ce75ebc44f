/*
 * Parses WAV bytes into header fields and samples, and measures loudness and tone colour from
 * those samples. Parse reads fixed offsets of a 44-byte header and keeps the fields as found
 * without judging them, so that the tests can assert on each one. The measurements treat the
 * samples as a single channel.
 */
using System.Buffers.Binary;
using System.Text;

namespace Tarnwick.Desktop.Tests.Sound;

/// <summary>Reads back the header and samples of a 16-bit PCM WAV file for the tests.</summary>
internal sealed record WavFile(string Riff, int RiffSize, string Wave, string Format, int FormatSize, short AudioFormat, short Channels,
    int SampleRate, int ByteRate, short BlockAlign, short BitsPerSample, string Data, int DataSize, float[] Samples)
{
    public double Seconds => Samples.Length / (double)SampleRate;

    public static WavFile Parse(byte[] bytes)
    {
        var span = bytes.AsSpan();
        var dataSize = BinaryPrimitives.ReadInt32LittleEndian(span[40..]);
        // The smaller of the stated and the actual size counts, so a wrong data size cannot cause
        // a read past the end; 14 data bytes give 7 samples.
        var samples = new float[Math.Max(0, Math.Min(dataSize, bytes.Length - 44) / 2)];
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = BinaryPrimitives.ReadInt16LittleEndian(span[(44 + (i * 2))..]) / 32768f;
        }

        return new WavFile(
            Encoding.ASCII.GetString(bytes, 0, 4), BinaryPrimitives.ReadInt32LittleEndian(span[4..]), Encoding.ASCII.GetString(bytes, 8, 4),
            Encoding.ASCII.GetString(bytes, 12, 4), BinaryPrimitives.ReadInt32LittleEndian(span[16..]), BinaryPrimitives.ReadInt16LittleEndian(span[20..]),
            BinaryPrimitives.ReadInt16LittleEndian(span[22..]), BinaryPrimitives.ReadInt32LittleEndian(span[24..]), BinaryPrimitives.ReadInt32LittleEndian(span[28..]),
            BinaryPrimitives.ReadInt16LittleEndian(span[32..]), BinaryPrimitives.ReadInt16LittleEndian(span[34..]), Encoding.ASCII.GetString(bytes, 36, 4),
            dataSize, samples);
    }

    /// <summary>
    /// Throws on a clip without samples, as Max has no value to return.
    /// </summary>
    public float Peak() => Samples.Max(MathF.Abs);

    public double RmsDecibels(int start = 0, int count = -1)
    {
        // A negative count means up to the end.
        count = count < 0 ? Samples.Length - start : count;
        var sum = 0.0;
        for (var i = start; i < start + count; i++)
        {
            sum += Samples[i] * (double)Samples[i];
        }

        // Ten times the log of the mean square equals twenty times that of the RMS: a constant 0.5
        // gives about -6 dB. The floor keeps silence finite, at -200 dB.
        return 10 * Math.Log10(Math.Max(sum / Math.Max(1, count), 1e-20));
    }

    /// <summary>Energy in twelve log-spaced bands (Goertzel), normalised: a coarse picture of how the sound is coloured.</summary>
    public double[] BandSignature()
    {
        var signature = new double[12];
        for (var band = 0; band < signature.Length; band++)
        {
            // Bands lie three quarters of an octave apart from 80 Hz, so band 4 is at 640 Hz.
            var hz = 80 * Math.Pow(2, band * 0.75);
            var coefficient = 2 * Math.Cos(2 * Math.PI * hz / SampleRate);
            double s1 = 0, s2 = 0;
            foreach (var sample in Samples)
            {
                var s0 = sample + (coefficient * s1) - s2;
                s2 = s1;
                s1 = s0;
            }

            // Rounding can push the power slightly below zero, which would make the root NaN.
            signature[band] = Math.Sqrt(Math.Max(0, (s1 * s1) + (s2 * s2) - (coefficient * s1 * s2)));
        }

        // Scaling to unit length removes loudness and duration, so a plain dot product compares
        // two signatures.
        var length = Math.Sqrt(signature.Sum(v => v * v));
        return signature.Select(v => v / length).ToArray();
    }
}
