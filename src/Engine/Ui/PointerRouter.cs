using System.Numerics;
using Tarnwick.Engine.Loop;
using Tarnwick.Engine.Objects;

namespace Tarnwick.Engine.Ui;

/// <summary>One world's routing of pointers to its GUI, behind the <see cref="EventSystem"/> facade; see there for the rules.</summary>
internal sealed class PointerRouter(World world)
{
    private readonly GuiWalker _walker = new(world.Hierarchy);
    private readonly List<Press> _presses = new(4);

    /// <summary>Whether any raycast target lies under the point, usable or not.</summary>
    public bool IsPointerOverGui(Vector2 screenPosition) => Raycast(screenPosition) is not null;

    /// <summary>The top-most graphic that catches pointers at the point, or null.</summary>
    public Graphic? Raycast(Vector2 screenPosition)
    {
        _walker.Walk();
        Graphic? hit = null;
        var nodes = _walker.Nodes;
        for (var i = nodes.Count - 1; i >= 0; i--)
        {
            var node = nodes[i];
            if (node.BlocksRaycasts && node.Graphic.RaycastTarget && node.Frame.ScreenRect.Contains(screenPosition))
            {
                hit = node.Graphic;
                break;
            }
        }

        _walker.Clear();
        return hit;
    }

    public void PointerDown(int pointerId, Vector2 screenPosition)
    {
        RemovePress(pointerId);
        var target = ControlAt(screenPosition);
        if (target is not null && target.IsInteractable())
        {
            _presses.Add(new Press(pointerId, target, true));
            target.OnPointerPressed(screenPosition);
        }
    }

    /// <summary>Keeps track of whether a pressed control is still under its pointer (it shows pressed only then).</summary>
    public void PointerMove(int pointerId, Vector2 screenPosition)
    {
        var index = IndexOf(pointerId);
        if (index < 0)
        {
            return;
        }

        var press = _presses[index];
        _presses[index] = press with { IsOver = ReferenceEquals(ControlAt(screenPosition), press.Control) };
        if (press.Control.IsAlive() && press.Control.IsInteractable())
        {
            press.Control.OnPointerDragged(screenPosition);
        }
    }

    public void PointerUp(int pointerId, Vector2 screenPosition)
    {
        var index = IndexOf(pointerId);
        if (index < 0)
        {
            return;
        }

        var pressed = _presses[index].Control;
        _presses.RemoveAt(index);
        if (pressed.IsAlive() && ReferenceEquals(ControlAt(screenPosition), pressed) && pressed.IsInteractable())
        {
            pressed.OnPointerClick();
        }
    }

    /// <summary>Per frame: forgets presses on controls that were destroyed meanwhile.</summary>
    public void Update() => _presses.RemoveAll(static p => !p.Control.IsAlive());

    public bool IsPressed(Selectable control)
    {
        foreach (var press in _presses)
        {
            if (press.IsOver && ReferenceEquals(press.Control, control))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The control that owns the graphic under the point: the nearest enabled one on its object or above.</summary>
    private Selectable? ControlAt(Vector2 screenPosition)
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

    private int IndexOf(int pointerId)
    {
        for (var i = 0; i < _presses.Count; i++)
        {
            if (_presses[i].PointerId == pointerId)
            {
                return i;
            }
        }

        return -1;
    }

    private void RemovePress(int pointerId)
    {
        var index = IndexOf(pointerId);
        if (index >= 0)
        {
            _presses.RemoveAt(index);
        }
    }

    private readonly record struct Press(int PointerId, Selectable Control, bool IsOver);
}
