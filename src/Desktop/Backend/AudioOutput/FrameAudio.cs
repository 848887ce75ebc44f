using Tarnwick.Desktop.Backend.Frames;

namespace Tarnwick.Desktop.Backend.AudioOutput;

/// <summary>A frame's sound work: hand over the sounds synthesised since, keep the music stream fed.</summary>
internal sealed class FrameAudio(SoundBank sounds, RaylibAudioBackend? device) : IFrameAudio
{
    public void Update()
    {
        sounds.HandOver();
        device?.Update();
    }
}
