namespace Tarnwick.Engine.Sound;

/// <summary>
/// What the engine asks of the sound device. A voice is one playing clip owned by an audio source; stopping
/// or changing a voice that has already ended (or an unknown one) must be harmless. Volumes are 0..1.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Plays a clip once, fire and forget.</summary>
    void PlayOneShot(AudioClip clip, float volume);

    /// <summary>Starts a voice and returns its id; a negative id means it could not start.</summary>
    int StartVoice(AudioClip clip, float volume, bool loop);

    void StopVoice(int voice);

    void SetVoiceVolume(int voice, float volume);
}
