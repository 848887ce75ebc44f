using System.Diagnostics;
using Tarnwick.Desktop.Art;
using Tarnwick.Desktop.Backend.Assets;
using Tarnwick.Desktop.Backend.AudioOutput;
using Tarnwick.Desktop.Backend.Demo;
using Tarnwick.Desktop.Backend.Diagnostics;
using Tarnwick.Desktop.Backend.Drawing;
using Tarnwick.Desktop.Backend.Fonts;
using Tarnwick.Desktop.Backend.Frames;
using Tarnwick.Desktop.Backend.InputDevices;
using Tarnwick.Desktop.Backend.Pictures;
using Tarnwick.Desktop.Backend.Profiling;
using Tarnwick.Desktop.Backend.Window;
using Tarnwick.Desktop.Configuration;
using Tarnwick.Desktop.Imaging;
using Tarnwick.Engine.App;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Loop;
using Tarnwick.Engine.Persistence;
using Tarnwick.Engine.Rendering;

namespace Tarnwick.Desktop.Backend.Lifetime;

/// <summary>
/// Brings the program up, in the order that gets the first frame on screen soonest: while the window
/// opens, worker threads read the settings and preferences, rasterise the fonts and open the sound
/// device; once it is open, the era in play is painted (or read back from the picture cache) on all cores
/// while the fonts are uploaded and the sound started, then the game boots on a worker while the pictures go
/// to the GPU, and the first frame waits only for the pictures it shows. Painting starts only then
/// because, running beside the window's opening, it held the window back by more than it won. Each
/// phase's time is logged.
/// </summary>
internal static class DesktopStartup
{
    private static readonly TimeSpan s_artLimit = TimeSpan.FromSeconds(10);

    /// <summary>Starts and runs the program, or answers --help, --version or a wrong command line; returns its exit code (1: it cannot start, 2: a wrong command line).</summary>
    public static int Run(IReadOnlyList<string> args)
    {
        if (CommandLineAnswers.Reply(CommandLine.Read(args), Console.Out, Console.Error) is { } answered)
        {
            return answered;
        }

        Log.AddSink(new ConsoleLogSink());
        MemoryTrim.ConfigureAllocator();
        var phases = new PhaseClock();
        var textures = new TextureStore();
        var art = new ArtLoader(textures);
        var sounds = new SoundBank();
        sounds.StartEffects();

        // Off the main thread while the window opens: the settings, log file and preferences, and the engine's
        // player on them; the fonts' rasters; the sound device.
        var starting = Task.Run(() =>
        {
            var started = HostServices.Start(args);
            return (Services: started, Player: new Player(started.Platform));
        });
        var fonts = FontLibrary.Prepare(new SystemFontProbe());
        var audioDevice = Task.Run(() => AudioDeviceStartup.TryOpen(new RaylibAudioDevice()));

        GameWindow window;
        try
        {
            window = GameWindow.Open();
        }
        catch (Exception exception) when (exception is InvalidOperationException or DllNotFoundException)
        {
            using (starting.GetAwaiter().GetResult().Services)
            {
                Log.Error($"The game cannot start: {exception.Message}");
            }

            return RaylibLog.CannotStartExitCode;
        }

        phases.Done("window opened");
        var started = starting.GetAwaiter().GetResult();
        using var services = started.Services;
        var player = started.Player;
        player.MakeCurrent();
        art.Cache = new PictureCache(Path.Combine(DataFolder.Current, PictureCache.FolderName), ArtCatalog.PainterBuild);
        art.Play(services.Settings.Demo ? DemoScene.Era : TarnwickGame.StrainInPlay);
        PlaceWindow(window, services.Settings);
        window.UpdateScreen();
        phases.Done("settings, log and preferences ready, start-up pictures asked for");
        using var host = Build(services, player, window, textures, art, sounds, FontLibrary.Load(fonts), audioDevice.GetAwaiter().GetResult(), phases);
        return host.Run();
    }

    // As it was left, unless the settings ask otherwise; the first time shaped like the monitor.
    private static void PlaceWindow(GameWindow window, GameSettings settings)
    {
        var (monitors, current) = GameWindow.Monitors();
        window.Place(WindowPlacement.Choose(WindowStateFile.Load(DataFolder.Current), settings.Window, settings.FullScreen, monitors, current));
    }

