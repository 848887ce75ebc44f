using System.Numerics;
using Tarnwick.Engine.Loop;

namespace Tarnwick.Engine.Ui;

/// <summary>
/// Routes pointers to the current world's GUI. The frame's input phase reports each pointer's down, move
/// and up in screen pixels (origin bottom-left); a pointer hits the top-most raycast target graphic under
/// it (the reverse of the draw order) whose canvas groups block raycasts. The control that owns the hit
/// graphic (on its object or the nearest above it) takes the pointer; a click is a down and an up on the
/// same control while it is interactable. The gesture layer asks <see cref="IsPointerOverGui"/> to leave
/// GUI touches alone.
/// </summary>
public static class EventSystem
{
    private static PointerRouter Router => World.Current.PointerRouter;

    /// <summary>Whether any raycast target lies under the point, usable or not.</summary>
    public static bool IsPointerOverGui(Vector2 screenPosition) => Router.IsPointerOverGui(screenPosition);

    /// <summary>The top-most graphic that catches pointers at the point, or null.</summary>
    public static Graphic? Raycast(Vector2 screenPosition) => Router.Raycast(screenPosition);

    public static void PointerDown(int pointerId, Vector2 screenPosition) => Router.PointerDown(pointerId, screenPosition);

    /// <summary>Keeps track of whether a pressed control is still under its pointer (it shows pressed only then).</summary>
    public static void PointerMove(int pointerId, Vector2 screenPosition) => Router.PointerMove(pointerId, screenPosition);

    public static void PointerUp(int pointerId, Vector2 screenPosition) => Router.PointerUp(pointerId, screenPosition);

    /// <summary>Per frame: forgets presses on controls that were destroyed meanwhile.</summary>
    public static void Update() => Router.Update();
}
