using System.Globalization;
using System.Text;

namespace Tarnwick.Desktop.Configuration;

/// <summary>
/// What the program says instead of playing: its help (made from <see cref="ProgramOptions.All"/>), its
/// version, or what is wrong with the command line.
/// </summary>
internal static class CommandLineAnswers
{
    public const int WrongCommandLineExitCode = 2;

    private const int OptionColumn = 32;

    /// <summary>Answers a command line that asks for help or the version or has problems; null when the game should start.</summary>
    public static int? Reply(CommandLineReading reading, TextWriter output, TextWriter error)
    {
        if (reading.Problems.Count > 0)
        {
            foreach (var problem in reading.Problems)
            {
                error.WriteLine($"{AppIdentity.Command}: {problem}.");
            }

            error.WriteLine($"Try '{AppIdentity.Command} {ProgramOptions.Help}' for the options.");
            return WrongCommandLineExitCode;
        }

        switch (reading.Answer?.Name)
        {
            case ProgramOptions.Help:
                output.Write(Help());
                return 0;
            case ProgramOptions.Version:
                output.WriteLine($"{AppIdentity.Name} {AppIdentity.Version}");
                return 0;
            default:
                return null;
        }
    }

    public static string Help()
    {
        var text = new StringBuilder();
        text.AppendLine($"Usage: {AppIdentity.Command} [OPTION]... [--Section:Key VALUE]...");
        text.AppendLine(CultureInfo.InvariantCulture, $"{AppIdentity.Name} {AppIdentity.Version}, a 4x4 sliding-tile merge puzzle through three eras of buildings.");
        text.AppendLine();
        text.AppendLine("Options:");
        foreach (var option in ProgramOptions.All)
        {
            var names = (option.Short is null ? "    " : option.Short + ", ") + option.Name + (option.Placeholder.Length > 0 ? " " + option.Placeholder : "");
            Line(text, names, option.Help);
        }

        text.AppendLine();
        text.AppendLine("Settings:");
        Line(text, "--Section:Key VALUE", "set a key of appsettings.json for this run, also written");
        Line(text, "--Section:Key=VALUE", "as one word, for example --Services:TestAds:VideoSeconds 2.");
        Line(text, "", "A name with a colon is always a settings key; any other");
        Line(text, "", "name must be one of the options above, or the key it");
        Line(text, "", "sets (--DataDir PATH is --data-dir PATH).");
        Line(text, "TARNWICK_Section__Key=VALUE", "the same key in the environment. The command line beats");
        Line(text, "", "the environment, which beats appsettings.json.");
        text.AppendLine();
        text.AppendLine(CultureInfo.InvariantCulture, $"Exit status: 0 when the game was closed, 1 when it could not start, {WrongCommandLineExitCode} for a wrong command line.");
        return text.ToString();
    }

    private static void Line(StringBuilder text, string left, string right)
    {
        var lead = "  " + left;
        if (lead.Length >= OptionColumn)
        {
            text.AppendLine(lead);
            lead = "";
        }

        text.Append(lead.PadRight(OptionColumn)).AppendLine(right);
    }
}
