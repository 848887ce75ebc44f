using System.Diagnostics.CodeAnalysis;
using System.Runtime.InteropServices;
using Tarnwick.Desktop.Art;
using Tarnwick.Engine.Rendering;

namespace Tarnwick.Desktop.Backend.Drawing.Layers;

/// <summary>Whether an item may be drawn into a cached layer (its blending composes exactly there).</summary>
internal delegate bool LayerRule(in DrawItem item);

/// <summary>Where a texture shows; false when that is not known.</summary>
internal delegate bool TextureCoverage(TextureHandle texture, [NotNullWhen(true)] out PictureCoverage? coverage);

internal enum LayerStepKind
{
    /// <summary>Draw the items straight into the window.</summary>
    Live,

    /// <summary>Draw the layer's picture, cached from an earlier frame, with one draw.</summary>
    Compose,

    /// <summary>Draw the items into the layer's picture, then compose it.</summary>
    Render,
}

/// <summary>One step of a frame: <see cref="Count"/> items from <see cref="Start"/>, live or through layer <see cref="Layer"/>.</summary>
internal readonly record struct LayerStep(LayerStepKind Kind, int Start, int Count, int Layer);

/// <summary>A layer's place in the window, in whole render pixels from the bottom-left corner (the engine's screen).</summary>
internal readonly record struct LayerBounds(int X, int Y, int Width, int Height)
{
    public long Area => (long)Width * Height;
}

/// <summary>
/// Decides, frame by frame, which runs of the draw list are drawn once into a layer's picture and then
/// composed with one draw. The frame's items (world, then GUI) are lined up with the last frame's: a run
/// that did not change since then is drawn into a layer, if that fills fewer pixels than drawing its
/// items; a run that matches a layer drawn before is composed from it; everything else — what moves —
/// is drawn live between the layers, in the same order, so the picture is the same. A layer is drawn
/// again only when its items change (a size, an era's pictures, a language, a value, a page), when a
/// picture arrives or leaves (<c>contentVersion</c>), or when the window changes size. The least recently
/// used layer gives way to a new one. Allocates nothing once its lists have grown to the scene's size.
/// </summary>
internal sealed class LayerPlan
{
    /// <summary>Layers kept: the scene behind and in front of the board, groups of tiles at rest, the panels over them, and a few a page swaps between.</summary>
    public const int DefaultLayerCount = 10;

    /// <summary>A run of items is drawn into a layer when they fill at least this share of the layer's pixels.</summary>
    public const float FillWorthCaching = 0.6f;

    // How far ahead the frame and the last one are searched for an item that was added or removed.
    private const int Lookahead = 32;

    private readonly LayerRule _canLayer;
    private readonly TextureCoverage? _coverage;
    // The cells by which a layer is told where it shows.
    private readonly CellGrid _cells = new();
    private readonly Layer[] _layers;
    private readonly List<LayerStep> _steps = new(64);
    private List<DrawItem> _items = new(512);
    private List<DrawItem> _previous = new(512);
    private bool[] _unchanged = new bool[512];
    private int _itemsRoom;
    private int _piecesRoom;
    private int _width;
    private int _height;
    private int _contentVersion = int.MinValue;
    private long _frame;

    public LayerPlan(LayerRule canLayer, TextureCoverage? coverage = null, int layerCount = DefaultLayerCount)
    {
        _canLayer = canLayer;
        _coverage = coverage;
        _layers = new Layer[layerCount];
        for (var i = 0; i < layerCount; i++)
        {
            _layers[i] = new Layer();
        }
    }

    /// <summary>How many layers there are at most.</summary>
    public int LayerCount => _layers.Length;

    /// <summary>This frame's items: the world's, then the GUI's.</summary>
    public ReadOnlySpan<DrawItem> Items => CollectionsMarshal.AsSpan(_items);

    /// <summary>This frame's steps, in painting order.</summary>
    public ReadOnlySpan<LayerStep> Steps => CollectionsMarshal.AsSpan(_steps);

