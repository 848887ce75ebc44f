using System.Runtime.InteropServices;

namespace Tarnwick.Desktop.Backend.Window;

/// <summary>
/// Connects to the X display before raylib does, for a clear reason when there is none, and holds that
/// connection until raylib's window is open. An X server resets when its last client leaves (Xvfb and
/// xvfb-run do unless started with -noreset), and a connection that arrives during the reset is refused:
/// a probe that closed its connection at once was that last client often enough to make raylib's own
/// connection fail a moment later.
/// </summary>
internal sealed partial class DisplayProbe : IDisposable
{
    private nint _connection;

    private DisplayProbe(nint connection) => _connection = connection;

    /// <summary>Connects to the display named by DISPLAY (where X11 is the window system).</summary>
    /// <exception cref="InvalidOperationException">No display is set or it cannot be opened; the message says which.</exception>
    public static DisplayProbe Connect()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return new DisplayProbe(0);
        }

        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            throw new InvalidOperationException("no display is set (DISPLAY is empty); start it in a desktop session, or under a virtual display with xvfb-run");
        }

        nint connection;
        try
        {
            connection = XOpenDisplay(0);
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without Xlib here, raylib's own attempt is the only test left.
            return new DisplayProbe(0);
        }

        return connection != 0
            ? new DisplayProbe(connection)
            : throw new InvalidOperationException($"the display '{display}' cannot be opened");
    }

    public void Dispose()
    {
        if (_connection != 0)
        {
            _ = XCloseDisplay(_connection);
            _connection = 0;
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}
