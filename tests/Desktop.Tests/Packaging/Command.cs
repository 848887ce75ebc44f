/*
 * Runs an outside program for the packaging tests and waits for its end. Run reports any exit code
 * to its caller, while Succeed builds on it and turns a code other than zero into an exception.
 */
using System.Diagnostics;

namespace Tarnwick.Desktop.Tests.Packaging;

/// <summary>A program run to its end, with what it printed and its exit code.</summary>
internal sealed record Command(int ExitCode, string Output, string Error)
{
    public static Command Run(string program, params string[] arguments) => Run(program, null, arguments);

    public static Command Run(string program, IReadOnlyDictionary<string, string>? environment, params string[] arguments)
    {
        // Redirecting the output and changing the environment both require UseShellExecute to be
        // false.
        var info = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var argument in arguments)
        {
            info.ArgumentList.Add(argument);
        }

        // These values are added to the inherited environment or replace single entries of it.
        foreach (var (name, value) in environment ?? new Dictionary<string, string>())
        {
            info.Environment[name] = value;
        }

        using var process = Process.Start(info) ?? throw new InvalidOperationException($"{program} did not start.");
        // Both streams are read while the program runs; one left unread could fill its pipe and
        // block the program until the time limit.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(120)))
        {
            // Children are ended too, so none outlives the failed test.
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{program} {string.Join(' ', arguments)} did not finish.");
        }

        process.WaitForExit();
        return new Command(process.ExitCode, output.Result, error.Result);
    }

    /// <summary>Runs a program that must succeed and returns its output; a failure throws with what it said.</summary>
    public static string Succeed(string program, params string[] arguments)
    {
        var run = Run(program, arguments);
        return run.ExitCode == 0
            ? run.Output
            : throw new InvalidOperationException($"{program} {string.Join(' ', arguments)} failed ({run.ExitCode}):\n{run.Output}\n{run.Error}");
    }
}
