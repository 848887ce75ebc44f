using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;
using Tarnwick.Desktop.Art;
using Tarnwick.Desktop.Backend.Assets;
using Tarnwick.Desktop.Backend.AudioOutput;
using Tarnwick.Desktop.Backend.Drawing;
using Tarnwick.Desktop.Backend.Fonts;
using Tarnwick.Desktop.Backend.InputDevices;
using Tarnwick.Desktop.Backend.Lifetime;
using Tarnwick.Desktop.Backend.Profiling;
using Tarnwick.Desktop.Backend.Window;
using Tarnwick.Desktop.Imaging;
using Tarnwick.Engine.App;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Loop;
using Tarnwick.Engine.Persistence;
using Tarnwick.Engine.Rendering;
using Tarnwick.Strains;
using static Raylib_cs.Raylib;
using Tarnwick.Engine.Sound;
using Tarnwick.Engine.Inputs;
using Tarnwick.Engine.Assets;

namespace Tarnwick.Desktop.Backend;

/// <summary>
/// The window backend around the engine: opens the window, sound, fonts and art, then runs the frame
/// loop (feed input, step the engine, draw its draw list) until the window is closed, the game quits
/// or a signal arrives, and shuts the game down cleanly.
/// </summary>
internal sealed class DesktopHost : IDisposable
{
    /// <summary>The longest step the engine is given, so a stall (a dragged window) does not fast-forward the game.</summary>
    public const float MaxStepSeconds = 0.1f;

    /// <summary>The frame rate the window keeps when the game leaves it to the platform.</summary>
    public const int PlatformFrameRate = 60;

    private readonly HostServices _services;
    private readonly GameWindow _window;
    private readonly FontLibrary _fonts;
    private readonly TextureStore _textures = new();
    private readonly ArtLoader _art;
    private readonly RaylibAudioBackend? _audio;
    private readonly SoundBank _sounds;
    private readonly InputPump _input;
    private readonly DrawListPainter _painter;
    private readonly StatusBanner _banner;
    private readonly Player _player;
    private readonly ProfileDriver? _profileDriver;
    private readonly FrameProfiler? _profiler;
    private readonly FramePacer? _pacer;
    private long _frameStartBytes;

    private DesktopHost(HostServices services, Player player, GameWindow window, int era, Task<IReadOnlyList<(string Name, PreparedPicture Picture)>> startupArt)
    {
        _services = services;
        _player = player;
        _window = window;
        _fonts = FontLibrary.Load(new SystemFontProbe());
        services.Platform.TextMeasurer = new RaylibTextMeasurer(_fonts);
        Resources.Register("fonts/regular", FontHandle.Default);
        Resources.Register("fonts/bold", FontLibrary.Bold);

        _audio = AudioDeviceStartup.TryOpen(new RaylibAudioDevice()) ? new RaylibAudioBackend() : null;
        services.Platform.AudioBackend = _audio;
        _sounds = new SoundBank(_audio);
        _sounds.StartSynthesis(era);

        _art = new ArtLoader(_textures);
        services.Platform.ImageDecoder = new DesktopImageDecoder(_textures);
        LoadStartupArt(era, startupArt);
        _sounds.WaitForEffects(TimeSpan.FromSeconds(2));

        var devices = new RaylibInputDevices();
        _input = new InputPump(devices, devices);
        _painter = new DrawListPainter(_textures, _fonts);
        _banner = new StatusBanner(_fonts) { Text = services.Notice };

        if (services.Settings.Profile)
        {
            _profileDriver = new ProfileDriver(services.Settings.ProfileSeconds);
            _profiler = new FrameProfiler(services.Settings.ProfileSeconds);
            _pacer = new FramePacer();
        }
    }

    /// <summary>Opens the window and everything in it; false (logged) when there is no display to open it on.</summary>
    public static bool TryCreate(HostServices services, [NotNullWhen(true)] out DesktopHost? host)
    {
        var era = StartupEra(services.Platform.Preferences);

        // The engine's world comes first: the window tells it its size as soon as it opens.
        var player = new Player(services.Platform);

        // The first screen's pictures are painted while the window opens.
        var startupArt = ArtLoader.PaintStartupAsync(era);
        GameWindow window;
        try
        {
            window = GameWindow.Open();
        }
        catch (Exception exception) when (exception is InvalidOperationException or DllNotFoundException)
        {
            Log.Error($"The game cannot start: {exception.Message}");
            host = null;
            return false;
        }

        host = new DesktopHost(services, player, window, era, startupArt);
        return true;
    }

    /// <summary>Starts the game; a failure is logged and the window still runs, so it can be closed and saved normally.</summary>
    public void Boot()
    {
        try
        {
            GameBoot.Boot(_player, _services.Settings);
        }
        catch (Exception exception)
        {
            Log.Exception(exception);
            Log.Error("The game failed to start; the window shows what could be built.");
        }
    }

