namespace Tarnwick.Desktop.Backend.AudioOutput;

/// <summary>The sound device; a seam so the start-up fallback can be tested without one.</summary>
internal interface IAudioDevice
{
    void Open();

    bool IsReady { get; }
}
