/*
 * Synthesises in the constructor and parses each result once, so both dictionaries share the same
 * keys and tests can compare header with bytes.
 */
using Tarnwick.Desktop.Sound;

namespace Tarnwick.Desktop.Tests.Sound;

/// <summary>Synthesises every sound once for all sound tests.</summary>
public sealed class SoundFixture
{
    public SoundFixture()
    {
        Bytes = SoundCatalog.CreateAll();
        Files = Bytes.ToDictionary(p => p.Key, p => WavFile.Parse(p.Value));
    }

    public IReadOnlyDictionary<string, byte[]> Bytes { get; }

    internal IReadOnlyDictionary<string, WavFile> Files { get; }
}
