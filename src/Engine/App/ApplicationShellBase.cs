using Tarnwick.Engine.Logging;

namespace Tarnwick.Engine.App;

/// <summary>What every shell holds alike: its identity and the checked frame-rate and sleep settings.</summary>
public abstract class ApplicationShellBase(string identifier, string version) : IApplicationShell
{
    public const int PlatformDefaultFrameRate = -1;

    private int _targetFrameRate = PlatformDefaultFrameRate;
    private int _sleepTimeout = ScreenSleep.SystemSetting;

    public string Identifier { get; } = identifier;

    public string Version { get; } = version;

    /// <summary>Frames per second, or <see cref="PlatformDefaultFrameRate"/>; anything else is refused with a warning.</summary>
    public int TargetFrameRate
    {
        get => _targetFrameRate;
        set
        {
            if (value > 0 || value == PlatformDefaultFrameRate)
            {
                _targetFrameRate = value;
                return;
            }

            Log.Warning($"Target frame rate {value} is not valid; the platform default is used.");
            _targetFrameRate = PlatformDefaultFrameRate;
        }
    }

    /// <summary>Seconds, <see cref="ScreenSleep.NeverSleep"/> or <see cref="ScreenSleep.SystemSetting"/>; anything else is refused with a warning.</summary>
    public int SleepTimeout
    {
        get => _sleepTimeout;
        set
        {
            if (value > 0 || value is ScreenSleep.NeverSleep or ScreenSleep.SystemSetting)
            {
                _sleepTimeout = value;
                return;
            }

            Log.Warning($"Sleep time-out {value} is not valid; the system setting is used.");
            _sleepTimeout = ScreenSleep.SystemSetting;
        }
    }

    public event Action<string, bool>? LinkNotOpened;

    public abstract bool QuitRequested { get; }

    public abstract void OpenUrl(string url);

    public abstract void Quit();

    protected void ReportLinkNotOpened(string url, bool copied) => LinkNotOpened?.Invoke(url, copied);
}
