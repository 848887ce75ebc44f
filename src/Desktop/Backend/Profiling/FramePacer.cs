using System.Diagnostics;

namespace Tarnwick.Desktop.Backend.Profiling;

/// <summary>
/// Waits out the rest of each frame itself during a profile run, so that raylib's drawing time is
/// measured without raylib's own frame-rate wait inside it.
/// </summary>
internal sealed class FramePacer
{
    private long _frameStart = Stopwatch.GetTimestamp();

    public void WaitForNextFrame(int framesPerSecond)
    {
        var frame = TimeSpan.FromSeconds(1.0 / Math.Max(1, framesPerSecond));
        while (true)
        {
            var left = frame - Stopwatch.GetElapsedTime(_frameStart);
            if (left <= TimeSpan.Zero)
            {
                break;
            }

            if (left > TimeSpan.FromMilliseconds(2))
            {
                Thread.Sleep(left - TimeSpan.FromMilliseconds(1));
            }
            else
            {
                Thread.SpinWait(100);
            }
        }

        _frameStart = Stopwatch.GetTimestamp();
    }
}
