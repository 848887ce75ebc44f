/*
 * Checks WavDuration.Of on catalogue effects: the length follows from the data chunk, a chunk
 * placed before it is stepped over, and damaged or cut bytes give null.
 */
using Tarnwick.Desktop.Backend.AudioOutput;
using Tarnwick.Desktop.Sound;

namespace Tarnwick.Desktop.Tests.Backend.AudioOutput;

public sealed class WavDurationTests
{
    [Fact]
    public void TheLengthOfASynthesisedEffectFollowsFromItsDataChunk()
    {
        var wav = SoundCatalog.Create("move");
        // The header takes 44 bytes and a sample two, which makes this a count of seconds only for
        // one channel.
        var samples = (wav.Length - 44) / 2;

        Assert.Equal(samples / (float)SoundCatalog.SampleRate, WavDuration.Of(wav)!.Value, 4);
    }

    [Fact]
    public void ChunksBeforeTheDataChunkAreSkipped()
    {
        var wav = SoundCatalog.Create("button");
        // Offset 36 is where the data chunk starts. The added chunk declares 3 bytes but occupies
        // 4, as RIFF pads odd sizes to even; a reader that ignored the pad would miss the data
        // chunk by one byte.
        var withList = wav[..36].Concat("LIST"u8.ToArray()).Concat(new byte[] { 3, 0, 0, 0, 1, 2, 3, 0 }).Concat(wav[36..]).ToArray();

        Assert.Equal(WavDuration.Of(wav), WavDuration.Of(withList));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(11)]
    [InlineData(40)]
    public void DamagedOrCutFilesHaveNoLength(int keep)
    {
        // The cuts leave nothing, one byte less than the 12-byte RIFF header, and a data chunk
        // whose name is there but whose size is not.
        var wav = SoundCatalog.Create("button");

        Assert.Null(WavDuration.Of(wav.AsSpan(..keep)));
        Assert.Null(WavDuration.Of("RIFF\0\0\0\0JUNKxxxxxxxx"u8));
    }
}
