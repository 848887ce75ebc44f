using Tarnwick.Engine.App;
using Tarnwick.Engine.Objects;

/// <summary>Start-up settings of the application: 60 frames per second, and the screen never dims or sleeps while the game runs.</summary>
public sealed class MetaSettings : Behaviour
{
    public const int TargetFrameRate = 60;

    protected override void Start()
    {
        Application.TargetFrameRate = TargetFrameRate;
        Application.SleepTimeout = ScreenSleep.NeverSleep;
    }
}
