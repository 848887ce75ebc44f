using System.Numerics;
using Tarnwick.Engine.Objects;

namespace Tarnwick.Engine.Ui;

/// <summary>
/// Routes pointers to the GUI. The input wiring reports each pointer's down, move and up in screen pixels
/// (origin bottom-left); a pointer hits the top-most raycast target graphic under it (the reverse of the
/// draw order) whose canvas groups block raycasts. The control that owns the hit graphic (on its object
/// or the nearest above it) takes the pointer; a click is a down and an up on the same control while it is
/// interactable. The gesture layer asks <see cref="IsPointerOverGui"/> to leave GUI touches alone.
/// </summary>
public static class EventSystem
{
    private static readonly GuiWalker s_walker = new();
    private static readonly List<Press> s_presses = new(4);

    /// <summary>Whether any raycast target lies under the point, usable or not.</summary>
    public static bool IsPointerOverGui(Vector2 screenPosition) => Raycast(screenPosition) is not null;

    /// <summary>The top-most graphic that catches pointers at the point, or null.</summary>
    public static Graphic? Raycast(Vector2 screenPosition)
    {
        s_walker.Walk();
        Graphic? hit = null;
        var nodes = s_walker.Nodes;
        for (var i = nodes.Count - 1; i >= 0; i--)
        {
            var node = nodes[i];
            if (node.BlocksRaycasts && node.Graphic.RaycastTarget && node.Frame.ScreenRect.Contains(screenPosition))
            {
                hit = node.Graphic;
                break;
            }
        }

        s_walker.Clear();
        return hit;
    }

    public static void PointerDown(int pointerId, Vector2 screenPosition)
    {
        RemovePress(pointerId);
        var target = ControlAt(screenPosition);
        if (target is not null && target.IsInteractable())
        {
            s_presses.Add(new Press(pointerId, target, true));
        }
    }

    /// <summary>Keeps track of whether a pressed control is still under its pointer (it shows pressed only then).</summary>
    public static void PointerMove(int pointerId, Vector2 screenPosition)
    {
        var index = IndexOf(pointerId);
        if (index < 0)
        {
            return;
        }

        var press = s_presses[index];
        s_presses[index] = press with { IsOver = ReferenceEquals(ControlAt(screenPosition), press.Control) };
    }

    public static void PointerUp(int pointerId, Vector2 screenPosition)
    {
        var index = IndexOf(pointerId);
        if (index < 0)
        {
            return;
        }

        var pressed = s_presses[index].Control;
        s_presses.RemoveAt(index);
        if (pressed.IsAlive() && ReferenceEquals(ControlAt(screenPosition), pressed) && pressed.IsInteractable())
        {
            pressed.OnPointerClick();
        }
    }

    /// <summary>Per frame: forgets presses on controls that were destroyed meanwhile.</summary>
    public static void Update() => s_presses.RemoveAll(static p => !p.Control.IsAlive());

    internal static bool IsPressed(Selectable control)
    {
        foreach (var press in s_presses)
        {
            if (press.IsOver && ReferenceEquals(press.Control, control))
            {
                return true;
            }
        }

        return false;
    }

    internal static void ResetForNewPlayer()
    {
        s_presses.Clear();
        s_walker.Clear();
    }

    /// <summary>The control that owns the graphic under the point: the nearest enabled one on its object or above.</summary>
    private static Selectable? ControlAt(Vector2 screenPosition)
    {
        var hit = Raycast(screenPosition);
        for (var t = hit?.Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Selectable { Enabled: true } control && control.IsAlive())
                {
                    return control;
                }
            }
        }

        return null;
    }

    private static int IndexOf(int pointerId)
    {
        for (var i = 0; i < s_presses.Count; i++)
        {
            if (s_presses[i].PointerId == pointerId)
            {
                return i;
            }
        }

        return -1;
    }

    private static void RemovePress(int pointerId)
    {
        var index = IndexOf(pointerId);
        if (index >= 0)
        {
            s_presses.RemoveAt(index);
        }
    }

    private readonly record struct Press(int PointerId, Selectable Control, bool IsOver);
}
