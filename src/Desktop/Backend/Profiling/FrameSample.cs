namespace Tarnwick.Desktop.Backend.Profiling;

/// <summary>
/// One frame's figures: the time of our update (<c>player.Step</c>), of our draw-list work (turning the
/// draw list into raylib calls) and of raylib's own drawing (sending its batch to the GPU and
/// <c>EndDrawing</c>: buffer swap and input polling), and the bytes the main thread allocated in the
/// update, in the draw-list work and in the rest of the frame (input, uploads, sound).
/// </summary>
internal readonly record struct FrameSample(
    double StepMilliseconds,
    double DrawListMilliseconds,
    double RaylibMilliseconds,
    long StepBytes,
    long DrawListBytes,
    long OtherBytes)
{
    public long AllocatedBytes => StepBytes + DrawListBytes + OtherBytes;
}
