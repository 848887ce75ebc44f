using Tarnwick.Desktop.Backend.Frames;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Rendering;
using static Raylib_cs.Raylib;
using ConfigFlags = Raylib_cs.ConfigFlags;
using KeyboardKey = Raylib_cs.KeyboardKey;
using Rlgl = Raylib_cs.Rlgl;

namespace Tarnwick.Desktop.Backend.Window;

/// <summary>
/// The raylib window: portrait by default, resizable and high-DPI aware. It tells the engine's
/// <see cref="Screen"/> its render size and density. raylib does not pace its frames or poll its input
/// inside a frame here: the frame loop polls, draws only when something changed, and paces itself.
/// </summary>
internal sealed class GameWindow : IFrameTarget, IDisposable
{
    public const string Title = AppIdentity.Name;
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    // Room for the title bar and a panel, so the window fits on screens barely taller than it.
    private const int MonitorMargin = 100;

    private bool _open;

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
            SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | ConfigFlags.VSyncHint | ConfigFlags.AlwaysRunWindow);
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
        SetWindowMinSize(DefaultWidth / 4, DefaultHeight / 4);
        window.FitToMonitor();
        return window;
    }

    /// <summary>Passes the current render size and density to the current player's screen; call once per frame.</summary>
    public void UpdateScreen()
    {
        var space = ScreenSpace.For(GetRenderWidth(), GetRenderHeight(), GetScreenWidth());
        Space = space;
        Screen.SetSize((int)space.RenderWidth, (int)space.RenderHeight, Screen.ReferenceDpi * space.Scale);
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

    private void FitToMonitor()
    {
        var monitor = GetCurrentMonitor();
        var monitorWidth = GetMonitorWidth(monitor);
        var monitorHeight = GetMonitorHeight(monitor);
        if (monitorHeight <= 0 || monitorHeight >= DefaultHeight + MonitorMargin)
        {
            return;
        }

        var height = Math.Max(DefaultHeight / 4, monitorHeight - MonitorMargin);
        var width = height * DefaultWidth / DefaultHeight;
        SetWindowSize(width, height);
        SetWindowPosition(Math.Max(0, (monitorWidth - width) / 2), Math.Max(0, (monitorHeight - height) / 2));
        Log.Info($"The screen is {monitorWidth}x{monitorHeight}; the window starts at {width}x{height}.");
    }
}
