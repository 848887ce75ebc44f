using System.Runtime.InteropServices;

namespace Tarnwick.Desktop.Backend.Window;

/// <summary>
/// Checks that an X display can be opened before raylib tries: raylib crashes the process when its
/// window system fails to start, so a missing display must be found and reported first.
/// </summary>
internal static partial class DisplayProbe
{
    /// <summary>Null when a window can be opened (or this platform is not checked), else why not.</summary>
    public static string? WhyNoDisplay()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null;
        }

        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return "no display is set (DISPLAY is empty); start it in a desktop session, or under a virtual display with xvfb-run";
        }

        try
        {
            var connection = XOpenDisplay(0);
            if (connection == 0)
            {
                return $"the display '{display}' cannot be opened";
            }

            XCloseDisplay(connection);
            return null;
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without Xlib here, raylib's own attempt is the only test left.
            return null;
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}
