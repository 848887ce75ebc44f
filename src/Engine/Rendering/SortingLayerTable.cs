/*
 * Keeps layer names in a list and a name-to-index dictionary that change together, so a layer's
 * index is its draw position. Register only appends, so positions hold until Reset, which the
 * constructor also uses to fill the table. SpriteRenderer caches a position with Version and asks
 * OrderOf again once Version differs.
 */
using Tarnwick.Engine.Logging;

namespace Tarnwick.Engine.Rendering;

/// <summary>One world's sorting layers, behind the <see cref="SortingLayers"/> facade; see there for the rules.</summary>
internal sealed class SortingLayerTable
{
    private readonly List<string> _names = [];
    private readonly Dictionary<string, int> _order = new(StringComparer.Ordinal);
    private readonly HashSet<string> _warned = new(StringComparer.Ordinal);

    public SortingLayerTable() => Reset();

    public IReadOnlyList<string> Names => _names;

    /// <summary>
    /// Is 1 after construction, so the -1 a SpriteRenderer starts with forces its first lookup.
    /// </summary>
    public int Version { get; private set; }

    public int Register(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (_order.TryGetValue(name, out var existing))
        {
            return existing;
        }

        _names.Add(name);
        _order[name] = _names.Count - 1;
        Version++;
        return _names.Count - 1;
    }

    public bool IsRegistered(string name) => _order.ContainsKey(name);

    public int OrderOf(string name)
    {
        if (_order.TryGetValue(name, out var order))
        {
            return order;
        }

        if (_warned.Add(name))
        {
            Log.Warning($"Sorting layer \"{name}\" is not registered; it is drawn as \"{SortingLayers.Default}\".");
        }

        // Reset registers Default and no other method removes names, so this lookup succeeds.
        return _order[SortingLayers.Default];
    }

    public void Reset()
    {
        _names.Clear();
        _order.Clear();
        _warned.Clear();
        var version = Version;
        // Array order sets the positions: Background 0, Default 1, up to Overlay 4.
        foreach (var name in (ReadOnlySpan<string>)[SortingLayers.Background, SortingLayers.Default, SortingLayers.Foreground, SortingLayers.Curtain, SortingLayers.Overlay])
        {
            Register(name);
        }

        // A reset is one change, however many layers it brings back.
        Version = version + 1;
    }
}
