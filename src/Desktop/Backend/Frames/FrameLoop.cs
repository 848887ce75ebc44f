using Tarnwick.Desktop.Backend.Diagnostics;
using Tarnwick.Desktop.Backend.InputDevices;
using Tarnwick.Engine.App;
using Tarnwick.Engine.Loop;
using Tarnwick.Engine.Rendering;

namespace Tarnwick.Desktop.Backend.Frames;

/// <summary>
/// One frame of the window: read the input, step the engine, paint its draw list, present it, keep the
/// sound going. Painting and presenting happen only when the picture would change (see
/// <see cref="PresentGate"/>), so an idle board costs almost nothing, and never while the window is
/// minimised. Pacing between frames is the caller's (<see cref="FramePacer"/>); <see cref="FrameRate"/>
/// says at what rate.
/// </summary>
internal sealed class FrameLoop(IFrameTarget window, InputPump input, Player player, IFramePainter painter, IFrameAudio audio, IFrameProbe probe, TextMap? textMap = null)
{
    /// <summary>The rate of a minimised window: enough to keep the music fed and the game's clock moving.</summary>
    public const int MinimisedFrameRate = 20;

    /// <summary>The rate while the game leaves it to the platform.</summary>
    public const int DefaultFrameRate = 60;

    private readonly PresentGate _gate = new();
    private bool _wasMinimised;

    public Player Player => player;

    /// <summary>Frames shown and frames skipped so far.</summary>
    public PresentGate Presentation => _gate;

    /// <summary>Frames per second the caller should pace to now.</summary>
    public int FrameRate
    {
        get
        {
            if (window.IsMinimised)
            {
                return MinimisedFrameRate;
            }

            return Application.TargetFrameRate > 0 ? Application.TargetFrameRate : DefaultFrameRate;
        }
    }

    /// <summary>Runs one frame at <paramref name="time"/> seconds since the loop started, advancing the game by <paramref name="step"/> seconds.</summary>
    public void RunFrame(double time, float step)
    {
        probe.FrameStarted(time);
        ReadInput();
        Step(step);
        var presenting = Paint(time);
        if (presenting)
        {
            Present(time);
        }

        audio.Update();
        probe.FrameEnded();
    }

    private void ReadInput()
    {
        window.PollInput();
        window.UpdateScreen();
        var read = input.Read(window.HasFocus, window.Space);
        player.Platform.IsInBackground = !window.HasFocus || window.IsMinimised;
        if (read.ToggleFullScreen)
        {
            window.ToggleFullScreen();
        }

        if (read.Any)
        {
            _gate.Invalidate();
        }

        probe.InputRead();
    }

    private void Step(float step)
    {
        player.Step(step);
        probe.Stepped();
    }

    private bool Paint(double time)
    {
        var list = Renderer.Current;
        painter.Prepare(list);

        // A minimised window shows nothing, and swapping the buffers of an unmapped window can block
        // until it is shown again; it is drawn afresh when it comes back.
        var minimised = window.IsMinimised;
        if (_wasMinimised && !minimised)
        {
            _gate.Invalidate();
        }

        _wasMinimised = minimised;
        if (minimised || !_gate.ShouldPresent(time, list, window.Space, painter.Version, window.HasFocus, painter.Awaits(list)))
        {
            _gate.NotShown();
            if (!minimised)
            {
                textMap?.Settled(list, window.Space);
            }

            probe.Painted(presented: false);
            return false;
        }

        window.BeginFrame();
        painter.Paint(list, window.Space);
        probe.Painted(presented: true);
        return true;
    }

    private void Present(double time)
    {
        painter.Finish(window.Space);
        window.Present();
        _gate.Shown(time, Renderer.Current, window.Space, painter.Version);
        textMap?.Presented();
        probe.Presented();
    }
}
