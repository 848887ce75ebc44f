using Tarnwick.Desktop.Configuration;

namespace Tarnwick.Desktop.Backend.Window;

/// <summary>A monitor's place on the desktop and its size, in screen units.</summary>
public readonly record struct MonitorArea(int X, int Y, int Width, int Height)
{
    public bool Contains(int x, int y) => x >= X && x < X + Width && y >= Y && y < Y + Height;
}

/// <summary>
/// How the window was left, and how it opens: its normal (not maximised, not full-screen) size and, when
/// known, its position, in screen units, and whether it is maximised or full screen over that.
/// </summary>
public sealed record WindowState(int Width, int Height, int? X, int? Y, bool Maximised, bool FullScreen);

/// <summary>
/// Chooses how the window opens. The first start shapes it like the monitor (four fifths of it each way,
/// centred), so a landscape monitor gets a landscape window. Later starts take the size, maximised and
/// full-screen state it was left with, and its position while its title bar is still on a connected
/// monitor; else it is centred on the monitor it opens on. It is always made to fit the monitor it ends up
/// on, which clamps a window left on a larger monitor. A size asked for ("--window") replaces the
/// remembered one and opens unmaximised; full screen asked for ("--fullscreen") is always granted.
/// </summary>
internal static class WindowPlacement
{
    /// <summary>The share of the monitor's width and height a first window takes.</summary>
    public const float FirstStartShare = 0.8f;

    /// <summary>Room left on a monitor for the window's title bar and the desktop's panels.</summary>
    public const int MonitorMargin = 100;

    // How far below the window's top edge its title bar is looked for on a monitor.
    private const int TitleBarProbe = 10;

    public static WindowState Choose(WindowState? left, WindowSize? askedSize, bool askedFullScreen, IReadOnlyList<MonitorArea> monitors, int currentMonitor)
    {
        var fullScreen = askedFullScreen || left?.FullScreen == true;
        if (monitors.Count == 0)
        {
            // Nothing to fit to: the size asked for or remembered, where the system puts it.
            var size = askedSize ?? (left is null ? null : new WindowSize(left.Width, left.Height));
            return new WindowState(size?.Width ?? GameWindow.DefaultWidth, size?.Height ?? GameWindow.DefaultHeight, null, null, askedSize is null && left?.Maximised == true, fullScreen);
        }

        var home = monitors[Math.Clamp(currentMonitor, 0, monitors.Count - 1)];
        MonitorArea? stillShown = left is { X: { } x, Y: { } y } ? Find(monitors, x + (left.Width / 2), y + TitleBarProbe) : null;
        var monitor = stillShown ?? home;
        var maxWidth = monitor.Width;
        var maxHeight = Math.Max(WindowSize.MinimumHeight, monitor.Height - MonitorMargin);

        var (width, height) = askedSize is { } asked ? (asked.Width, asked.Height)
            : left is not null ? (left.Width, left.Height)
            : ((int)(monitor.Width * FirstStartShare), (int)(monitor.Height * FirstStartShare));
        width = Math.Clamp(width, WindowSize.MinimumWidth, Math.Max(WindowSize.MinimumWidth, maxWidth));
        height = Math.Clamp(height, WindowSize.MinimumHeight, maxHeight);

        int windowX, windowY;
        if (stillShown is not null)
        {
            // Kept where it was, moved in just as far as it takes to lie on its monitor.
            windowX = Math.Clamp(left!.X!.Value, monitor.X, Math.Max(monitor.X, monitor.X + monitor.Width - width));
            windowY = Math.Clamp(left.Y!.Value, monitor.Y, Math.Max(monitor.Y, monitor.Y + monitor.Height - height));
        }
        else
        {
            windowX = monitor.X + Math.Max(0, (monitor.Width - width) / 2);
            windowY = monitor.Y + Math.Max(0, (monitor.Height - height) / 2);
        }

        return new WindowState(width, height, windowX, windowY, askedSize is null && left?.Maximised == true, fullScreen);
    }

    private static MonitorArea? Find(IReadOnlyList<MonitorArea> monitors, int x, int y)
    {
        foreach (var monitor in monitors)
        {
            if (monitor.Contains(x, y))
            {
                return monitor;
            }
        }

        return null;
    }
}
