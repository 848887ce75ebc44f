namespace Tarnwick.Engine.Persistence;

/// <summary>The folder where the game keeps its files. The host sets it once at start-up.</summary>
public static partial class DataFolder
{
    private static string? s_current;

    /// <summary>The folder in use; set by <see cref="Use"/>, else a folder under the system's temporary path (for hosts that never chose one).</summary>
    public static string Current => s_current ??= Path.Combine(Path.GetTempPath(), "engine-data-folder");

    public static void Use(string path)
    {
        Directory.CreateDirectory(path);
        s_current = path;
        ClearFallback();
    }
}