    /// <summary>Layers drawn since the start.</summary>
    public int Renders { get; private set; }

    /// <summary>Frames planned since the start.</summary>
    public long Frame => _frame;

    /// <summary>The frame in which a layer's picture was last drawn (-1 for none): it holds the same picture as long as this stays.</summary>
    public long RenderedIn(int layer) => _layers[layer].RenderedIn;

    /// <summary>Where a layer lies.</summary>
    public LayerBounds BoundsOf(int layer) => _layers[layer].Bounds;

    /// <summary>The parts of a layer that show (in its bounds, window pixels from the bottom-left); composing them alone draws it whole.</summary>
    public ReadOnlySpan<LayerBounds> PiecesOf(int layer) => CollectionsMarshal.AsSpan(_layers[layer].Pieces);

    /// <summary>Whether a layer starts with the clear colour and covers the whole window (it is drawn without blending).</summary>
    public bool IsOpaque(int layer) => _layers[layer].Opaque;

    /// <summary>Plans the frame of <paramref name="list"/> in a window of <paramref name="width"/> × <paramref name="height"/> render pixels.</summary>
    public void Plan(DrawList list, int width, int height, int contentVersion)
    {
        _frame++;
        if (width != _width || height != _height || contentVersion != _contentVersion)
        {
            _width = width;
            _height = height;
            _contentVersion = contentVersion;
            foreach (var layer in _layers)
            {
                layer.Forget();
            }
        }

        (_previous, _items) = (_items, _previous);
        _items.Clear();
        _items.AddRange(CollectionsMarshal.AsSpan(list.World));
        _items.AddRange(CollectionsMarshal.AsSpan(list.Gui));
        MarkUnchanged();
        _steps.Clear();

        var items = Items;
        var at = 0;
        while (at < items.Length)
        {
            var cached = CachedLayerAt(at, list.ClearColor);
            if (cached >= 0)
            {
                _layers[cached].LastUsed = _frame;
                Add(LayerStepKind.Compose, at, _layers[cached].Items.Count, cached);
                at += _layers[cached].Items.Count;
                continue;
            }

            var end = at;
            while (end < items.Length && _unchanged[end] && _canLayer(items[end]) && (end == at || CachedLayerAt(end, list.ClearColor) < 0))
            {
                end++;
            }

            if (end > at && WorthCaching(at, end, list.ClearColor) is var worthEnd and > 0
                && TryNewLayer(at, worthEnd, list.ClearColor) is var layer and >= 0)
            {
                Renders++;
                Add(LayerStepKind.Render, at, worthEnd - at, layer);
                at = worthEnd;
                continue;
            }

            // Drawn live; what follows it may still make a layer of its own (a run whose first item lies far from the others).
            Add(LayerStepKind.Live, at, 1, -1);
            at++;
        }
    }

    /// <summary>Forgets every layer, so each is drawn again when next used (the GPU lost them, say).</summary>
    public void Forget()
    {
        foreach (var layer in _layers)
        {
            layer.Forget();
        }
    }

    // Lines this frame's items up with the last frame's; an added, removed or changed item breaks a run.
    private void MarkUnchanged()
    {
        var items = Items;
        var previous = CollectionsMarshal.AsSpan(_previous);
        if (_unchanged.Length < items.Length)
        {
            _unchanged = new bool[Math.Max(items.Length, _unchanged.Length * 2)];
        }

        var i = 0;
        var j = 0;
        while (i < items.Length)
        {
            if (j < previous.Length && DrawItemComparison.Same(items[i], previous[j]))
            {
                _unchanged[i++] = true;
                j++;
                continue;
            }

            var removed = Find(items[i], previous, j + 1);
            var added = j < previous.Length ? Find(previous[j], items, i + 1) : -1;
            if (removed >= 0 && (added < 0 || removed - j <= added - i))
            {
                j = removed;
            }
            else if (added >= 0)
            {
                while (i < added)
                {
                    _unchanged[i++] = false;
                }
            }
            else
            {
                _unchanged[i++] = false;
                j++;
            }
        }
    }

