/*
 * Gives the time elapsed since the process began, measured from a start time read once, when the
 * class is first used.
 */
using System.Diagnostics;

namespace Tarnwick.Desktop.Backend.Lifetime;

/// <summary>Time since the operating system started this process, for the start-up figures.</summary>
internal static class ProcessClock
{
    private static readonly DateTime s_started = ReadStartTime();

    public static TimeSpan SinceStart => DateTime.Now - s_started;

    private static DateTime ReadStartTime()
    {
        try
        {
            using var process = Process.GetCurrentProcess();
            return process.StartTime;
        }
        catch (Exception exception) when (exception is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception)
        {
            // Without a readable start time, the count begins at this first use instead, so
            // start-up figures come out shorter.
            return DateTime.Now;
        }
    }
}
