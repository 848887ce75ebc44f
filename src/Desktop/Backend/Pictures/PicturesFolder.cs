using Tarnwick.Engine.Logging;

namespace Tarnwick.Desktop.Backend.Pictures;

/// <summary>
/// The player's pictures folder. On Linux and the BSDs it is the XDG "PICTURES" user directory, read from
/// <c>user-dirs.dirs</c> as text (never run through a shell): only a quoted absolute path or one that starts
/// with <c>$HOME/</c> is taken. Elsewhere it is the system's "My Pictures". A folder that is not named, not
/// usable or missing gives the home folder, as <c>xdg-user-dir</c> does.
/// </summary>
internal static class PicturesFolder
{
    public const string UserDirsFile = "user-dirs.dirs";
    private const string PicturesEntry = "XDG_PICTURES_DIR";
    private const string HomePrefix = "$HOME/";

    public static string Find(Func<string, string?> getEnv)
    {
        var home = Home(getEnv);
        var named = OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()
            ? Environment.GetFolderPath(Environment.SpecialFolder.MyPictures)
            : FromUserDirs(getEnv, home);
        return !string.IsNullOrEmpty(named) && Directory.Exists(named) ? named : home;
    }

    /// <summary>The pictures folder <c>user-dirs.dirs</c> names, or null when it names none that may be used.</summary>
    internal static string? FromUserDirs(Func<string, string?> getEnv, string home)
    {
        var configHome = getEnv("XDG_CONFIG_HOME");
        var config = !string.IsNullOrEmpty(configHome) && Path.IsPathRooted(configHome) ? configHome : Path.Combine(home, ".config");
        var file = Path.Combine(config, UserDirsFile);
        string[] lines;
        try
        {
            if (!File.Exists(file))
            {
                return null;
            }

            lines = File.ReadAllLines(file);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The user folders file '{file}' cannot be read ({exception.Message}); pictures go to the home folder.");
            return null;
        }

        string? found = null;
        foreach (var line in lines)
        {
            if (ParseLine(line, home) is { } folder)
            {
                found = folder;
            }
        }

        return found;
    }

    /// <summary>The folder of one <c>XDG_PICTURES_DIR="..."</c> line, or null when the line is another or is refused.</summary>
    internal static string? ParseLine(string line, string home)
    {
        var trimmed = line.Trim();
        if (!trimmed.StartsWith(PicturesEntry + "=", StringComparison.Ordinal))
        {
            return null;
        }

        var value = trimmed[(PicturesEntry.Length + 1)..];
        if (value.Length < 2 || value[0] != '"' || value[^1] != '"')
        {
            return null;
        }

        var path = Unescape(value[1..^1]);
        if (path is null)
        {
            return null;
        }

        if (path.StartsWith(HomePrefix, StringComparison.Ordinal))
        {
            path = Path.Combine(home, path[HomePrefix.Length..]);
        }
        else if (path == "$HOME")
        {
            path = home;
        }

        // Anything else with a '$' would need a shell to mean something; it is not guessed at.
        return path.StartsWith('/') && !path.Contains('$') ? path : null;
    }

    private static string? Unescape(string quoted)
    {
        var text = new System.Text.StringBuilder(quoted.Length);
        for (var i = 0; i < quoted.Length; i++)
        {
            var c = quoted[i];
            if (c == '"' || c == '`')
            {
                return null;
            }

            if (c == '\\')
            {
                if (++i == quoted.Length)
                {
                    return null;
                }

                c = quoted[i];
            }

            text.Append(c);
        }

        return text.ToString();
    }

    private static string Home(Func<string, string?> getEnv)
    {
        var home = getEnv("HOME");
        return !string.IsNullOrEmpty(home) && Path.IsPathRooted(home) ? home : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
    }
}