    /// <summary>Runs frames until asked to stop, then shuts the game down. Returns the process exit code.</summary>
    public int Run()
    {
        var exitCode = 0;
        var clock = Stopwatch.StartNew();
        var previousFrame = TimeSpan.Zero;
        var firstFrame = TimeSpan.Zero;
        try
        {
            while (StopReason(clock.Elapsed.TotalSeconds) is null)
            {
                var now = clock.Elapsed;
                var step = previousFrame == TimeSpan.Zero ? 1f / 60f : (float)Math.Min((now - previousFrame).TotalSeconds, MaxStepSeconds);
                previousFrame = now;
                RunFrame(now.TotalSeconds, step);
                if (firstFrame == TimeSpan.Zero)
                {
                    firstFrame = ProcessClock.SinceStart;
                    Log.Info($"First frame drawn {firstFrame.TotalMilliseconds:0} ms after the process started.");
                }
            }

            Log.Info($"Closing: {StopReason(clock.Elapsed.TotalSeconds)}.");
        }
        catch (Exception exception)
        {
            Log.Exception(exception);
            Log.Error("The frame loop failed; the game is closed and saved.");
            exitCode = 1;
        }
        finally
        {
            _player.Shutdown();
        }

        ReportProfile(firstFrame);
        return exitCode;
    }

    public void Dispose()
    {
        _services.Platform.ImageDecoder = null;
        _services.Platform.AudioBackend = null;
        _audio?.Dispose();
        _services.Platform.TextMeasurer = ApproximateTextMeasurer.Instance;
        _fonts.Dispose();
        _textures.Dispose();
        _window.Dispose();
    }

    private void RunFrame(double time, float step)
    {
        _frameStartBytes = GC.GetAllocatedBytesForCurrentThread();
        _window.UpdateScreen();
        var space = _window.Space;
        if (_input.Read(_window.HasFocus, space))
        {
            _window.ToggleFullScreen();
        }

        _profileDriver?.Feed(time, Input.Feed);
        _art.HandOver();
        _sounds.HandOver();
        var frameRate = Application.TargetFrameRate > 0 ? Application.TargetFrameRate : PlatformFrameRate;
        if (_pacer is null)
        {
            _window.ApplyFrameRate(frameRate);
        }
        else
        {
            _window.LeavePacingToCaller();
        }

        var bytesBeforeStep = GC.GetAllocatedBytesForCurrentThread();
        var started = Stopwatch.GetTimestamp();
        _player.Step(step);
        var stepped = Stopwatch.GetTimestamp();
        var bytesAfterStep = GC.GetAllocatedBytesForCurrentThread();
        BeginDrawing();
        _painter.Paint(Renderer.Current, space);
        var listed = Stopwatch.GetTimestamp();
        var bytesAfterDrawList = GC.GetAllocatedBytesForCurrentThread();
        _painter.EndFrame(space);
        _banner.Draw(space);
        EndDrawing();
        var drawn = Stopwatch.GetTimestamp();
        _audio?.Update();

        if (_profiler is not null)
        {
            var frameEnd = GC.GetAllocatedBytesForCurrentThread();
            var sample = new FrameSample(
                Stopwatch.GetElapsedTime(started, stepped).TotalMilliseconds,
                Stopwatch.GetElapsedTime(stepped, listed).TotalMilliseconds,
                Stopwatch.GetElapsedTime(listed, drawn).TotalMilliseconds,
                bytesAfterStep - bytesBeforeStep,
                bytesAfterDrawList - bytesAfterStep,
                frameEnd - bytesAfterDrawList + (bytesBeforeStep - _frameStartBytes));
            _profiler.Record(time, sample);
            _pacer!.WaitForNextFrame(frameRate);
        }
    }

    private void LoadStartupArt(int era, Task<IReadOnlyList<(string Name, PreparedPicture Picture)>> painting)
    {
        var waitStarted = Stopwatch.GetTimestamp();
        var pictures = painting.GetAwaiter().GetResult();
        var uploadStarted = Stopwatch.GetTimestamp();
        _art.Register(pictures);
        _art.StartRemaining(era);
        Log.Info($"Start-up pictures: waited {Stopwatch.GetElapsedTime(waitStarted, uploadStarted).TotalMilliseconds:0} ms for the painting, uploaded {pictures.Count} in {Stopwatch.GetElapsedTime(uploadStarted).TotalMilliseconds:0} ms.");
    }

    private string? StopReason(double time)
    {
        if (_services.Signals.Reason is { } signal)
        {
            return signal;
        }

        if (_window.CloseRequested)
        {
            return "the window was closed";
        }

        if (Application.QuitRequested)
        {
            return "the game asked to quit";
        }

        return _profileDriver is not null && _profileDriver.IsFinished(time) ? "the profile run is over" : null;
    }

    private void ReportProfile(TimeSpan firstFrame)
    {
        if (_profiler is null || _profileDriver is null)
        {
            return;
        }

        foreach (var line in _profiler.Report(_profileDriver.Seconds, _profileDriver.MovesFed, firstFrame))
        {
            Log.Info(line);
        }
    }

    // The era being played decides which pictures the first frame needs.
    private static int StartupEra(IPreferencesStore preferences)
    {
        var era = preferences.GetInt(StrainProgress.CurrentStrainKey, 1);
        return era is >= 1 and <= ArtNames.EraCount ? era : 1;
    }
}
