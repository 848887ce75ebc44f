using System.Text;

namespace Tarnwick.Desktop.Configuration;

/// <summary>
/// The options section of the manual page, in troff, made from the same list as --help, so the installed
/// manual names every option the program takes.
/// </summary>
internal static class OptionsManual
{
    public static string Troff(IEnumerable<ProgramOption> options)
    {
        var text = new StringBuilder();
        foreach (var option in options)
        {
            text.Append(".TP\n");
            if (option.Short is { } alias)
            {
                text.Append(@"\fB").Append(Escape(alias)).Append(@"\fR, ");
            }

            text.Append(@"\fB").Append(Escape(option.Name)).Append(@"\fR");
            if (option.Placeholder.Length > 0)
            {
                text.Append(' ').Append(@"\fI").Append(Escape(option.Placeholder)).Append(@"\fR");
            }

            text.Append('\n').Append(Sentence(option.Help)).Append('\n');
        }

        return text.ToString();
    }

    // The help lines are lower-case phrases; the manual writes them as sentences.
    private static string Sentence(string help) => Escape(char.ToUpperInvariant(help[0]) + help[1..] + ".");

    // Backslashes and hyphens are troff's own; a line that starts with a dot or an apostrophe would be read as a request.
    private static string Escape(string text)
    {
        var escaped = text.Replace(@"\", @"\e", StringComparison.Ordinal).Replace("-", @"\-", StringComparison.Ordinal);
        return escaped.StartsWith('.') || escaped.StartsWith('\'') ? @"\&" + escaped : escaped;
    }
}
