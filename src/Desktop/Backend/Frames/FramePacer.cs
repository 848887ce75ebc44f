using System.Diagnostics;

namespace Tarnwick.Desktop.Backend.Frames;

/// <summary>
/// Waits out the rest of each frame by sleeping, never by spinning, so a window that draws nothing costs
/// next to no CPU. Frames are due at fixed steps from the first, so a late frame does not push the
/// following ones back; after a stall longer than a frame the steps start again from now.
/// </summary>
internal sealed class FramePacer
{
    private long _nextDue = Stopwatch.GetTimestamp();

    public void WaitForNextFrame(int framesPerSecond)
    {
        var period = (long)(Stopwatch.Frequency / (double)Math.Max(1, framesPerSecond));
        _nextDue += period;
        var now = Stopwatch.GetTimestamp();
        if (_nextDue <= now)
        {
            if (now - _nextDue > period)
            {
                _nextDue = now;
            }

            return;
        }

        Thread.Sleep(TimeSpan.FromSeconds((_nextDue - now) / (double)Stopwatch.Frequency));
    }
}
