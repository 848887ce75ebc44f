using Tarnwick.Desktop.Backend.Frames;
using Tarnwick.Desktop.Configuration;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Rendering;
using static Raylib_cs.Raylib;
using ConfigFlags = Raylib_cs.ConfigFlags;
using KeyboardKey = Raylib_cs.KeyboardKey;
using Rlgl = Raylib_cs.Rlgl;

namespace Tarnwick.Desktop.Backend.Window;

/// <summary>
/// The raylib window: resizable and high-DPI aware. It opens hidden, is placed as
/// <see cref="WindowPlacement"/> chooses once the settings are read (see <see cref="Place"/>), and keeps
/// track of its normal size and position so that <see cref="State"/> can say how it was left. It tells the
/// engine's <see cref="Screen"/> its render size and density. raylib does not pace its frames or poll its
/// input inside a frame here: the frame loop polls, draws only when something changed, and paces itself.
/// </summary>
internal sealed class GameWindow : IFrameTarget, IDisposable
{
    public const string Title = AppIdentity.Name;
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    private bool _open;
    private bool _placed;
    private int _normalWidth = DefaultWidth;
    private int _normalHeight = DefaultHeight;
    private int? _normalX;
    private int? _normalY;

    private GameWindow()
    {
    }

    public ScreenSpace Space { get; private set; } = new(DefaultWidth, DefaultHeight, 1f);

    public bool CloseRequested => WindowShouldClose();

    public bool HasFocus => IsWindowFocused();

    public bool IsMinimised => IsWindowMinimized();

    /// <summary>Opens the window, or throws with the reason; a window the platform refuses ends the process (see <see cref="RaylibLog"/>).</summary>
    /// <exception cref="InvalidOperationException">There is no display to open the window on.</exception>
    public static GameWindow Open()
    {
        using (var display = ConnectToDisplay())
        {
            // Always-run: raylib would otherwise block its input poll while the window is minimised, which
            // freezes the game, its music and its answer to SIGTERM; the frame loop slows down by itself.
            // Hidden until it is placed, so it never shows at a size it is about to leave.
            SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | ConfigFlags.VSyncHint | ConfigFlags.AlwaysRunWindow | ConfigFlags.HiddenWindow);

            // The window library names the window's class (WM_CLASS on X11) after the title it opens with and
            // offers no other way through raylib, so the window opens titled with the application id, which
            // the desktop entry matches, and takes its real title at once.
            RaylibLog.OpenWindow(() => InitWindow(DefaultWidth, DefaultHeight, AppIdentity.Id));
        }

        if (!IsWindowReady())
        {
            throw new InvalidOperationException("The window could not be opened (is a display available?).");
        }

        var window = new GameWindow { _open = true };
        SetWindowTitle(Title);

        // The frame loop paces the frames itself, sleeping while nothing is due.
        SetTargetFPS(0);

        // Escape belongs to the game (it closes dialogs), so raylib must not treat it as "close the window".
        SetExitKey(KeyboardKey.Null);
        SetWindowMinSize(WindowSize.MinimumWidth, WindowSize.MinimumHeight);
        return window;
    }

    /// <summary>The connected monitors' places and sizes, and the one the window is on.</summary>
    public static (IReadOnlyList<MonitorArea> Monitors, int Current) Monitors()
    {
        var count = GetMonitorCount();
        var monitors = new List<MonitorArea>(count);
        for (var i = 0; i < count; i++)
        {
            var position = GetMonitorPosition(i);
            var (width, height) = (GetMonitorWidth(i), GetMonitorHeight(i));
            if (width > 0 && height > 0)
            {
                monitors.Add(new MonitorArea((int)position.X, (int)position.Y, width, height));
            }
        }

        return (monitors, GetCurrentMonitor());
    }

    /// <summary>How the window is now: its last normal size and position, and whether it is maximised or full screen.</summary>
    public WindowState State => new(_normalWidth, _normalHeight, _normalX, _normalY, IsWindowMaximized(), IsFullScreen);

    private static bool IsFullScreen => IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>Gives the hidden window its size and place, shows it, then maximises it or makes it full screen as <paramref name="state"/> says.</summary>
    public void Place(WindowState state)
    {
        SetWindowSize(state.Width, state.Height);
        if (state is { X: { } x, Y: { } y })
        {
            SetWindowPosition(x, y);
        }

        Log.Info($"The window opens at {state.Width}x{state.Height}{(state.X is null ? "" : $" at {state.X},{state.Y}")}{(state.Maximised ? ", maximised" : "")}{(state.FullScreen ? ", full screen" : "")}.");
        ClearWindowState(ConfigFlags.HiddenWindow);
        (_normalWidth, _normalHeight, _normalX, _normalY) = (state.Width, state.Height, state.X, state.Y);
        _placed = true;
        if (state.Maximised)
        {
            MaximizeWindow();
        }

        if (state.FullScreen)
        {
            ToggleFullScreen();
        }

    }

    /// <summary>Passes the current render size and density to the current player's screen; call once per frame.</summary>
    public void UpdateScreen()
    {
        var space = ScreenSpace.For(GetRenderWidth(), GetRenderHeight(), GetScreenWidth());
        Space = space;
        Screen.SetSize((int)space.RenderWidth, (int)space.RenderHeight, Screen.ReferenceDpi * space.Scale);
        RememberNormalPlace();
    }

    // The size and place to come back to: only while the window is neither maximised, full screen nor minimised.
    private void RememberNormalPlace()
    {
        if (!_placed || IsWindowMaximized() || IsFullScreen || IsWindowMinimized() || IsWindowHidden())
        {
            return;
        }

        var position = GetWindowPosition();
        (_normalWidth, _normalHeight, _normalX, _normalY) = (GetScreenWidth(), GetScreenHeight(), (int)position.X, (int)position.Y);
    }

    public void BeginFrame() => BeginDrawing();

    /// <summary>
    /// Sends raylib's batch to the GPU and swaps the buffers: what EndDrawing does, without its frame-rate
    /// wait and input poll (the loop paces and polls once per frame, drawn or not).
    /// </summary>
    public void Present()
    {
        Rlgl.DrawRenderBatchActive();
        SwapScreenBuffer();
    }

    public void PollInput() => PollInputEvents();

    /// <summary>Switches between the window and borderless full screen (which keeps the desktop's resolution).</summary>
    public void ToggleFullScreen()
    {
        ToggleBorderlessWindowed();
        Log.Info(IsWindowState(ConfigFlags.BorderlessWindowMode) ? "Full screen on." : "Full screen off.");
    }

    public void Dispose()
    {
        if (_open)
        {
            _open = false;
            CloseWindow();
        }
    }

    private static DisplayProbe ConnectToDisplay()
    {
        try
        {
            return DisplayProbe.Connect();
        }
        catch (InvalidOperationException exception)
        {
            throw new InvalidOperationException($"The window cannot be opened: {exception.Message}.", exception);
        }
    }
}
