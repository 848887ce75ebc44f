using System.Numerics;

namespace Tarnwick.Engine.Inputs;

public enum PointerEventKind
{
    Down,
    Move,
    Up,

    /// <summary>The pointer was lost without a release (the window lost focus); it ends no gesture.</summary>
    Cancel,
}

/// <summary>One pointer event of a frame, in the order the backend reported it. Positions are screen pixels, origin bottom-left.</summary>
public readonly record struct PointerEvent(PointerEventKind Kind, int PointerId, Vector2 Position);