    private static DesktopHost Build(HostServices services, Player player, GameWindow window, TextureStore textures, ArtLoader art, SoundBank sounds, FontLibrary fonts, bool audioReady, PhaseClock phases)
    {
        phases.Done("fonts uploaded");
        var audio = audioReady ? new RaylibAudioBackend() : null;
        sounds.Attach(audio, art.EraInPlay);
        ConnectEngine(services.Platform, fonts, audio, textures);
        sounds.WaitForEffects(TimeSpan.FromSeconds(2));
        phases.Done("sound started");

        // A profile run in its throwaway folder plays the board at once instead of waiting at the consent screen.
        var unattended = services.Settings.Profile && DataFolderChoice.IsProfileThrowaway(DataFolder.Current);

        // Every sprite is registered already, so the game boots on a worker while this thread puts its pictures
        // on the GPU as they arrive. The boot makes no GL call (a picture it decodes is uploaded in a frame)
        // and the uploads touch nothing of the game's world, so the two share only the log.
        var banner = new StatusBanner(fonts) { Text = services.Notice };
        var gameHost = new DesktopGameHost(art, banner);
        var booting = Task.Run(() => Boot(player, services.Settings, gameHost, unattended));
        art.CompleteEraInPlay(s_artLimit);
        phases.Done("start-up pictures uploaded");
        var booted = booting.GetAwaiter().GetResult();
        phases.Done($"game booted ({booted.TotalMilliseconds:0} ms beside the uploads)");

        var keyboard = new RaylibInputDevices();
        var pictures = new WindowPictures(() => PicturesFolder.Find(Environment.GetEnvironmentVariable));
        services.Platform.Pictures = pictures;
        var drawList = new DrawListPainter(textures, fonts);
        var painter = new WindowPainter(drawList, banner, textures, art, pictures);
        IFrameProbe probe = services.Settings.Profile
            ? new ProfileProbe(new ProfileDriver(services.Settings.ProfileSeconds), new FrameProfiler(services.Settings.ProfileSeconds))
            : NoFrameProbe.Instance;
        var textMap = services.Settings.TextMap.Length > 0 ? new TextMap(services.Settings.TextMap) : null;
        var frames = new FrameLoop(window, new InputPump(keyboard, keyboard, keyboard), player, painter, new FrameAudio(sounds, audio), probe, textMap);
        return new DesktopHost(services, window, fonts, textures, art, audio, drawList, frames, probe);
    }

    // The engine's host services: text is measured with the real fonts, sound goes to the device (or
    // nowhere), downloaded pictures are decoded and uploaded by the window.
    private static void ConnectEngine(Platform platform, FontLibrary fonts, RaylibAudioBackend? audio, TextureStore textures)
    {
        platform.TextMeasurer = new RaylibTextMeasurer(fonts);
        Resources.Register("fonts/regular", FontHandle.Default);
        Resources.Register("fonts/bold", FontLibrary.Bold);
        platform.AudioBackend = audio;
        platform.ImageDecoder = new DesktopImageDecoder(textures);
        if (platform.Shell is DesktopApplicationShell shell)
        {
            shell.CopyToClipboard = WindowClipboard.Copy;
        }
    }

    // A failure is logged and the window still runs, so it can be closed and saved normally. Returns how long it took.
    private static TimeSpan Boot(Player player, GameSettings settings, IGameHost host, bool unattended)
    {
        var started = Stopwatch.GetTimestamp();
        try
        {
            GameBoot.Boot(player, settings, host, unattended);
        }
        catch (Exception exception)
        {
            Log.Exception(exception);
            Log.Error("The game failed to start; the window shows what could be built.");
        }

        return Stopwatch.GetElapsedTime(started);
    }

    /// <summary>Logs how long each start-up phase took, and when it ended after the process started.</summary>
    private sealed class PhaseClock
    {
        private long _last = Stopwatch.GetTimestamp();

        public void Done(string phase)
        {
            var now = Stopwatch.GetTimestamp();
            Log.Info($"Start-up: {phase} in {Stopwatch.GetElapsedTime(_last, now).TotalMilliseconds:0} ms ({ProcessClock.SinceStart.TotalMilliseconds:0} ms after the process started).");
            _last = now;
        }
    }
}
