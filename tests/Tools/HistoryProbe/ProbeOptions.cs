/*
 * Parses the probe's arguments by hand, accepting a required data folder and an optional
 * free-running switch and refusing anything else.
 */
namespace Tarnwick.Tools.HistoryProbe;

/// <summary>The probe's command line.</summary>
internal sealed record ProbeOptions(string DataFolder, bool FreeRunning)
{
    public static bool TryParse(string[] args, out ProbeOptions options)
    {
        string? folder = null;
        var free = false;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                // The guard makes a trailing --data-dir without a value fall through to the
                // default case and fail. If the option is repeated, the last folder wins.
                case "--data-dir" when i + 1 < args.Length:
                    folder = args[++i];
                    break;
                case "--free":
                    free = true;
                    break;
                default:
                    options = null!;
                    return false;
            }
        }

        // Set even when the folder is missing, so callers must go by the returned bool.
        options = new ProbeOptions(folder ?? "", free);
        return folder is not null;
    }
}
