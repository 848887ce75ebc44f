using System.Numerics;

namespace Tarnwick.Engine.Inputs;

/// <summary>
/// A finished gesture of one finger (or of the mouse), as reported by <see cref="Gestures.FingerSwipe"/>
/// and <see cref="Gestures.FingerTap"/>. Positions and deltas are screen pixels, origin bottom-left.
/// </summary>
public sealed class Finger
{
    public Finger(int id, Vector2 startScreenPosition, Vector2 screenPosition, bool startedOverGui, bool isOverGui, float duration)
    {
        Id = id;
        StartScreenPosition = startScreenPosition;
        ScreenPosition = screenPosition;
        StartedOverGui = startedOverGui;
        IsOverGui = isOverGui;
        Duration = duration;
    }

    /// <summary>The pointer id: 0 for the mouse, other values for touches.</summary>
    public int Id { get; }

    /// <summary>Where the finger went down.</summary>
    public Vector2 StartScreenPosition { get; }

    /// <summary>Where the finger is now, that is where it was lifted.</summary>
    public Vector2 ScreenPosition { get; }

    /// <summary>The movement from going down to being lifted.</summary>
    public Vector2 SwipeScreenDelta => ScreenPosition - StartScreenPosition;

    /// <summary>Whether the finger went down over a GUI element.</summary>
    public bool StartedOverGui { get; }

    /// <summary>Whether the finger is over a GUI element now.</summary>
    public bool IsOverGui { get; }

    /// <summary>Seconds of real time from going down to being lifted.</summary>
    public float Duration { get; }

    public override string ToString() => $"Finger {Id} {StartScreenPosition} -> {ScreenPosition} in {Duration:0.###} s";
}
