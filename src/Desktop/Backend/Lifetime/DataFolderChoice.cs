using Tarnwick.Desktop.Configuration;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Persistence;

namespace Tarnwick.Desktop.Backend.Lifetime;

/// <summary>
/// Chooses the data folder: "--data-dir", else "TARNWICK_DATA_DIR", else the configured
/// <see cref="GameSettings.DataDir"/>, else the platform's per-user folder. A profile run without any of
/// these plays in a throwaway folder, so it never touches the player's saved game. A folder that cannot
/// be written is replaced by a temporary one, and the player is told so.
/// </summary>
internal static class DataFolderChoice
{
    public const string FallbackNoticePrefix = "Saving to a temporary folder: ";

    private const string ThrowawayPrefix = "Tarnwick-profile-";

    /// <summary>The game's folder in the per-user data folder, and the variable that names another.</summary>
    public static readonly DataFolderNames Names = new("Tarnwick", "TARNWICK_DATA_DIR");

    /// <returns>The notice to show on screen, or null when the chosen folder is in use.</returns>
    public static string? Apply(IReadOnlyList<string> args, GameSettings settings, Func<string, string?> getEnv)
    {
        var requested = Requested(args, settings, getEnv);
        return DataFolder.UseWithFallback(requested, Names.FolderName) ? null : FallbackNoticePrefix + DataFolder.Current;
    }

    internal static string Requested(IReadOnlyList<string> args, GameSettings settings, Func<string, string?> getEnv)
    {
        var configured = string.IsNullOrWhiteSpace(settings.DataDir) ? null : settings.DataDir;
        if (settings.Profile && configured is null && getEnv(Names.EnvironmentVariable) is null && !NamesDataDir(args))
        {
            var throwaway = Path.Combine(Path.GetTempPath(), $"{ThrowawayPrefix}{Guid.NewGuid():N}");
            Log.Info($"The profile run plays in the throwaway folder '{throwaway}'.");
            return throwaway;
        }

        return DataFolder.Resolve(
            args,
            name =>
            {
                var value = getEnv(name);
                return name == Names.EnvironmentVariable && string.IsNullOrEmpty(value) && configured is not null ? configured : value;
            },
            Names);
    }

    /// <summary>Whether <paramref name="folder"/> is a profile run's throwaway folder, whose game no one plays but the profile.</summary>
    public static bool IsProfileThrowaway(string folder) =>
        Path.GetFileName(Path.TrimEndingDirectorySeparator(folder)).StartsWith(ThrowawayPrefix, StringComparison.Ordinal)
        && string.Equals(Path.GetDirectoryName(Path.TrimEndingDirectorySeparator(folder)), Path.TrimEndingDirectorySeparator(Path.GetTempPath()), StringComparison.Ordinal);

    private static bool NamesDataDir(IReadOnlyList<string> args) =>
        args.Any(a => a == DataFolder.CommandLineOption || a.StartsWith(DataFolder.CommandLineOption + "=", StringComparison.Ordinal));
}
