using Tarnwick.Desktop.Configuration;
using Tarnwick.Engine.App;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Loop;
using Tarnwick.Engine.Persistence;

namespace Tarnwick.Desktop.Backend.Lifetime;

/// <summary>
/// Everything the program sets up before the window: the log (console, then the file in the data
/// folder), the settings, the data folder, the engine platform with the preferences store and the
/// application shell and the shutdown signals. What the game itself is told comes with its options at boot.
/// </summary>
internal sealed class HostServices : IDisposable
{
    private readonly FileLogSink _fileLog;

    private HostServices(GameSettings settings, Platform platform, string? notice, FileLogSink fileLog, ShutdownSignals signals)
    {
        Settings = settings;
        Platform = platform;
        Notice = notice;
        _fileLog = fileLog;
        Signals = signals;
    }

    public GameSettings Settings { get; }

    /// <summary>The services the engine's player is given; the window adds the sound device and the text measurer.</summary>
    public Platform Platform { get; }

    /// <summary>A notice for the player, drawn over the game (the data-folder fallback), or null.</summary>
    public string? Notice { get; }

    public ShutdownSignals Signals { get; }

    /// <summary>Sets everything up; the caller has added the console's log sink already. Runs off the main thread while the window opens.</summary>
    public static HostServices Start(IReadOnlyList<string> args)
    {
        var signals = new ShutdownSignals();

        // The log file can only open once the data folder is known; what is logged before that is replayed into it.
        var early = Log.Capture();
        var settings = GameSettingsLoader.Load(args, AppContext.BaseDirectory);
        var notice = DataFolderChoice.Apply(args, settings, Environment.GetEnvironmentVariable);
        StartupJit.Start(DataFolder.Current);
        var fileLog = new FileLogSink(DataFolder.Current);
        early.Dispose();
        foreach (var entry in early.Entries)
        {
            fileLog.Write(entry);
        }

        Log.AddSink(fileLog);
        Log.Info($"{AppIdentity.Name} {AppIdentity.Version}; data folder: {DataFolder.Current}");

        var platform = new Platform
        {
            Preferences = new JsonFilePreferencesStore(DataFolder.Current, BackgroundFileWriter.Shared),
            Shell = new DesktopApplicationShell(AppIdentity.Id, AppIdentity.Version),
        };
        return new HostServices(settings, platform, notice, fileLog, signals);
    }

    public void Dispose()
    {
        Signals.Dispose();
        _fileLog.Dispose();
    }
}
