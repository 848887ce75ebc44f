namespace Tarnwick.Engine.App;

/// <summary>
/// The application shell, reached from anywhere. The host installs its shell once at start-up
/// (<see cref="Use"/>); until then a <see cref="RecordingApplicationShell"/> stands in, so headless
/// runs never start a browser.
/// </summary>
public static class Application
{
    private static IApplicationShell s_shell = new RecordingApplicationShell();

    public static IApplicationShell Shell => s_shell;

    public static void Use(IApplicationShell shell)
    {
        ArgumentNullException.ThrowIfNull(shell);
        s_shell = shell;
    }

    public static string Identifier => s_shell.Identifier;

    public static string Version => s_shell.Version;

    public static int TargetFrameRate
    {
        get => s_shell.TargetFrameRate;
        set => s_shell.TargetFrameRate = value;
    }

    public static int SleepTimeout
    {
        get => s_shell.SleepTimeout;
        set => s_shell.SleepTimeout = value;
    }

    public static bool QuitRequested => s_shell.QuitRequested;

    public static void OpenURL(string url) => s_shell.OpenUrl(url);

    public static void Quit() => s_shell.Quit();
}
