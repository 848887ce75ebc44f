using System.Globalization;
using Tarnwick.Engine.Logging;

namespace Tarnwick.Desktop.Configuration;

/// <summary>
/// Turns the program's options into the "--Key=value" form the configuration's command-line reader
/// understands: bare switches such as "--profile" become "--profile=true" (the reader would otherwise
/// take the next option as their value), "--profile 5" also sets the profile length, and single-dash
/// options it does not know (which it would refuse outright) are dropped with a warning.
/// </summary>
internal static class CommandLineSwitches
{
    public const string DataDir = "--data-dir";
    public const string Language = "--language";
    public const string EncryptionPassword = "--encryption-password";
    public const string Profile = "--profile";
    public const string ProfileSeconds = "--profile-seconds";
    public const string Demo = "--demo";

    /// <summary>The program's own option names and the settings they set.</summary>
    public static IDictionary<string, string> Mappings { get; } = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase)
    {
        [DataDir] = nameof(GameSettings.DataDir),
        [Language] = nameof(GameSettings.Language),
        [EncryptionPassword] = nameof(GameSettings.EncryptionPassword),
        [Profile] = nameof(GameSettings.Profile),
        [ProfileSeconds] = nameof(GameSettings.ProfileSeconds),
        [Demo] = nameof(GameSettings.Demo),
    };

    private static readonly string[] s_flags = [Profile, Demo];

    public static string[] Normalize(IReadOnlyList<string> args)
    {
        var result = new List<string>(args.Count);
        for (var i = 0; i < args.Count; i++)
        {
            var argument = args[i];
            var next = i + 1 < args.Count ? args[i + 1] : null;
            if (IsFlag(argument, out var flag))
            {
                i += AppendFlag(result, flag, next);
            }
            else if (TrySplit(argument, out var name, out var value) && IsFlag(name, out flag))
            {
                AppendFlagValue(result, flag, value);
            }
            else if (argument.StartsWith('-') && !argument.StartsWith("--", StringComparison.Ordinal) && !Mappings.ContainsKey(argument))
            {
                Log.Warning($"Ignored the unknown option '{argument}'.");
            }
            else
            {
                result.Add(argument);
            }
        }

        return [.. result];
    }

    /// <returns>How many of the following arguments were used up.</returns>
    private static int AppendFlag(List<string> result, string flag, string? next)
    {
        if (next is not null && (bool.TryParse(next, out _) || IsNumber(next)))
        {
            AppendFlagValue(result, flag, next);
            return 1;
        }

        result.Add(flag + "=true");
        return 0;
    }

    // "--profile 5" and "--profile=5" mean a profile run of 5 seconds.
    private static void AppendFlagValue(List<string> result, string flag, string value)
    {
        if (flag == Profile && IsNumber(value))
        {
            result.Add(Profile + "=true");
            result.Add(ProfileSeconds + "=" + value);
            return;
        }

        result.Add(flag + "=" + value);
    }

    private static bool IsFlag(string argument, out string flag)
    {
        foreach (var candidate in s_flags)
        {
            if (string.Equals(argument, candidate, StringComparison.OrdinalIgnoreCase))
            {
                flag = candidate;
                return true;
            }
        }

        flag = "";
        return false;
    }

    private static bool TrySplit(string argument, out string name, out string value)
    {
        var equals = argument.IndexOf('=');
        name = equals > 0 ? argument[..equals] : argument;
        value = equals > 0 ? argument[(equals + 1)..] : "";
        return equals > 0;
    }

    private static bool IsNumber(string text) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out _);
}