    private static int Find(in DrawItem item, ReadOnlySpan<DrawItem> items, int from)
    {
        var end = Math.Min(items.Length, from + Lookahead);
        for (var k = from; k < end; k++)
        {
            if (DrawItemComparison.Same(item, items[k]))
            {
                return k;
            }
        }

        return -1;
    }

    // The longest layer whose items are this frame's from `at` on; -1 when none is.
    private int CachedLayerAt(int at, Color clearColor)
    {
        var items = Items;
        var best = -1;
        for (var l = 0; l < _layers.Length; l++)
        {
            var layer = _layers[l];
            var count = layer.Items.Count;
            if (count == 0 || at + count > items.Length || layer.Opaque != (at == 0 && IsOpaque(clearColor))
                || (layer.Opaque && layer.ClearColor != clearColor) || (best >= 0 && count <= _layers[best].Items.Count)
                || !Matches(layer, items.Slice(at, count)))
            {
                continue;
            }

            best = l;
        }

        return best;
    }

    private static bool Matches(Layer layer, ReadOnlySpan<DrawItem> items)
    {
        var held = CollectionsMarshal.AsSpan(layer.Items);
        for (var k = 0; k < items.Length; k++)
        {
            if (!DrawItemComparison.Same(items[k], held[k]))
            {
                return false;
            }
        }

        return true;
    }

    // The end of the longest run of at least two items from `start` (up to `end`) that fills at least
    // FillWorthCaching of its layer's pixels, so composing it costs less than drawing it; -1 when none does.
    private int WorthCaching(int start, int end, Color clearColor)
    {
        var items = Items;
        var opaque = start == 0 && IsOpaque(clearColor);
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        double filled = 0;
        var best = -1;
        for (var k = start; k < end; k++)
        {
            var reach = Reach(items[k]);
            if (reach.Width > 0f && reach.Height > 0f)
            {
                minX = Math.Min(minX, reach.X);
                minY = Math.Min(minY, reach.Y);
                maxX = Math.Max(maxX, reach.XMax);
                maxY = Math.Max(maxY, reach.YMax);
            }

            filled += Fill(items[k]);
            var area = opaque ? (double)_width * _height : Clamp(minX, minY, maxX, maxY).Area;
            if (k > start && area > 0 && filled >= FillWorthCaching * area)
            {
                best = k + 1;
            }
        }

        return best;
    }

    // Takes the least recently used layer for items [start, end); none when every layer serves this frame already.
    private int TryNewLayer(int start, int end, Color clearColor)
    {
        var items = Items.Slice(start, end - start);
        var opaque = start == 0 && IsOpaque(clearColor);
        var bounds = opaque ? new LayerBounds(0, 0, _width, _height) : BoundsOf(items);

        // A layer this frame already composes keeps its picture until the frame is drawn.
        var chosen = -1;
        for (var l = 0; l < _layers.Length; l++)
        {
            if (_layers[l].LastUsed < _frame && (chosen < 0 || _layers[l].LastUsed < _layers[chosen].LastUsed))
            {
                chosen = l;
            }
        }

        if (chosen < 0)
        {
            return -1;
        }

        var layer = _layers[chosen];
        layer.Items.Clear();
        layer.Items.AddRange(items);
        layer.Bounds = bounds;
        layer.Opaque = opaque;
        layer.ClearColor = clearColor;
        layer.LastUsed = _frame;
        layer.RenderedIn = _frame;
        FindPieces(layer, items);
        ShareRoom(layer);
        return chosen;
    }

