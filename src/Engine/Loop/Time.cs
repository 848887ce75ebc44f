namespace Tarnwick.Engine.Loop;

/// <summary>The current world's time, reached from anywhere.</summary>
public static class Time
{
    private static FrameClock Clock => World.Current.Clock;

    public static float DeltaTime => Clock.DeltaTime;

    public static float UnscaledDeltaTime => Clock.UnscaledDeltaTime;

    /// <summary>Game time since start, in seconds, scaled by <see cref="TimeScale"/>.</summary>
    public static float ScaledTime => Clock.ScaledTime;

    /// <summary>Real time since start, in seconds.</summary>
    public static float UnscaledTime => Clock.UnscaledTime;

    public static int FrameCount => Clock.FrameCount;

    public static float TimeScale
    {
        get => Clock.TimeScale;
        set => Clock.TimeScale = value;
    }
}
