namespace Tarnwick.Desktop.Configuration;

/// <summary>What follows an option on the command line.</summary>
internal enum OptionValue
{
    /// <summary>A switch: on by itself, or followed by true or false.</summary>
    Switch,

    /// <summary>A switch that may also be followed by a number, which goes to its <see cref="ProgramOption.NumberSetting"/>.</summary>
    SwitchOrNumber,

    /// <summary>Always followed by a value (or written as --name=value).</summary>
    Required,

    /// <summary>Answers instead of playing (help, version); takes no value.</summary>
    Answer,
}

/// <summary>One option of the program: its names, the value it takes, its line in --help and the setting it sets.</summary>
internal sealed record ProgramOption(string Name, OptionValue Value, string Placeholder, string Help, string? Setting = null)
{
    /// <summary>A one-letter alias such as "-h", or null.</summary>
    public string? Short { get; init; }

    /// <summary>The setting that the number after a <see cref="OptionValue.SwitchOrNumber"/> option sets.</summary>
    public string? NumberSetting { get; init; }

    /// <summary>Whether the argument names this option: by its name, its alias, or as "--" and its setting's key ("--DataDir").</summary>
    public bool IsCalled(string argument) =>
        string.Equals(argument, Name, StringComparison.OrdinalIgnoreCase)
        || (Short is not null && argument == Short)
        || (Setting is not null && argument.Length == Setting.Length + 2 && argument.StartsWith("--", StringComparison.Ordinal)
            && argument.EndsWith(Setting, StringComparison.OrdinalIgnoreCase));
}

/// <summary>
/// Every option the program takes, in the order --help lists them. The command-line reader and the help
/// text are both made from this list, so an option is added by adding its entry here.
/// </summary>
internal static class ProgramOptions
{
    public const string Help = "--help";
    public const string Version = "--version";

    public static IReadOnlyList<ProgramOption> All { get; } =
    [
        new("--data-dir", OptionValue.Required, "PATH",
            "keep saved games, settings and the log in PATH (also TARNWICK_DATA_DIR)", nameof(GameSettings.DataDir)),
        new("--language", OptionValue.Required, "en|de",
            "show the texts in English or German; by default they follow the system", nameof(GameSettings.Language)),
        new("--profile", OptionValue.SwitchOrNumber, "[SECONDS]",
            "play by itself for 10 (or SECONDS) seconds and report frame times and allocations", nameof(GameSettings.Profile))
        {
            NumberSetting = nameof(GameSettings.ProfileSeconds),
        },
        new("--profile-seconds", OptionValue.Required, "SECONDS",
            "how long a profile run plays", nameof(GameSettings.ProfileSeconds)),
        new("--window", OptionValue.Required, "WIDTHxHEIGHT",
            "open the window at this size (for example 1280x720); by default it opens as it was left", nameof(GameSettings.Window)),
        new("--fullscreen", OptionValue.Switch, "",
            "open the window full screen (F11 or Alt+Enter switches back)", nameof(GameSettings.FullScreen)),
        new("--demo", OptionValue.Switch, "",
            "show the window backend's own test scene instead of the game", nameof(GameSettings.Demo)),
        new("--text-map", OptionValue.Required, "PATH",
            "write the boxes and colours of the texts on screen to PATH whenever the picture settles", nameof(GameSettings.TextMap)),
        new("--encryption-password", OptionValue.Required, "TEXT",
            "the password of the encrypted entries in prefs.json", nameof(GameSettings.EncryptionPassword)),
        new(Help, OptionValue.Answer, "", "show this help and exit") { Short = "-h" },
        new(Version, OptionValue.Answer, "", "show the version and exit"),
    ];

    public static ProgramOption? Find(string name) => All.FirstOrDefault(option => option.IsCalled(name));
}
