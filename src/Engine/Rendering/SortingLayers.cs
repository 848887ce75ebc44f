using Tarnwick.Engine.Loop;

namespace Tarnwick.Engine.Rendering;

/// <summary>
/// The named sorting layers of the current world, drawn in the order they were registered (first at the
/// back). A new world has the five standard layers. A name that was never registered sorts as
/// <see cref="Default"/>, with one warning per name.
/// </summary>
public static class SortingLayers
{
    public const string Background = "Background";
    public const string Default = "Default";
    public const string Foreground = "Foreground";
    public const string Curtain = "Curtain";
    public const string Overlay = "Overlay";

    private static SortingLayerTable Table => World.Current.SortingLayers;

    /// <summary>The registered layer names, back to front.</summary>
    public static IReadOnlyList<string> Names => Table.Names;

    /// <summary>Changes whenever the registry changes, so that callers can cache what they looked up.</summary>
    public static int Version => Table.Version;

    /// <summary>Adds a layer in front of all registered ones; a registered name keeps its place.</summary>
    /// <returns>The layer's position, 0 being the back.</returns>
    public static int Register(string name) => Table.Register(name);

    public static bool IsRegistered(string name) => Table.IsRegistered(name);

    /// <summary>The position of the layer, back to front; an unknown name gets the position of <see cref="Default"/>.</summary>
    public static int OrderOf(string name) => Table.OrderOf(name);

    /// <summary>Back to the five standard layers: Background, Default, Foreground, Curtain, Overlay.</summary>
    public static void Reset() => Table.Reset();
}
