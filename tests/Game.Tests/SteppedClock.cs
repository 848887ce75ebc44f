using Tarnwick.Engine.Loop;

namespace Tarnwick.GameTests;

/// <summary>
/// A wall clock that moves with the frames the test steps (their real time), plus any jump the test makes
/// with <see cref="Advance"/>; its local time zone is UTC, so local and UTC readings agree.
/// </summary>
internal sealed class SteppedClock : TimeProvider
{
    private readonly DateTimeOffset _start;
    private TimeSpan _jumps;

    public SteppedClock(DateTimeOffset? start = null) => _start = start ?? new DateTimeOffset(2026, 3, 1, 12, 0, 0, TimeSpan.Zero);

    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;

    public override DateTimeOffset GetUtcNow() => _start + TimeSpan.FromSeconds(Time.UnscaledTime) + _jumps;

    /// <summary>Moves the clock by <paramref name="time"/> without running frames (negative sets it back).</summary>
    public void Advance(TimeSpan time) => _jumps += time;
}
