/*
 * Filters a sound one sample at a time, each call moving the filter's stored state one step on at
 * AudioBuffer.SampleRate. Both filters are mutable structs that start from silence, so use one
 * variable per voice and feed it in order; a copy runs on separately.
 */
namespace Tarnwick.Desktop.Sound;

/// <summary>A one-pole low-pass filter; its cutoff may change per sample.</summary>
internal struct OnePoleLowPass
{
    private float _state;

    public float Process(float input, float cutoffHz)
    {
        // A cutoff of 0 gives k = 0 and holds the output; higher cutoffs bring k towards 1.
        var k = 1f - MathF.Exp(-MathF.Tau * cutoffHz / AudioBuffer.SampleRate);
        _state += k * (input - _state);
        return _state;
    }
}

/// <summary>A state-variable filter giving low, band and high pass at once (Chamberlin form).</summary>
internal struct StateVariableFilter
{
    private float _low;
    private float _band;

    public float BandPass(float input, float cutoffHz, float resonance)
    {
        Step(input, cutoffHz, resonance);
        return _band;
    }

    public float LowPass(float input, float cutoffHz, float resonance)
    {
        Step(input, cutoffHz, resonance);
        return _low;
    }

    public float HighPass(float input, float cutoffHz, float resonance) => Step(input, cutoffHz, resonance);

    private float Step(float input, float cutoffHz, float resonance)
    {
        // The cap of 7350 Hz keeps f at or below 2 * sin(π/6) = 1, and the resonance floor keeps q
        // at or below 2.
        var f = 2f * MathF.Sin(MathF.PI * MathF.Min(cutoffHz, AudioBuffer.SampleRate / 6f) / AudioBuffer.SampleRate);
        var q = 1f / MathF.Max(0.5f, resonance);
        _low += f * _band;
        var high = input - _low - (q * _band);
        _band += f * high;
        return high;
    }
}
