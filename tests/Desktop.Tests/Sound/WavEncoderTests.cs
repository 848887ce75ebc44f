/*
 * Tests WavEncoder by reading its output back through WavFile.
 */
using Tarnwick.Desktop.Sound;

namespace Tarnwick.Desktop.Tests.Sound;

public sealed class WavEncoderTests
{
    [Fact]
    public void SamplesBecomeLittleEndianSixteenBitValuesAndAreClipped()
    {
        var wav = WavFile.Parse(WavEncoder.Encode([0f, 0.5f, -0.5f, 1f, -1f, 3f, -3f], 22050));

        Assert.Equal(22050, wav.SampleRate);
        Assert.Equal(44100, wav.ByteRate);
        Assert.Equal(14, wav.DataSize);
        // Parse divides by 32768, so multiplying restores the stored integers. Full scale is 32767
        // both ways: 3 and -3 clip to the same values as 1 and -1, and -32768 does not appear.
        Assert.Equal(
            [0, 16384, -16384, 32767, -32767, 32767, -32767],
            wav.Samples.Select(s => (int)MathF.Round(s * 32768f)));
    }

    [Fact]
    public void AnEmptyClipIsAValidFile()
    {
        var wav = WavFile.Parse(WavEncoder.Encode([], 44100));

        // With no samples only the 44-byte header remains, and 44 - 8 = 36.
        Assert.Equal(("RIFF", 36, 0), (wav.Riff, wav.RiffSize, wav.DataSize));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-44100)]
    public void ANonPositiveSampleRateIsRefused(int rate) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => WavEncoder.Encode([0f], rate));
}
