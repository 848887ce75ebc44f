namespace Tarnwick.Engine.Sound;

public enum AudioCallKind
{
    PlayOneShot,
    StartVoice,
    StopVoice,
    SetVoiceVolume,
}

/// <summary>One call that reached a <see cref="RecordingAudioBackend"/>; <see cref="Clip"/> is null for calls on a voice.</summary>
public readonly record struct AudioCall(AudioCallKind Kind, AudioClip? Clip, float Volume, int Voice, bool Loop);
