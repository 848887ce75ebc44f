namespace Tarnwick.Engine.App;

/// <summary>The special values of <see cref="IApplicationShell.SleepTimeout"/>.</summary>
public static class ScreenSleep
{
    /// <summary>Keep the screen on while the game runs.</summary>
    public const int NeverSleep = -1;

    /// <summary>Let the screen sleep as the system's settings say.</summary>
    public const int SystemSetting = -2;
}
