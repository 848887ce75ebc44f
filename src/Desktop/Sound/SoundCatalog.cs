using System.Collections.Concurrent;
using Tarnwick.Engine.Logging;

namespace Tarnwick.Desktop.Sound;

/// <summary>
/// Synthesises the game's sounds as WAV files (RIFF, PCM 16-bit, mono, 44100 Hz): the ten effects named
/// after the audio controller's clips and one music loop per era. Synthesis is deterministic.
/// </summary>
public static class SoundCatalog
{
    /// <summary>Sample rate of every file.</summary>
    public const int SampleRate = AudioBuffer.SampleRate;

    /// <summary>Peak level of the effects in dBFS.</summary>
    public const float EffectPeakDecibels = -3.5f;

    private static readonly Dictionary<string, Func<AudioBuffer>> s_effects = new()
    {
        ["button"] = SoundEffects.Button,
        ["itemCollected"] = SoundEffects.ItemCollected,
        ["gameOver"] = SoundEffects.GameOver,
        ["strainFinished"] = SoundEffects.StrainFinished,
        ["kill"] = SoundEffects.Kill,
        ["swap"] = SoundEffects.Swap,
        ["evolve"] = SoundEffects.Evolve,
        ["undo"] = SoundEffects.Undo,
        ["move"] = SoundEffects.Move,
        ["moveHL"] = SoundEffects.NewHighestLevel,
    };

    private static readonly Dictionary<string, Func<AudioBuffer>> s_music = new()
    {
        ["music1"] = MusicLoops.StoneAge,
        ["music2"] = MusicLoops.MiddleAges,
        ["music3"] = MusicLoops.Industrial,
    };

    /// <summary>The ten effects.</summary>
    public static IReadOnlyList<string> EffectNames { get; } = [.. s_effects.Keys];

    /// <summary>The music loops, era 1 to 3.</summary>
    public static IReadOnlyList<string> MusicNames { get; } = [.. s_music.Keys];

    /// <summary>"music1" … "music3" for a one-based era.</summary>
    public static string MusicName(int era) =>
        era is >= 1 and <= 3 ? $"music{era}" : throw new ArgumentOutOfRangeException(nameof(era), era, "Eras are numbered 1 to 3.");

    /// <summary>Synthesises one sound as WAV bytes.</summary>
    /// <exception cref="ArgumentException">No sound has that name.</exception>
    public static byte[] Create(string name) =>
        TryCreate(name, out var wav) ? wav : throw new ArgumentException($"There is no sound named '{name}'.", nameof(name));

    /// <summary>Synthesises one sound; an unknown name is logged and yields false.</summary>
    public static bool TryCreate(string name, out byte[] wav)
    {
        if (s_effects.TryGetValue(name, out var effect))
        {
            var buffer = effect();
            buffer.FadeEnds(0.002f, 0.015f);
            buffer.NormalizeTo(EffectPeakDecibels);
            wav = WavEncoder.Encode(buffer.Samples, SampleRate);
            return true;
        }

        if (s_music.TryGetValue(name, out var music))
        {
            wav = WavEncoder.Encode(music().Samples, SampleRate);
            return true;
        }

        Log.Warning($"Unknown sound name '{name}'.");
        wav = [];
        return false;
    }

    /// <summary>Every effect and loop, synthesised in parallel.</summary>
    public static IReadOnlyDictionary<string, byte[]> CreateAll()
    {
        var names = EffectNames.Concat(MusicNames).ToList();
        var sounds = new ConcurrentDictionary<string, byte[]>();
        Parallel.ForEach(names, name => sounds[name] = Create(name));
        return names.ToDictionary(n => n, n => sounds[n]);
    }
}
