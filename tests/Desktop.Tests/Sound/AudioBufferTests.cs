/*
 * Tests mixing, normalising and echo on tiny hand-made signals whose expected samples can be
 * worked out by hand.
 */
using Tarnwick.Desktop.Sound;

namespace Tarnwick.Desktop.Tests.Sound;

public sealed class AudioBufferTests
{
    [Theory]
    [InlineData(true, 1f)]
    [InlineData(false, 0f)]
    public void ANoteRunningPastTheEndWrapsOnlyInALoop(bool looping, float expectedAtStart)
    {
        var buffer = new AudioBuffer(10, looping);

        // Only index 9 fits; the other two samples fall on 10 and 11, which a loop folds back to 0
        // and 1.
        buffer.MixAt([1f, 1f, 1f], 9);

        Assert.Equal(1f, buffer.Samples[9]);
        Assert.Equal(expectedAtStart, buffer.Samples[0]);
        Assert.Equal(expectedAtStart, buffer.Samples[1]);
    }

    [Fact]
    public void NormalisingSetsThePeakLevel()
    {
        var buffer = new AudioBuffer(4);
        buffer.MixAt([0.1f, -0.4f, 0.2f], 0);

        buffer.NormalizeTo(-6f);

        // The peak is the negative sample, so its magnitude must reach 10^(-6/20) = 0.501187.
        Assert.Equal(0.501187f, MathF.Abs(buffer.Samples[1]), 1e-5f);
        Assert.Equal(buffer.Samples[1] / -4f, buffer.Samples[0], 1e-6f);
    }

    [Fact]
    public void NormalisingSilenceLeavesSilence()
    {
        var buffer = new AudioBuffer(4);

        buffer.NormalizeTo(-3f);

        Assert.All(buffer.Samples, s => Assert.Equal(0f, s));
    }

    [Fact]
    public void AnEchoCrossesTheLoopPoint()
    {
        var loop = new AudioBuffer(AudioBuffer.SampleRate, looping: true);
        loop.MixAt([1f], AudioBuffer.SampleRate - 100);

        LoopEcho.Apply(loop, 0.01f, 0.5f, 1f, 20000f);

        // A delay of 0.01 s is 441 samples at 44100 Hz; starting 100 before the end, the echo
        // lands at 341.
        var echoAt = 441 - 100;
        Assert.True(loop.Samples[echoAt..(echoAt + 20)].Max() > 0.2f, "The echo of a note near the end should sound at the start.");
    }
}
