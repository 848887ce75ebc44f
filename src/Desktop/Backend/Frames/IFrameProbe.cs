namespace Tarnwick.Desktop.Backend.Frames;

/// <summary>
/// Watches the steps of each frame. The frame loop calls it at every step's end; the default probe does
/// nothing, and a profile run installs one that times and counts (see <c>Profiling.ProfileProbe</c>).
/// </summary>
internal interface IFrameProbe
{
    /// <summary>The frame starts; <paramref name="time"/> is seconds since the loop started.</summary>
    void FrameStarted(double time);

    void InputRead();

    void Stepped();

    /// <summary>Our drawing calls are made; <paramref name="presented"/> is false for a frame that shows nothing new.</summary>
    void Painted(bool presented);

    void Presented();

    void FrameEnded();
}

/// <summary>The probe of an ordinary run: it does nothing.</summary>
internal sealed class NoFrameProbe : IFrameProbe
{
    public static readonly NoFrameProbe Instance = new();

    private NoFrameProbe()
    {
    }

    public void FrameStarted(double time)
    {
    }

    public void InputRead()
    {
    }

    public void Stepped()
    {
    }

    public void Painted(bool presented)
    {
    }

    public void Presented()
    {
    }

    public void FrameEnded()
    {
    }
}
