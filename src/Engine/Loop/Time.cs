namespace Tarnwick.Engine.Loop;

/// <summary>The current frame loop's time, reached from anywhere.</summary>
public static class Time
{
    public static float DeltaTime => Player.Current.Clock.DeltaTime;

    public static float UnscaledDeltaTime => Player.Current.Clock.UnscaledDeltaTime;

    /// <summary>Game time since start, in seconds, scaled by <see cref="TimeScale"/>.</summary>
    public static float ScaledTime => Player.Current.Clock.ScaledTime;

    /// <summary>Real time since start, in seconds.</summary>
    public static float UnscaledTime => Player.Current.Clock.UnscaledTime;

    public static int FrameCount => Player.Current.Clock.FrameCount;

    public static float TimeScale
    {
        get => Player.Current.Clock.TimeScale;
        set => Player.Current.Clock.TimeScale = value;
    }
}
