using Tarnwick.Engine.Loop;

namespace Tarnwick.Engine.Persistence;

/// <summary>
/// The folder where the game keeps its files. The host sets it once at start-up for the process; a world
/// may be given one of its own (<see cref="UseForWorld"/>), so worlds that run side by side keep their files apart.
/// </summary>
public static partial class DataFolder
{
    private static readonly WorldLocal<string> s_worldFolder = new();
    private static string? s_current;

    /// <summary>
    /// The folder in use: the current world's own, else the process's set by <see cref="Use"/>, else a folder under
    /// the system's temporary path (for hosts that never chose one).
    /// </summary>
    public static string Current => s_worldFolder.Value ?? (s_current ??= Path.Combine(Path.GetTempPath(), "engine-data-folder"));

    public static void Use(string path)
    {
        Directory.CreateDirectory(path);
        s_current = path;
        ClearFallback();
    }

    /// <summary>Gives the current world <paramref name="path"/> as its folder, in place of the process's.</summary>
    /// <exception cref="InvalidOperationException">No player is current.</exception>
    public static void UseForWorld(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        Directory.CreateDirectory(path);
        s_worldFolder.Value = path;
    }
}
