using Tarnwick.Desktop.Backend.Window;
using Tarnwick.Engine.Rendering;

namespace Tarnwick.Desktop.Backend.Frames;

/// <summary>The window as the frame loop sees it: its size and state, drawing a frame and showing it, polling input.</summary>
internal interface IFrameTarget
{
    /// <summary>The render size and density as of the last <see cref="UpdateScreen"/>.</summary>
    ScreenSpace Space { get; }

    bool HasFocus { get; }

    bool IsMinimised { get; }

    /// <summary>Reads the window's size and passes it to the engine's screen.</summary>
    void UpdateScreen();

    /// <summary>Starts drawing a frame into the back buffer.</summary>
    void BeginFrame();

    /// <summary>Sends what was drawn to the GPU and shows it.</summary>
    void Present();

    /// <summary>Collects the input events that arrived since the last poll.</summary>
    void PollInput();

    void ToggleFullScreen();
}

/// <summary>Turns the engine's draw list into the window's picture.</summary>
internal interface IFramePainter
{
    /// <summary>Changes whenever the same draw list would look different: a picture reached the GPU, the notice changed.</summary>
    int Version { get; }

    /// <summary>Takes in the pictures that arrived since the last frame, for <paramref name="list"/> to be drawn next. Every frame, drawn or not.</summary>
    void Prepare(DrawList list);

    /// <summary>Whether the list draws pictures that are still being painted (just after a change of era).</summary>
    bool Awaits(DrawList list);

    /// <summary>Our drawing calls for the list, after <see cref="IFrameTarget.BeginFrame"/>.</summary>
    void Paint(DrawList list, in ScreenSpace space);

    /// <summary>What the backend draws over the list, and the end of the frame's drawing state, before <see cref="IFrameTarget.Present"/>.</summary>
    void Finish(in ScreenSpace space);
}

/// <summary>The sound side of a frame: sounds that arrived, and the music stream kept fed.</summary>
internal interface IFrameAudio
{
    void Update();
}
