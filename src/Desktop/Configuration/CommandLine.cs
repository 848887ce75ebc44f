using System.Globalization;

namespace Tarnwick.Desktop.Configuration;

/// <summary>One argument the program cannot use, and why.</summary>
internal sealed record CommandLineProblem(string Argument, string Reason)
{
    public const string UnknownOption = "is not an option";

    public override string ToString() => $"'{Argument}' {Reason}";
}

/// <summary>What a command line asks for: an answer instead of the game (help, version), the settings it sets, and what in it is unusable.</summary>
internal sealed record CommandLineReading(ProgramOption? Answer, IReadOnlyList<string> Settings, IReadOnlyList<CommandLineProblem> Problems);

/// <summary>
/// Reads the command line. An argument whose name holds a colon ("--Services:Ads off",
/// "--Services:Ads=off") sets that key of the settings as it is; any other "--name" or "-x" must be one
/// of the <see cref="ProgramOptions"/>, which set their own settings. The settings come out in the
/// "--Key=value" form the configuration's command-line reader takes, so a switch never swallows the
/// option after it.
/// </summary>
internal static class CommandLine
{
    public static CommandLineReading Read(IReadOnlyList<string> args)
    {
        ProgramOption? answer = null;
        var settings = new List<string>(args.Count);
        var problems = new List<CommandLineProblem>();
        for (var i = 0; i < args.Count; i++)
        {
            var argument = args[i];
            var next = i + 1 < args.Count ? args[i + 1] : null;
            var (name, inline) = Split(argument);
            if (name.StartsWith("--", StringComparison.Ordinal) && name.Contains(':'))
            {
                i += TakeValue(inline, next, out var value);
                AddOrComplain(settings, problems, argument, name[2..], value, "needs a value");
            }
            else if (ProgramOptions.Find(name) is { } option)
            {
                i += Apply(option, argument, inline, next, settings, problems, ref answer);
            }
            else
            {
                problems.Add(new CommandLineProblem(argument, argument.StartsWith('-') ? CommandLineProblem.UnknownOption : "is neither an option nor the value of one"));
            }
        }

        return new CommandLineReading(answer, settings, problems);
    }

    /// <returns>How many of the following arguments the option used up.</returns>
    private static int Apply(ProgramOption option, string argument, string? inline, string? next, List<string> settings, List<CommandLineProblem> problems, ref ProgramOption? answer)
    {
        switch (option.Value)
        {
            case OptionValue.Answer:
                if (inline is not null)
                {
                    problems.Add(new CommandLineProblem(argument, "takes no value"));
                }

                answer ??= option;
                return 0;
            case OptionValue.Required:
                var used = TakeValue(inline, next, out var value);
                AddOrComplain(settings, problems, argument, option.Setting!, value, $"needs a value ({option.Name} {option.Placeholder})");
                return used;
            default:
                var follows = inline is null && next is not null && (IsBool(next) || (option.Value == OptionValue.SwitchOrNumber && IsNumber(next)));
                var given = inline ?? (follows ? next! : "true");
                if (option.NumberSetting is not null && IsNumber(given))
                {
                    settings.Add($"--{option.Setting}=true");
                    settings.Add($"--{option.NumberSetting}={given}");
                }
                else
                {
                    settings.Add($"--{option.Setting}={given}");
                }

                return follows ? 1 : 0;
        }
    }

    // A value is the part after "=", else the next argument unless that is an option of its own.
    private static int TakeValue(string? inline, string? next, out string? value)
    {
        if (inline is not null)
        {
            value = inline;
            return 0;
        }

        value = next is not null && !next.StartsWith("--", StringComparison.Ordinal) ? next : null;
        return value is null ? 0 : 1;
    }

    private static void AddOrComplain(List<string> settings, List<CommandLineProblem> problems, string argument, string key, string? value, string reason)
    {
        if (value is null)
        {
            problems.Add(new CommandLineProblem(argument, reason));
        }
        else
        {
            settings.Add($"--{key}={value}");
        }
    }

    private static (string Name, string? Value) Split(string argument)
    {
        var equals = argument.StartsWith('-') ? argument.IndexOf('=') : -1;
        return equals > 0 ? (argument[..equals], argument[(equals + 1)..]) : (argument, null);
    }

    private static bool IsBool(string text) => bool.TryParse(text, out _);

    private static bool IsNumber(string text) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out _);
}
