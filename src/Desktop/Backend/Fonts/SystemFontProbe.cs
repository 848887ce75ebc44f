/*
 * Answers the font lookup from the running system by checking files and running fc-match as a
 * child process. On Windows, on a timeout, on a failing exit code or when fc-match can't be
 * started, the match is null and FontLocator goes on with the usual paths alone.
 */
using System.ComponentModel;
using System.Diagnostics;

namespace Tarnwick.Desktop.Backend.Fonts;

/// <summary>Asks the real file system, and fontconfig's "fc-match" where it is installed.</summary>
internal sealed class SystemFontProbe : IFontProbe
{
    private static readonly TimeSpan s_fontconfigTimeout = TimeSpan.FromSeconds(3);

    public bool FileExists(string path) => File.Exists(path);

    public string? FontconfigMatch(string pattern)
    {
        if (OperatingSystem.IsWindows())
        {
            return null;
        }

        var info = new ProcessStartInfo("fc-match")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add("--format=%{file}");
        info.ArgumentList.Add(pattern);
        try
        {
            using var process = Process.Start(info);
            if (process is null)
            {
                return null;
            }

            // Reading starts before the wait, so fc-match can't block on a full output pipe and
            // the wait stays bounded by the timeout.
            var output = process.StandardOutput.ReadToEndAsync();
            if (!process.WaitForExit(s_fontconfigTimeout))
            {
                process.Kill();
                return null;
            }

            return process.ExitCode == 0 ? output.GetAwaiter().GetResult() : null;
        }
        catch (Win32Exception)
        {
            // fontconfig is not installed.
            return null;
        }
    }
}
