using Tarnwick.Engine.Logging;

namespace Tarnwick.Engine.Persistence;

public static partial class DataFolder
{
    /// <summary>The command-line option that names the data folder ("--data-dir PATH" or "--data-dir=PATH").</summary>
    public const string CommandLineOption = "--data-dir";

    private static string? s_fallbackReason;

    /// <summary>Whether <see cref="UseWithFallback"/> could not use the folder it was given and took a temporary one.</summary>
    public static bool IsFallback => s_fallbackReason is not null;

    /// <summary>Why the requested folder was not used, for showing to the player; null when it was.</summary>
    public static string? FallbackReason => s_fallbackReason;

    /// <summary>
    /// Chooses the data folder: the last "--data-dir" on the command line, else the environment variable
    /// the host names, else the platform's per-user data folder + the host's folder name
    /// ("$XDG_DATA_HOME/NAME" or "~/.local/share/NAME" on Linux). Returns a full path.
    /// </summary>
    public static string Resolve(IReadOnlyList<string> args, Func<string, string?> getEnv, DataFolderNames names) =>
        // Not verified: on a fresh account "~/.local/share" does not exist yet, and it is made with the game's folder.
        Resolve(args, getEnv, names, OperatingSystem.IsLinux(), Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify));

    internal static string Resolve(IReadOnlyList<string> args, Func<string, string?> getEnv, DataFolderNames names, bool isLinux, string localApplicationData)
    {
        ArgumentNullException.ThrowIfNull(names);
        var fromCommandLine = DataFolderArguments.Find(args);
        if (TryFullPath(fromCommandLine, $"The {CommandLineOption} folder", getEnv, out var path))
        {
            return path;
        }

        if (TryFullPath(getEnv(names.EnvironmentVariable), $"The {names.EnvironmentVariable} folder", getEnv, out path))
        {
            return path;
        }

        return PlatformDefault(getEnv, names.FolderName, isLinux, localApplicationData);
    }

    /// <summary>
    /// Uses <paramref name="path"/> if the folder can be created and written to; otherwise logs a
    /// warning, uses a folder under the system's temporary path named after <paramref name="folderName"/> and
    /// records why in <see cref="FallbackReason"/>. Returns whether the requested folder is the one in use.
    /// </summary>
    public static bool UseWithFallback(string path, string folderName)
    {
        var reason = WritableFolder.Check(path);
        if (reason is null)
        {
            s_current = path;
            ClearFallback();
            return true;
        }

        var fallback = WritableFolder.CreateTemporaryFallback(folderName);
        s_current = fallback;
        s_fallbackReason = $"The data folder '{path}' cannot be used ({reason}); this session's progress is kept in '{fallback}'.";
        Log.Warning($"Data folder '{path}' is not writable ({reason}); using '{fallback}' instead.");
        return false;
    }

    private static void ClearFallback() => s_fallbackReason = null;

    private static string PlatformDefault(Func<string, string?> getEnv, string folderName, bool isLinux, string localApplicationData)
    {
        // The XDG base-directory rules say a relative XDG_DATA_HOME is invalid and must be ignored.
        var xdgDataHome = isLinux ? getEnv("XDG_DATA_HOME") : null;
        if (!string.IsNullOrWhiteSpace(xdgDataHome) && Path.IsPathFullyQualified(xdgDataHome))
        {
            return Path.Combine(xdgDataHome, folderName);
        }

        if (!string.IsNullOrWhiteSpace(localApplicationData))
        {
            return Path.Combine(localApplicationData, folderName);
        }

        var fallback = Path.Combine(Path.GetTempPath(), folderName);
        Log.Warning($"The platform has no per-user data folder; using '{fallback}'.");
        return fallback;
    }

    private static bool TryFullPath(string? candidate, string description, Func<string, string?> getEnv, out string path)
    {
        path = "";
        if (candidate is null)
        {
            return false;
        }

        if (string.IsNullOrWhiteSpace(candidate))
        {
            Log.Warning($"{description} is empty; it is ignored.");
            return false;
        }

        try
        {
            path = Path.GetFullPath(ExpandHome(candidate, getEnv));
            return true;
        }
        catch (Exception exception) when (exception is ArgumentException or NotSupportedException or PathTooLongException)
        {
            Log.Warning($"{description} '{candidate}' is not a valid path ({exception.Message}); it is ignored.");
            return false;
        }
    }

    // A shell expands "~" only at the start of a word, so "--data-dir=~/x" arrives unexpanded.
    private static string ExpandHome(string path, Func<string, string?> getEnv)
    {
        if (path != "~" && !path.StartsWith("~/", StringComparison.Ordinal))
        {
            return path;
        }

        var home = getEnv("HOME");
        if (string.IsNullOrEmpty(home))
        {
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        }

        return string.IsNullOrEmpty(home) ? path : home + path[1..];
    }
}

/// <summary>What the host calls its data folder: the folder's name in the per-user data folder, and the environment variable that may name another.</summary>
public sealed record DataFolderNames(string FolderName, string EnvironmentVariable);
