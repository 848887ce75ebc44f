namespace Tarnwick.Engine.Tweens;

/// <summary>One element of a sequence's timeline: a tween or a callback, at a start time.</summary>
internal struct SequenceItem(float start, Tween? tween, Action? callback)
{
    public readonly float Start = start;

    // Computed once, as the same float sum that places the next appended element, so a playhead that has
    // reached the next element always finds this one at its very end.
    public readonly float End = start + (tween?.Duration ?? 0f);

    public readonly Tween? Tween = tween;
    public readonly Action? Callback = callback;

    /// <summary>Whether the callback has run during the current play-through.</summary>
    public bool Fired;

    public readonly float PositionAt(float local) =>
        local >= End ? Tween!.Duration : Math.Clamp(local - Start, 0f, Tween!.Duration);
}
