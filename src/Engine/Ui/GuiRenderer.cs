using Tarnwick.Engine.Rendering;

namespace Tarnwick.Engine.Ui;

/// <summary>
/// The GUI's part of the draw pass: every shown graphic of every active canvas, in painter's order
/// (root canvases by sorting order, then hierarchy order; inside a canvas depth-first in sibling order),
/// with canvas-group alpha and the state tint of buttons and toggles applied. Images become sprite or
/// rectangle items, texts one text item per line. Allocation-free once warmed up.
/// </summary>
public static class GuiRenderer
{
    private static readonly GuiWalker s_walker = new();

    /// <summary>Appends this frame's GUI to <see cref="DrawList.Gui"/>; called once per frame in the draw phase.</summary>
    public static void Append(DrawList list)
    {
        s_walker.Walk();
        var items = list.Gui;
        var nodes = s_walker.Nodes;
        for (var i = 0; i < nodes.Count; i++)
        {
            var node = nodes[i];
            if (node.Alpha <= 0f)
            {
                continue;
            }

            var graphic = node.Graphic;
            var tint = new Color(1f, 1f, 1f, node.Alpha);
            var selectable = graphic.TintedBy ?? graphic.GetComponent<Selectable>();
            if (selectable is not null && ReferenceEquals(selectable.TargetGraphic, graphic))
            {
                tint *= selectable.StateTint;
            }

            graphic.AppendDrawItems(items, node.Frame, tint);
        }

        s_walker.Clear();
    }

    /// <summary>Drops references into the previous player's world.</summary>
    internal static void ResetForNewPlayer() => s_walker.Clear();
}
