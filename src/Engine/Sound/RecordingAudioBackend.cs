/*
 * Stands in for a sound device by writing calls down. _calls is the full history, while _voices
 * mirrors what would be sounding now: StartVoice adds an entry, SetVoiceVolume updates it and
 * StopVoice removes it. Time plays no part, so a voice that does not loop stays listed until it is
 * stopped or Clear is called.
 */
namespace Tarnwick.Engine.Sound;

/// <summary>An audio backend for tests: plays nothing and remembers every call and the voices still running.</summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    private readonly List<AudioCall> _calls = [];
    private readonly Dictionary<int, (AudioClip Clip, float Volume, bool Loop)> _voices = [];
    private int _nextVoice = 1;

    public IReadOnlyList<AudioCall> Calls => _calls;

    /// <summary>The clips played once, in order.</summary>
    public IEnumerable<AudioClip> OneShots => _calls.Where(c => c.Kind == AudioCallKind.PlayOneShot).Select(c => c.Clip!);

    /// <summary>Voices started and not stopped, with their current volume.</summary>
    public IReadOnlyDictionary<int, (AudioClip Clip, float Volume, bool Loop)> Voices => _voices;

    public void PlayOneShot(AudioClip clip, float volume) =>
        _calls.Add(new AudioCall(AudioCallKind.PlayOneShot, clip, volume, -1, false));

    public int StartVoice(AudioClip clip, float volume, bool loop)
    {
        var voice = _nextVoice++;
        _voices[voice] = (clip, volume, loop);
        _calls.Add(new AudioCall(AudioCallKind.StartVoice, clip, volume, voice, loop));
        return voice;
    }

    public void StopVoice(int voice)
    {
        _voices.Remove(voice);
        _calls.Add(new AudioCall(AudioCallKind.StopVoice, null, 0f, voice, false));
    }

    /// <summary>
    /// An unknown or stopped voice gets no entry, but the call is still recorded.
    /// </summary>
    public void SetVoiceVolume(int voice, float volume)
    {
        if (_voices.TryGetValue(voice, out var playing))
        {
            _voices[voice] = playing with { Volume = volume };
        }

        _calls.Add(new AudioCall(AudioCallKind.SetVoiceVolume, null, volume, voice, false));
    }

    /// <summary>
    /// _nextVoice runs on, so an id handed out before the clear is not given to a new voice.
    /// </summary>
    public void Clear()
    {
        _calls.Clear();
        _voices.Clear();
    }
}
