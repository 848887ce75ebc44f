/*
 * Returns a usable setting for any number: valid ones pass unchanged, others are logged and
 * replaced by that setting's default.
 */
using Tarnwick.Engine.Logging;

namespace Tarnwick.Engine.App;

/// <summary>Validation shared by the shells' frame-rate and sleep settings.</summary>
internal static class ShellSettings
{
    public const int PlatformDefaultFrameRate = -1;

    public static int CheckedFrameRate(int framesPerSecond)
    {
        // Zero fails both tests, so 0 and -5 come back as -1, while 60 passes.
        if (framesPerSecond > 0 || framesPerSecond == PlatformDefaultFrameRate)
        {
            return framesPerSecond;
        }

        Log.Warning($"Target frame rate {framesPerSecond} is not valid; the platform default is used.");
        return PlatformDefaultFrameRate;
    }

    public static int CheckedSleepTimeout(int timeout)
    {
        // Here -1 and -2 are both markers, not seconds; 0 or -3 becomes -2.
        if (timeout > 0 || timeout is ScreenSleep.NeverSleep or ScreenSleep.SystemSetting)
        {
            return timeout;
        }

        Log.Warning($"Sleep time-out {timeout} is not valid; the system setting is used.");
        return ScreenSleep.SystemSetting;
    }
}