    // Gives every layer as much room as the one that just had to grow, so that the next layer to take
    // over a part (the least recently used gives way) finds it there rather than growing in its frame.
    private void ShareRoom(Layer grown)
    {
        if (grown.Items.Capacity <= _itemsRoom && grown.Pieces.Capacity <= _piecesRoom)
        {
            return;
        }

        _itemsRoom = Math.Max(_itemsRoom, grown.Items.Capacity);
        _piecesRoom = Math.Max(_piecesRoom, grown.Pieces.Capacity);
        foreach (var layer in _layers)
        {
            layer.Items.EnsureCapacity(_itemsRoom);
            layer.Pieces.EnsureCapacity(_piecesRoom);
        }
    }

    // Marks the layer's cells its items may paint, then covers the marked cells with few rectangles.
    private void FindPieces(Layer layer, ReadOnlySpan<DrawItem> items)
    {
        layer.Pieces.Clear();
        if (layer.Opaque)
        {
            layer.Pieces.Add(layer.Bounds);
            return;
        }

        _cells.Reset(layer.Bounds);
        foreach (ref readonly var item in items)
        {
            MarkReach(item, _cells);
        }

        _cells.CollectPieces(layer.Pieces);
    }

    /// <summary>Marks the cells of <paramref name="grid"/> an item may paint: a sprite's where the cells of its picture that show land, anything else's its whole reach.</summary>
    public void MarkReach(in DrawItem item, CellGrid grid)
    {
        var s = item.Source;
        if (item.Kind != DrawItemKind.Sprite || _coverage is null || item.Texture is null || s.Width <= 0f || s.Height <= 0f
            || !_coverage(item.Texture, out var coverage) || !(item.Color.A > 0f))
        {
            grid.Mark(Reach(item));
            return;
        }

        var size = PictureCoverage.CellSize;
        var firstColumn = Math.Max(0, (int)(s.X / size));
        var endColumn = Math.Min(coverage.Columns, (int)MathF.Ceiling(s.XMax / size));
        var firstRow = Math.Max(0, (int)(s.Y / size));
        var endRow = Math.Min(coverage.Rows, (int)MathF.Ceiling(s.YMax / size));
        for (var row = firstRow; row < endRow; row++)
        {
            for (var column = firstColumn; column < endColumn; column++)
            {
                if (coverage.Shows(column, row))
                {
                    var texels = new RectF(column * size, row * size, size, size);
                    var reach = MapTexels(item, texels);
                    var clipped = item.Clip is { } clip ? Intersect(reach, clip) : reach;
                    grid.Mark(clipped);
                }
            }
        }
    }

    private LayerBounds BoundsOf(ReadOnlySpan<DrawItem> items)
    {
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (ref readonly var item in items)
        {
            var reach = Reach(item);
            if (reach.Width <= 0f || reach.Height <= 0f)
            {
                continue;
            }

            minX = Math.Min(minX, reach.X);
            minY = Math.Min(minY, reach.Y);
            maxX = Math.Max(maxX, reach.XMax);
            maxY = Math.Max(maxY, reach.YMax);
        }

        return Clamp(minX, minY, maxX, maxY);
    }

    // Whole window pixels around a box, inside the window; empty for no box.
    private LayerBounds Clamp(float minX, float minY, float maxX, float maxY)
    {
        if (minX > maxX)
        {
            return default;
        }

        var x = Math.Clamp((int)MathF.Floor(minX), 0, _width);
        var y = Math.Clamp((int)MathF.Floor(minY), 0, _height);
        var right = Math.Clamp((int)MathF.Ceiling(maxX), 0, _width);
        var top = Math.Clamp((int)MathF.Ceiling(maxY), 0, _height);
        return new LayerBounds(x, y, right - x, top - y);
    }

