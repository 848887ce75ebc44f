namespace Tarnwick.Desktop.Sound;

/// <summary>Seeded white noise, so every synthesised file comes out the same on every run.</summary>
internal sealed class Noise(uint seed)
{
    private uint _state = seed == 0 ? 0x2545F491u : seed;

    /// <summary>A value in [-1, 1).</summary>
    public float Next()
    {
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return ((_state >> 8) / 8388608f) - 1f;
    }
}
