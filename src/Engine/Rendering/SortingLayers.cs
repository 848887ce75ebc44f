using Tarnwick.Engine.Logging;

namespace Tarnwick.Engine.Rendering;

/// <summary>
/// The named sorting layers, drawn in the order they were registered (first at the back). A name that
/// was never registered sorts as <see cref="Default"/>, with one warning per name.
/// </summary>
public static class SortingLayers
{
    public const string Background = "Background";
    public const string Default = "Default";
    public const string Foreground = "Foreground";
    public const string Curtain = "Curtain";
    public const string Overlay = "Overlay";

    private static readonly List<string> s_names = [];
    private static readonly Dictionary<string, int> s_order = new(StringComparer.Ordinal);
    private static readonly HashSet<string> s_warned = new(StringComparer.Ordinal);

    static SortingLayers() => Reset();

    /// <summary>The registered layer names, back to front.</summary>
    public static IReadOnlyList<string> Names => s_names;

    /// <summary>Changes whenever the registry changes, so that callers can cache what they looked up.</summary>
    public static int Version { get; private set; }

    /// <summary>Adds a layer in front of all registered ones; a registered name keeps its place.</summary>
    /// <returns>The layer's position, 0 being the back.</returns>
    public static int Register(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (s_order.TryGetValue(name, out var existing))
        {
            return existing;
        }

        s_names.Add(name);
        s_order[name] = s_names.Count - 1;
        Version++;
        return s_names.Count - 1;
    }

    public static bool IsRegistered(string name) => s_order.ContainsKey(name);

    /// <summary>The position of the layer, back to front; an unknown name gets the position of <see cref="Default"/>.</summary>
    public static int OrderOf(string name)
    {
        if (s_order.TryGetValue(name, out var order))
        {
            return order;
        }

        if (s_warned.Add(name))
        {
            Log.Warning($"Sorting layer \"{name}\" is not registered; it is drawn as \"{Default}\".");
        }

        return s_order[Default];
    }

    /// <summary>Back to the five standard layers: Background, Default, Foreground, Curtain, Overlay.</summary>
    public static void Reset()
    {
        s_names.Clear();
        s_order.Clear();
        s_warned.Clear();
        foreach (var name in (ReadOnlySpan<string>)[Background, Default, Foreground, Curtain, Overlay])
        {
            s_names.Add(name);
            s_order[name] = s_names.Count - 1;
        }

        Version++;
    }
}
