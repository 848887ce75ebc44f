using System.Runtime.InteropServices;
using Tarnwick.Engine.Loop;
using Tarnwick.Engine.Rendering;

namespace Tarnwick.Engine.Ui;

/// <summary>
/// The GUI's part of the draw pass: every shown graphic of every active canvas, in painter's order
/// (root canvases by sorting order, then hierarchy order; inside a canvas depth-first in sibling order),
/// with canvas-group alpha and the state tint of buttons and toggles applied. Images become sprite or
/// rectangle items, texts one text item per line. Allocation-free once warmed up. Each world registers
/// its own pass with its draw list.
/// </summary>
public static class GuiRenderer
{
    /// <summary>Appends the current world's GUI to <see cref="DrawList.Gui"/>; the world's draw pass does this every frame.</summary>
    public static void Append(DrawList list) => World.Current.GuiPass.Append(list);
}

/// <summary>One world's GUI draw pass, behind the <see cref="GuiRenderer"/> facade.</summary>
internal sealed class GuiDrawPass(World world)
{
    private readonly GuiWalker _walker = new(world.Hierarchy);

    public void Append(DrawList list)
    {
        _walker.Walk();
        var items = list.Gui;
        var nodes = _walker.Nodes;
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

            var first = items.Count;
            graphic.AppendDrawItems(items, node.Frame, tint);
            if (node.LeftOutOfPictures)
            {
                LeaveOutOfPictures(items, first);
            }
        }

        _walker.Clear();
    }

    private static void LeaveOutOfPictures(List<DrawItem> items, int first)
    {
        var added = CollectionsMarshal.AsSpan(items)[first..];
        for (var i = 0; i < added.Length; i++)
        {
            added[i].LeftOutOfPictures = true;
        }
    }
}
