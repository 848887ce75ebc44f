using Tarnwick.Engine.Loop;

namespace Tarnwick.Engine.App;

/// <summary>
/// The application shell of the current platform (<see cref="Platform.Shell"/>), reached from anywhere.
/// The host puts its shell on the platform at start-up; a new platform has a
/// <see cref="RecordingApplicationShell"/>, so headless runs never start a browser.
/// </summary>
public static class Application
{
    public static IApplicationShell Shell => Platform.Current.Shell;

    /// <summary>Puts <paramref name="shell"/> on the current platform.</summary>
    public static void Use(IApplicationShell shell)
    {
        ArgumentNullException.ThrowIfNull(shell);
        Platform.Current.Shell = shell;
    }

    public static string Identifier => Shell.Identifier;

    public static string Version => Shell.Version;

    public static int TargetFrameRate
    {
        get => Shell.TargetFrameRate;
        set => Shell.TargetFrameRate = value;
    }

    public static int SleepTimeout
    {
        get => Shell.SleepTimeout;
        set => Shell.SleepTimeout = value;
    }

    public static bool QuitRequested => Shell.QuitRequested;

    /// <summary>True while the window has lost the focus or is minimised (see <see cref="Platform.IsInBackground"/>).</summary>
    public static bool IsInBackground => Platform.Current.IsInBackground;

    public static void OpenURL(string url) => Shell.OpenUrl(url);

    public static void Quit() => Shell.Quit();
}
