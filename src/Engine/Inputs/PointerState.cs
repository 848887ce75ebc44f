using System.Numerics;

namespace Tarnwick.Engine.Inputs;

/// <summary>
/// One pointer (the mouse button, id 0, or a touch) as seen in the current frame. A pointer is listed
/// from the frame it went down until the frame it went up, inclusive.
/// </summary>
public sealed class PointerState
{
    private Vector2 _positionAtFrameStart;

    internal PointerState()
    {
    }

    public int Id { get; private set; }

    /// <summary>The position at the end of this frame's events, in screen pixels.</summary>
    public Vector2 Position { get; private set; }

    /// <summary>How far the pointer moved since the previous frame (zero in the frame it went down).</summary>
    public Vector2 DeltaSinceLastFrame { get; private set; }

    public bool WentDownThisFrame { get; private set; }

    public bool WentUpThisFrame { get; private set; }

    public bool IsPressed { get; private set; }

    internal void Begin(int id, Vector2 position)
    {
        Id = id;
        Position = position;
        _positionAtFrameStart = position;
        DeltaSinceLastFrame = Vector2.Zero;
        WentDownThisFrame = true;
        WentUpThisFrame = false;
        IsPressed = true;
    }

    internal void StartFrame()
    {
        _positionAtFrameStart = Position;
        DeltaSinceLastFrame = Vector2.Zero;
        WentDownThisFrame = false;
        WentUpThisFrame = false;
    }

    internal void PressAgain(Vector2 position)
    {
        MoveTo(position);
        WentDownThisFrame = true;
        IsPressed = true;
    }

    internal void MoveTo(Vector2 position)
    {
        Position = position;
        DeltaSinceLastFrame = position - _positionAtFrameStart;
    }

    internal void Release(Vector2 position)
    {
        MoveTo(position);
        WentUpThisFrame = true;
        IsPressed = false;
    }
}
