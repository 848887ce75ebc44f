namespace Tarnwick.Engine.App;

/// <summary>A shell for tests and headless runs: it remembers the links it was asked to open and the quit calls.</summary>
public sealed class RecordingApplicationShell(string identifier = "com.tarnwick.test", string version = "0.0.0") : IApplicationShell
{
    private readonly List<string> _openedUrls = [];
    private int _targetFrameRate = ShellSettings.PlatformDefaultFrameRate;
    private int _sleepTimeout = ScreenSleep.SystemSetting;

    public string Identifier { get; } = identifier;

    public string Version { get; } = version;

    public int TargetFrameRate
    {
        get => _targetFrameRate;
        set => _targetFrameRate = ShellSettings.CheckedFrameRate(value);
    }

    public int SleepTimeout
    {
        get => _sleepTimeout;
        set => _sleepTimeout = ShellSettings.CheckedSleepTimeout(value);
    }

    /// <summary>Every URL passed to <see cref="OpenUrl"/>, in order, unchecked.</summary>
    public IReadOnlyList<string> OpenedUrls => _openedUrls;

    public int QuitCount { get; private set; }

    public bool QuitRequested => QuitCount > 0;

    public void OpenUrl(string url) => _openedUrls.Add(url);

    public void Quit() => QuitCount++;
}
