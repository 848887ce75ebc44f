using System.Runtime.InteropServices;

namespace Tarnwick.Desktop.Backend.Drawing.Layers;

/// <summary>
/// Plans the flat picture: the frame's settled layers (from the opaque one behind everything, in their
/// order) composed once into one opaque picture of the window. Where nothing else paints — no live item
/// and no layer left out of it — that picture is the frame, so it is copied there without blending; only
/// the cells that something else reaches (<see cref="LivePieces"/>) are drawn step by step. So while tiles
/// move, the sky, the scenery in front of the board and the panels over it cost one copy instead of a copy
/// and two blends. A layer joins the picture once it has stood <see cref="SettledFrames"/> frames, so the
/// groups of tiles that form and break up during play do not make it drawn again and again; the picture
/// is drawn again when one of its layers is drawn again or goes, or a settled layer can join it.
/// Allocates nothing once its lists have grown to the scene's size.
/// </summary>
internal sealed class FlatFrame
{
    /// <summary>Frames a layer's picture stays the same before it joins the flat picture.</summary>
    public const int SettledFrames = 30;

    private readonly List<(int Layer, long RenderedIn)> _layers = new(16);
    private readonly List<LayerBounds> _flatPieces = new(64);
    private readonly List<LayerBounds> _livePieces = new(64);
    private readonly CellGrid _live = new();
    private bool _drawn;
    private int _width;
    private int _height;

    /// <summary>Whether this frame is painted from the flat picture.</summary>
    public bool InUse { get; private set; }

    /// <summary>Whether the flat picture is to be drawn (from <see cref="Layers"/>) before it is used.</summary>
    public bool Redraw { get; private set; }

    /// <summary>The layers in the flat picture, in painting order.</summary>
    public ReadOnlySpan<(int Layer, long RenderedIn)> Layers => CollectionsMarshal.AsSpan(_layers);

    /// <summary>Where the flat picture is the frame: copied there.</summary>
    public ReadOnlySpan<LayerBounds> FlatPieces => CollectionsMarshal.AsSpan(_flatPieces);

    /// <summary>Where something else paints: every step of the frame is drawn there, in order, and nowhere else.</summary>
    public ReadOnlySpan<LayerBounds> LivePieces => CollectionsMarshal.AsSpan(_livePieces);

    /// <summary>Forgets the picture, so it is drawn again when next used (its texture was lost, say).</summary>
    public void Forget()
    {
        _drawn = false;
        _layers.Clear();
    }

    /// <summary>Plans the frame <paramref name="plan"/> has just planned, in a window of <paramref name="width"/> × <paramref name="height"/> render pixels.</summary>
    public void Plan(LayerPlan plan, int width, int height)
    {
        InUse = false;
        Redraw = false;
        if (width != _width || height != _height)
        {
            _width = width;
            _height = height;
            Forget();
        }

        var steps = plan.Steps;
        if (steps.Length == 0 || steps[0].Kind != LayerStepKind.Compose || !plan.IsOpaque(steps[0].Layer) || !IsSettled(plan, steps[0].Layer))
        {
            return;
        }

        if (!_drawn || !StillHolds(plan) || CanTakeMore(plan))
        {
            _layers.Clear();
            foreach (var step in steps)
            {
                if (step.Kind == LayerStepKind.Compose && IsSettled(plan, step.Layer))
                {
                    _layers.Add((step.Layer, plan.RenderedIn(step.Layer)));
                }
            }

            _drawn = true;
            Redraw = true;
        }

        FindLivePieces(plan);
        InUse = true;
    }

    private static bool IsSettled(LayerPlan plan, int layer) =>
        plan.RenderedIn(layer) >= 0 && plan.Frame - plan.RenderedIn(layer) >= SettledFrames;

    // Whether each layer of the picture is composed this frame as it was drawn, in the same order.
    private bool StillHolds(LayerPlan plan)
    {
        var next = 0;
        foreach (var step in plan.Steps)
        {
            if (next < _layers.Count && step.Kind == LayerStepKind.Compose && step.Layer == _layers[next].Layer)
            {
                if (plan.RenderedIn(step.Layer) != _layers[next].RenderedIn)
                {
                    return false;
                }

                next++;
            }
        }

        return next == _layers.Count;
    }

    // Whether a settled layer of this frame is not in the picture yet.
    private bool CanTakeMore(LayerPlan plan)
    {
        foreach (var step in plan.Steps)
        {
            if (step.Kind == LayerStepKind.Compose && IsSettled(plan, step.Layer) && !Holds(step.Layer))
            {
                return true;
            }
        }

        return false;
    }

    private bool Holds(int layer)
    {
        foreach (var (held, _) in _layers)
        {
            if (held == layer)
            {
                return true;
            }
        }

        return false;
    }

    // The cells reached by the live items and by the layers not in the picture; the flat picture is the rest.
    private void FindLivePieces(LayerPlan plan)
    {
        _live.Reset(new LayerBounds(0, 0, _width, _height));
        var items = plan.Items;
        foreach (var step in plan.Steps)
        {
            if (step.Kind == LayerStepKind.Live)
            {
                foreach (ref readonly var item in items.Slice(step.Start, step.Count))
                {
                    plan.MarkReach(item, _live);
                }
            }
            else if (step.Kind == LayerStepKind.Render || !Holds(step.Layer))
            {
                foreach (var piece in plan.PiecesOf(step.Layer))
                {
                    _live.Mark(piece);
                }
            }
        }

        _live.CollectPieces(_livePieces);
        _live.CollectPieces(_flatPieces, marked: false);
    }
}
