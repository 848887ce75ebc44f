using System.Runtime.InteropServices;
using Tarnwick.Desktop.Backend.Drawing;
using Tarnwick.Engine.Rendering;

namespace Tarnwick.Desktop.Backend.Frames;

/// <summary>
/// A copy of the draw list last shown, to tell whether a new one would show anything else. Copying and
/// comparing reuse the same lists, so neither allocates once they have grown to the scene's size.
/// </summary>
internal sealed class DrawListSnapshot
{
    private readonly List<DrawItem> _world = new(256);
    private readonly List<DrawItem> _gui = new(256);
    private Color _clearColor;
    private bool _taken;

    public void Take(DrawList list)
    {
        _clearColor = list.ClearColor;
        Copy(list.World, _world);
        Copy(list.Gui, _gui);
        _taken = true;
    }

    /// <summary>Whether <paramref name="list"/> draws exactly what the copy holds.</summary>
    public bool Matches(DrawList list) =>
        _taken && list.ClearColor == _clearColor && Same(list.World, _world) && Same(list.Gui, _gui);

    private static void Copy(List<DrawItem> from, List<DrawItem> to)
    {
        to.Clear();
        to.AddRange(CollectionsMarshal.AsSpan(from));
    }

    private static bool Same(List<DrawItem> current, List<DrawItem> shown)
    {
        if (current.Count != shown.Count)
        {
            return false;
        }

        var a = CollectionsMarshal.AsSpan(current);
        var b = CollectionsMarshal.AsSpan(shown);
        for (var i = 0; i < a.Length; i++)
        {
            if (!DrawItemComparison.Same(a[i], b[i]))
            {
                return false;
            }
        }

        return true;
    }
}
