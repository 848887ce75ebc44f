using System.Reflection;

namespace Tarnwick.Desktop;

/// <summary>
/// Who the program is: its name, its application id and its version. The id names the desktop entry,
/// the store metadata and the icons of the installed game, and is the window's class, so a desktop can
/// tell which entry a window belongs to.
/// </summary>
public static class AppIdentity
{
    public const string Name = "Tarnwick";

    public const string Id = "com.tarnwick.game";

    /// <summary>The command that starts the installed game.</summary>
    public const string Command = "tarnwick";

    public static string Version { get; } = ReadVersion();

    private static string ReadVersion()
    {
        var informational = typeof(AppIdentity).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (string.IsNullOrEmpty(informational))
        {
            return "1.0.0";
        }

        // The build appends "+<commit>"; players see only the version.
        var plus = informational.IndexOf('+');
        return plus > 0 ? informational[..plus] : informational;
    }
}
