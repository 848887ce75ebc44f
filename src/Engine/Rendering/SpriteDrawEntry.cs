using System.Numerics;

namespace Tarnwick.Engine.Rendering;

/// <summary>One sprite renderer with the keys it is sorted by in the current frame.</summary>
internal readonly record struct SpriteDrawEntry(SpriteRenderer Renderer, int LayerOrder, int SortingOrder, Vector3 PivotOnScreen)
{
    /// <summary>Layer, then order in layer, then farther first, then the older renderer first.</summary>
    public static int CompareBackToFront(SpriteDrawEntry a, SpriteDrawEntry b)
    {
        var byLayer = a.LayerOrder.CompareTo(b.LayerOrder);
        if (byLayer != 0)
        {
            return byLayer;
        }

        var byOrder = a.SortingOrder.CompareTo(b.SortingOrder);
        if (byOrder != 0)
        {
            return byOrder;
        }

        var byDepth = b.PivotOnScreen.Z.CompareTo(a.PivotOnScreen.Z);
        return byDepth != 0 ? byDepth : a.Renderer.Sequence.CompareTo(b.Renderer.Sequence);
    }
}
