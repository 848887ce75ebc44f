using System.Diagnostics;
using Tarnwick.Desktop.Backend.Assets;
using Tarnwick.Desktop.Backend.AudioOutput;
using Tarnwick.Desktop.Backend.Drawing;
using Tarnwick.Desktop.Backend.Fonts;
using Tarnwick.Desktop.Backend.Frames;
using Tarnwick.Desktop.Backend.Lifetime;
using Tarnwick.Desktop.Backend.Profiling;
using Tarnwick.Desktop.Backend.Window;
using Tarnwick.Engine.App;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Persistence;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Ui;
using Tarnwick.Strains;

namespace Tarnwick.Desktop.Backend;

/// <summary>
/// The window backend around the engine, once <see cref="DesktopStartup"/> has brought it up: runs
/// frames (see <see cref="FrameLoop"/>) until the window is closed, the game quits or a signal arrives,
/// keeps the pictures of the era in play on the GPU as the player changes eras, and shuts the game down
/// cleanly.
/// </summary>
internal sealed class DesktopHost : IDisposable
{
    /// <summary>The longest step the engine is given, so a stall (a dragged window) does not fast-forward the game.</summary>
    public const float MaxStepSeconds = 0.1f;

    private readonly HostServices _services;
    private readonly GameWindow _window;
    private readonly FontLibrary _fonts;
    private readonly TextureStore _textures;
    private readonly ArtLoader _art;
    private readonly RaylibAudioBackend? _audio;
    private readonly DrawListPainter _drawList;
    private readonly FrameLoop _frames;
    private readonly IFrameProbe _probe;
    private readonly FramePacer _pacer = new();

    public DesktopHost(HostServices services, GameWindow window, FontLibrary fonts, TextureStore textures, ArtLoader art, RaylibAudioBackend? audio, DrawListPainter drawList, FrameLoop frames, IFrameProbe probe)
    {
        _services = services;
        _window = window;
        _fonts = fonts;
        _textures = textures;
        _art = art;
        _audio = audio;
        _drawList = drawList;
        _frames = frames;
        _probe = probe;
        StrainProgress.CurrentStrainChanged += OnStrainChanged;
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
                _frames.RunFrame(now.TotalSeconds, step);
                if (firstFrame == TimeSpan.Zero)
                {
                    firstFrame = ProcessClock.SinceStart;
                    Log.Info($"First frame drawn {firstFrame.TotalMilliseconds:0} ms after the process started.");
                    StartupJit.Stop();
                }

                _pacer.WaitForNextFrame(_frames.FrameRate);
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
            _frames.Player.Shutdown();
            WindowStateFile.Save(DataFolder.Current, _window.State);

            // Saves are written on the writer's thread; the process must not end before they reach the disk.
            BackgroundFileWriter.Shared.WaitUntilWritten();
        }

        Log.Info($"Frames drawn: {_frames.Presentation.Presented}; frames that showed nothing new and were skipped: {_frames.Presentation.Skipped}.");
        ReportProfile(firstFrame);
        return exitCode;
    }

    public void Dispose()
    {
        StrainProgress.CurrentStrainChanged -= OnStrainChanged;
        _services.Platform.ImageDecoder = null;
        _services.Platform.Pictures = null;
        _services.Platform.AudioBackend = null;
        _audio?.Dispose();
        _services.Platform.TextMeasurer = ApproximateTextMeasurer.Instance;
        _fonts.Dispose();
        _drawList.Dispose();
        _textures.Dispose();
        _window.Dispose();
    }

    private void OnStrainChanged(Level strain) => _art.Play(strain.FromOne);


    private string? StopReason(double time)
    {
        // Null means keep running. The checks run in order of rank: if a signal arrives while the
        // window is also closing, the signal is reported.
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

        // Only a profile run ends by time, counted in seconds since Run started its clock.
        return _probe is ProfileProbe profile && profile.Driver.IsFinished(time) ? "the profile run is over" : null;
    }

    private void ReportProfile(TimeSpan firstFrame)
    {
        // Other probes collect no report, so an ordinary run logs nothing here.
        if (_probe is not ProfileProbe profile)
        {
            return;
        }

        foreach (var line in profile.Profiler.Report(profile.Driver.Seconds, profile.Driver.MovesFed, firstFrame))
        {
            Log.Info(line);
        }
    }
}
