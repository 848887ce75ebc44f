/*
 * Each Advance call counts one frame and adds its step to two double totals, one real and one
 * scaled by TimeScale.
 */
namespace Tarnwick.Engine.Loop;

/// <summary>The frame loop's clock. Times are kept in double precision and exposed as floats.</summary>
public sealed class FrameClock
{
    private float _timeScale = 1f;

    public int FrameCount { get; private set; }

    public float DeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0 ? 0 : value;
    }

    internal double ScaledTimeExact { get; private set; }

    internal double UnscaledTimeExact { get; private set; }

    public float ScaledTime => (float)ScaledTimeExact;

    public float UnscaledTime => (float)UnscaledTimeExact;

    internal void Advance(float unscaledSeconds)
    {
        // The negated test also catches NaN, which fails every comparison; such a step becomes
        // zero but still counts as a frame.
        if (!(unscaledSeconds >= 0))
        {
            unscaledSeconds = 0;
        }

        FrameCount++;
        UnscaledDeltaTime = unscaledSeconds;
        // A scale of 0.5 turns 0.02 seconds into 0.01; zero freezes scaled time while unscaled
        // time runs on.
        DeltaTime = unscaledSeconds * _timeScale;
        UnscaledTimeExact += unscaledSeconds;
        ScaledTimeExact += DeltaTime;
    }
}
