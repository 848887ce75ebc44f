using System.Diagnostics;

namespace Tarnwick.Desktop.Tests.Smoke;

/// <summary>The X tools the window smoke test drives the game with, found on the PATH.</summary>
internal static class Tools
{
    public const string Xvfb = "Xvfb";
    public const string Xdotool = "xdotool";
    public const string Xwd = "xwd";
    public const string Convert = "convert";

    public static bool Exists(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "")
            .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Any(folder => File.Exists(Path.Combine(folder, tool)));

    /// <summary>Why the smoke test cannot run here, or null when it can.</summary>
    public static string? WhyUnavailable()
    {
        if (!OperatingSystem.IsLinux())
        {
            return "The window smoke test drives an X display and runs on Linux only.";
        }

        var hasDisplay = Exists(Xvfb) || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        var missing = new[] { Xdotool, Xwd, Convert }.Where(tool => !Exists(tool)).ToList();
        if (!hasDisplay)
        {
            missing.Insert(0, Xvfb);
        }

        return missing.Count == 0
            ? null
            : $"The window smoke test needs {string.Join(", ", missing)} (packages xvfb, xdotool, x11-apps, imagemagick; scripts/test.sh installs them).";
    }

    /// <summary>Runs a tool to its end and returns its standard output; a failure or a time-out throws with its error output.</summary>
    public static string Run(string display, string tool, params string[] arguments)
    {
        var info = new ProcessStartInfo(tool) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.Environment["DISPLAY"] = display;
        foreach (var argument in arguments)
        {
            info.ArgumentList.Add(argument);
        }

        using var process = Process.Start(info) ?? throw new InvalidOperationException($"{tool} did not start.");
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(15)))
        {
            process.Kill();
            throw new TimeoutException($"{tool} {string.Join(' ', arguments)} did not finish.");
        }

        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"{tool} {string.Join(' ', arguments)} failed ({process.ExitCode}): {error.Result}");
        }

        return output.Result;
    }
}
