/*
 * Checks what SoundCatalog synthesises: its names, WAV layout, loudness, length, loop joins and
 * how far the sounds differ from one another. The shared SoundFixture holds each sound both as raw
 * bytes and as a parsed WavFile, so tests read from it and call the catalog's synthesis again only
 * to compare a repeat or to try unknown names. The theories take their cases from the catalog's
 * own name lists, so a sound added there is tested here too, though the test that pins the lists
 * must then be updated.
 */
using Tarnwick.Desktop.Sound;
using Tarnwick.Engine.Logging;

namespace Tarnwick.Desktop.Tests.Sound;

public sealed class SoundCatalogTests(SoundFixture sounds) : IClassFixture<SoundFixture>
{
    /// <summary>
    /// 10^(-3/20) is 0.707946; the limit sits just above it so that a peak at exactly -3 dBFS
    /// passes.
    /// </summary>
    private const float PeakLimit = 0.70795f; // -3 dBFS

    public static TheoryData<string> AllNames() => [.. SoundCatalog.EffectNames, .. SoundCatalog.MusicNames];

    public static TheoryData<string> Effects() => [.. SoundCatalog.EffectNames];

    public static TheoryData<string> Music() => [.. SoundCatalog.MusicNames];

    [Fact]
    public void TheCatalogHasTheAudioControllersClipsAndOneLoopPerEra()
    {
        Assert.Equal(
            ["button", "itemCollected", "gameOver", "strainFinished", "kill", "swap", "evolve", "undo", "move", "moveHL"],
            SoundCatalog.EffectNames);
        Assert.Equal(["music1", "music2", "music3"], SoundCatalog.MusicNames);
        Assert.Equal("music3", SoundCatalog.MusicName(3));
        Assert.Throws<ArgumentOutOfRangeException>(() => SoundCatalog.MusicName(4));
    }

    [Theory]
    [MemberData(nameof(AllNames))]
    public void EverySoundIsAMono16BitWav(string name)
    {
        var wav = sounds.Files[name];

        Assert.Equal(("RIFF", "WAVE", "fmt ", "data"), (wav.Riff, wav.Wave, wav.Format, wav.Data));
        // The RIFF size leaves out the 8 bytes up to and including itself, the data size the whole
        // 44-byte header.
        Assert.Equal(sounds.Bytes[name].Length - 8, wav.RiffSize);
        Assert.Equal((16, (short)1, (short)1, 44100), (wav.FormatSize, wav.AudioFormat, wav.Channels, wav.SampleRate));
        Assert.Equal((88200, (short)2, (short)16), (wav.ByteRate, wav.BlockAlign, wav.BitsPerSample));
        Assert.Equal(sounds.Bytes[name].Length - 44, wav.DataSize);
    }

    [Theory]
    [MemberData(nameof(AllNames))]
    public void EverySoundIsAudibleWithHeadroom(string name)
    {
        var wav = sounds.Files[name];

        Assert.InRange(wav.Peak(), 0.3f, PeakLimit);
        Assert.InRange(wav.RmsDecibels(), -35, -6);
    }

    [Theory]
    [MemberData(nameof(Effects))]
    public void EffectsAreShortAndFadeInAndOut(string name)
    {
        var wav = sounds.Files[name];

        Assert.InRange(wav.Seconds, 0.03, 2.5);
        Assert.InRange(MathF.Abs(wav.Samples[0]), 0f, 0.01f);
        Assert.InRange(MathF.Abs(wav.Samples[^1]), 0f, 0.01f);
    }

    [Fact]
    public void EveryEffectSoundsDifferentFromTheOthers()
    {
        var effects = SoundCatalog.EffectNames.Select(name => (Name: name, Wav: sounds.Files[name], Signature: sounds.Files[name].BandSignature())).ToList();
        for (var i = 0; i < effects.Count; i++)
        {
            for (var j = i + 1; j < effects.Count; j++)
            {
                var a = effects[i];
                var b = effects[j];
                // Signatures have unit length, so this sum is their cosine, and 1 means the same
                // colouring. Two alike in colour still pass when their lengths differ enough, such
                // as 0.5 s against 0.65 s (ratio 1.3).
                var similarity = a.Signature.Zip(b.Signature, (x, y) => x * y).Sum();
                var lengthRatio = Math.Max(a.Wav.Seconds, b.Wav.Seconds) / Math.Min(a.Wav.Seconds, b.Wav.Seconds);
                Assert.True(similarity < 0.95 || lengthRatio > 1.25, $"{a.Name} and {b.Name} sound alike (similarity {similarity:0.000}, length ratio {lengthRatio:0.00}).");
            }
        }
    }

    [Theory]
    [MemberData(nameof(Music))]
    public void MusicLoopsLastLongEnoughAndJoinSeamlessly(string name)
    {
        var wav = sounds.Files[name];
        var samples = wav.Samples;
        var steps = new List<float>();
        for (var i = 1; i < samples.Length; i++)
        {
            steps.Add(MathF.Abs(samples[i] - samples[i - 1]));
        }

        steps.Sort();
        // The 99th percentile keeps a few sharp attacks from setting the limit: 16 s gives 705599
        // steps, of which the 7055 largest are passed over.
        var ordinaryStep = steps[(int)(steps.Count * 0.99)];
        // On repeat the last sample is followed directly by the first, so this is the step heard
        // at the join.
        var seam = MathF.Abs(samples[0] - samples[^1]);

        Assert.InRange(wav.Seconds, 16, 30);
        Assert.True(seam <= ordinaryStep, $"The jump at the loop point ({seam:0.0000}) is larger than an ordinary step ({ordinaryStep:0.0000}).");
    }

    [Fact]
    public void TheLoopsOfTheErasDiffer()
    {
        var signatures = SoundCatalog.MusicNames.Select(name => sounds.Files[name].BandSignature()).ToList();
        for (var i = 0; i < signatures.Count; i++)
        {
            for (var j = i + 1; j < signatures.Count; j++)
            {
                // Unlike the effects, loops must differ in colour alone; a different length does
                // not excuse a match.
                Assert.True(signatures[i].Zip(signatures[j], (x, y) => x * y).Sum() < 0.98);
            }
        }
    }

    /// <summary>
    /// The fixture's bytes come from a separate synthesis, so this compares two independent runs
    /// byte for byte.
    /// </summary>
    [Fact]
    public void SynthesisIsDeterministic() => Assert.Equal(sounds.Bytes["kill"], SoundCatalog.Create("kill"));

    /// <summary>
    /// "Move" differs from a known name only in case, so the lookup must be case-sensitive.
    /// </summary>
    [Theory]
    [InlineData("music4")]
    [InlineData("Move")]
    [InlineData("")]
    public void AnUnknownNameIsLoggedAndRefused(string name)
    {
        // The capture has to be open before TryCreate runs, or the warning would be missed.
        using var log = Log.Capture();

        Assert.False(SoundCatalog.TryCreate(name, out var wav));
        Assert.Empty(wav);
        Assert.True(log.Contains(LogLevel.Warning, $"Unknown sound name '{name}'."));
        Assert.Throws<ArgumentException>(() => SoundCatalog.Create(name));
    }
}
