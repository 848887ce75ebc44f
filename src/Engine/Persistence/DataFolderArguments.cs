using Tarnwick.Engine.Logging;

namespace Tarnwick.Engine.Persistence;

/// <summary>Finds the data-folder option among the command-line arguments.</summary>
internal static class DataFolderArguments
{
    /// <summary>
    /// The value of the last "--data-dir PATH" or "--data-dir=PATH", "" for an option without a
    /// value, or null when the option is absent.
    /// </summary>
    public static string? Find(IReadOnlyList<string> args)
    {
        const string option = DataFolder.CommandLineOption;
        const string prefix = option + "=";
        string? value = null;
        for (var i = 0; i < args.Count; i++)
        {
            var argument = args[i];
            if (argument == option)
            {
                if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    value = args[++i];
                }
                else
                {
                    Log.Warning($"The {option} option needs a folder after it.");
                    value = "";
                }
            }
            else if (argument.StartsWith(prefix, StringComparison.Ordinal))
            {
                value = argument[prefix.Length..];
            }
        }

        return value;
    }
}
