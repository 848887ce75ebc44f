namespace Tarnwick.Desktop.Backend.Profiling;

/// <summary>
/// One frame's figures: the time of our update (<c>player.Step</c>), of our drawing work (deciding
/// whether to draw, taking in pictures, turning the draw list into raylib calls) and of the rest
/// (raylib's input poll, sending its batch to the GPU and swapping, sound), the bytes the main thread
/// allocated in each, whether a move was fed in the frame and whether the frame was shown.
/// </summary>
internal readonly record struct FrameSample(
    double StepMilliseconds,
    double DrawListMilliseconds,
    double RaylibMilliseconds,
    long StepBytes,
    long DrawListBytes,
    long OtherBytes,
    bool Moved = false,
    bool Presented = true)
{
    public long AllocatedBytes => StepBytes + DrawListBytes + OtherBytes;
}
