using System.Diagnostics.CodeAnalysis;
using Tarnwick.Engine.Logging;

namespace Tarnwick.Engine.Assets;

/// <summary>
/// The game's named assets (sprites, fonts, text assets as strings, audio clips), registered by the host
/// at start-up and loaded by name anywhere. One name may carry assets of different types; registering an
/// asset of a type the name already has replaces it. A name that is missing, or that has no asset of the
/// asked type, loads as null. Process-wide: the host's assets outlive worlds, so the registry belongs to
/// none; it takes a lock, so worlds running side by side (tests) can use it together.
/// </summary>
public static class Resources
{
    private static readonly Dictionary<string, List<object>> s_assets = new(StringComparer.Ordinal);
    private static readonly Lock s_gate = new();

    public static void Register(string name, object asset)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(asset);
        lock (s_gate)
        {
            if (!s_assets.TryGetValue(name, out var entries))
            {
                entries = new List<object>(1);
                s_assets.Add(name, entries);
            }

            var index = entries.FindIndex(e => e.GetType() == asset.GetType());
            if (index >= 0)
            {
                entries[index] = asset;
            }
            else
            {
                entries.Add(asset);
            }
        }
    }

    /// <summary>The asset of type <typeparamref name="T"/> registered under <paramref name="name"/>, or null.</summary>
    public static T? Load<T>(string name) where T : class => TryLoad<T>(name, out var asset) ? asset : null;

    public static bool TryLoad<T>(string name, [NotNullWhen(true)] out T? asset) where T : class
    {
        asset = null;
        if (string.IsNullOrEmpty(name))
        {
            Log.Warning("A resource was asked for without a name.");
            return false;
        }

        lock (s_gate)
        {
            if (!s_assets.TryGetValue(name, out var entries))
            {
                return false;
            }

            foreach (var entry in entries)
            {
                if (entry is T match)
                {
                    asset = match;
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>Removes every asset registered under the name; false if there was none.</summary>
    public static bool Unregister(string name)
    {
        lock (s_gate)
        {
            return s_assets.Remove(name);
        }
    }

    public static void Clear()
    {
        lock (s_gate)
        {
            s_assets.Clear();
        }
    }
}
