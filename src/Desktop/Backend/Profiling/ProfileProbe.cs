/*
 * Splits each frame into spans by noting a timestamp and the thread's allocated bytes at each
 * stage. The expected order is FrameStarted, InputRead, Stepped, Painted, FrameEnded, where the
 * last one subtracts neighbouring marks and records the sample. All calls must come from one
 * thread, since the byte counter is per thread.
 */
using System.Diagnostics;
using Tarnwick.Desktop.Backend.Frames;
using Tarnwick.Engine.Inputs;

namespace Tarnwick.Desktop.Backend.Profiling;

/// <summary>
/// The probe of a profile run ("--profile"): it plays through <see cref="ProfileDriver"/>'s key taps
/// and times each frame's steps and the bytes they allocate into a <see cref="FrameProfiler"/>.
/// </summary>
internal sealed class ProfileProbe(ProfileDriver driver, FrameProfiler profiler) : IFrameProbe
{
    private double _time;
    private bool _moved;
    private bool _presented;
    private long _started;
    private long _inputRead;
    private long _stepped;
    private long _painted;
    private long _bytesStarted;
    private long _bytesInputRead;
    private long _bytesStepped;
    private long _bytesPainted;

    public ProfileDriver Driver => driver;

    public FrameProfiler Profiler => profiler;

    public void FrameStarted(double time)
    {
        _bytesStarted = GC.GetAllocatedBytesForCurrentThread();
        _started = Stopwatch.GetTimestamp();
        _time = time;
        // Fed after the opening marks, so the tap's own cost falls into the span before InputRead,
        // not into the update.
        _moved = driver.Feed(time, Input.Feed);
    }

    public void InputRead()
    {
        _inputRead = Stopwatch.GetTimestamp();
        _bytesInputRead = GC.GetAllocatedBytesForCurrentThread();
    }

    public void Stepped()
    {
        _stepped = Stopwatch.GetTimestamp();
        _bytesStepped = GC.GetAllocatedBytesForCurrentThread();
    }

    public void Painted(bool presented)
    {
        _painted = Stopwatch.GetTimestamp();
        _bytesPainted = GC.GetAllocatedBytesForCurrentThread();
        _presented = presented;
    }

    /// <summary>
    /// No mark is taken here; the time from Painted to FrameEnded counts as one span.
    /// </summary>
    public void Presented()
    {
    }

    public void FrameEnded()
    {
        var ended = Stopwatch.GetTimestamp();
        var bytesEnded = GC.GetAllocatedBytesForCurrentThread();
        // The rest is two pieces, before InputRead and after Painted. Marks at 0, 1, 3, 4 and 9 ms
        // give update 2, drawing 1 and rest 5 + 1 = 6.
        profiler.Record(_time, new FrameSample(
            Stopwatch.GetElapsedTime(_inputRead, _stepped).TotalMilliseconds,
            Stopwatch.GetElapsedTime(_stepped, _painted).TotalMilliseconds,
            Stopwatch.GetElapsedTime(_painted, ended).TotalMilliseconds + Stopwatch.GetElapsedTime(_started, _inputRead).TotalMilliseconds,
            _bytesStepped - _bytesInputRead,
            _bytesPainted - _bytesStepped,
            bytesEnded - _bytesPainted + (_bytesInputRead - _bytesStarted),
            _moved,
            _presented));
    }
}