    // Where an item may paint: its rectangle (a sprite's only where its picture is not transparent) with a
    // pixel of filtering around it (glyphs may reach half a line beyond their box), cut to its clip; nowhere
    // when it is fully transparent.
    private RectF Reach(in DrawItem item)
    {
        if (!(item.Color.A > 0f))
        {
            return default;
        }

        var margin = item.Kind == DrawItemKind.Text ? item.FontSize * 0.5f + 1f : 1f;
        var d = item.Kind == DrawItemKind.Sprite ? SpriteReach(item) : item.Destination;
        var reach = new RectF(d.X - margin, d.Y - margin, d.Width + 2f * margin, d.Height + 2f * margin);
        return item.Clip is { } clip ? Intersect(reach, clip) : reach;
    }

    // The part of a sprite's rectangle its picture's visible pixels map to.
    private RectF SpriteReach(in DrawItem item)
    {
        var s = item.Source;
        if (_coverage is null || item.Texture is null || s.Width <= 0f || s.Height <= 0f || !_coverage(item.Texture, out var coverage))
        {
            return item.Destination;
        }

        var (x, y, width, height) = coverage.Bounds;
        return width > 0 && height > 0 ? MapTexels(item, new RectF(x, y, width, height)) : default;
    }

    // Where texels of a sprite's picture (from its top-left corner) land in the window, widened by the
    // texels a filtered (and, drawn small, mipmapped) sample reaches around them, within the sprite.
    private static RectF MapTexels(in DrawItem item, in RectF texels)
    {
        var d = item.Destination;
        var s = item.Source;
        var scale = Math.Min(d.Width / s.Width, d.Height / s.Height);
        if (!(scale > 0f))
        {
            return d;
        }

        var bleed = MathF.Ceiling(2f / scale) + 1f;
        var left = Math.Max(s.X, texels.X - bleed);
        var right = Math.Min(s.XMax, texels.XMax + bleed);
        var top = Math.Max(s.Y, texels.Y - bleed);
        var bottom = Math.Min(s.YMax, texels.YMax + bleed);
        if (right <= left || bottom <= top)
        {
            return default;
        }

        var x = d.X + ((left - s.X) / s.Width * d.Width);
        var xMax = d.X + ((right - s.X) / s.Width * d.Width);
        var yMax = d.YMax - ((top - s.Y) / s.Height * d.Height);
        var y = d.YMax - ((bottom - s.Y) / s.Height * d.Height);
        return new RectF(x - 1f, y - 1f, xMax - x + 2f, yMax - y + 2f);
    }

    // The pixels an item fills when drawn by itself.
    private double Fill(in DrawItem item)
    {
        if (!(item.Color.A > 0f))
        {
            return 0;
        }

        var area = Intersect(item.Clip is { } clip ? Intersect(item.Destination, clip) : item.Destination, new RectF(0f, 0f, _width, _height));
        return Math.Max(0f, area.Width) * Math.Max(0f, area.Height);
    }

    private static RectF Intersect(in RectF a, in RectF b)
    {
        var x = Math.Max(a.X, b.X);
        var y = Math.Max(a.Y, b.Y);
        return new RectF(x, y, Math.Min(a.XMax, b.XMax) - x, Math.Min(a.YMax, b.YMax) - y);
    }

    private static bool IsOpaque(Color color) => color.A >= 1f;

    private void Add(LayerStepKind kind, int start, int count, int layer)
    {
        // Neighbouring live runs are one step.
        if (kind == LayerStepKind.Live && _steps.Count > 0 && _steps[^1] is { Kind: LayerStepKind.Live } last)
        {
            _steps[^1] = last with { Count = last.Count + count };
            return;
        }

        _steps.Add(new LayerStep(kind, start, count, layer));
    }

    private sealed class Layer
    {
        public List<DrawItem> Items { get; } = new(128);

        public LayerBounds Bounds { get; set; }

        public List<LayerBounds> Pieces { get; } = new(64);

        public bool Opaque { get; set; }

        public Color ClearColor { get; set; }

        public long LastUsed { get; set; } = -1;

        public long RenderedIn { get; set; } = -1;

        public void Forget()
        {
            Items.Clear();
            Pieces.Clear();
            LastUsed = -1;
            RenderedIn = -1;
        }
    }
}
