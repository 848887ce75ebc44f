using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Objects;

namespace Tarnwick.Engine.Sound;

/// <summary>
/// Plays clips on a scene object: <see cref="Play"/> starts <see cref="Clip"/> as the source's one voice
/// (looping if <see cref="Loop"/> was set when it started), <see cref="Stop"/> ends it, and
/// <see cref="PlayOneShot"/> plays any clip once on top at <see cref="Volume"/> × the given volume. Changing
/// <see cref="Clip"/> or <see cref="Loop"/> takes effect at the next start; <see cref="Volume"/> changes the
/// running voice at once. A disabled, inactive or destroyed source stops its voice and refuses to play.
/// <see cref="IsPlaying"/> follows the voice by real time, so it is the same with or without a sound device.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private float _volume = 1f;
    private IAudioBackend? _voiceBackend;
    private int _voice = -1;
    private bool _playing;
    private bool _playingLoop;
    private float _playingLength;
    private double _startedAt;

    public AudioClip? Clip { get; set; }

    public bool Loop { get; set; }

    /// <summary>0..1; a value that is not a number counts as 0.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Audio.SanitizeVolume(value);
            if (_playing)
            {
                Audio.SetVoiceVolume(this, _voiceBackend, _voice, _volume);
            }
        }
    }

    /// <summary>True from <see cref="Play"/> until <see cref="Stop"/>, or until the clip has run out when it does not loop.</summary>
    public bool IsPlaying =>
        _playing && (_playingLoop || GameObject.World.Clock.UnscaledTimeExact - _startedAt < _playingLength);

    /// <summary>Starts <see cref="Clip"/> from its beginning, ending the voice that was playing.</summary>
    public void Play()
    {
        if (!CanPlay())
        {
            return;
        }

        var clip = Clip;
        if (clip is null)
        {
            Log.Warning($"Audio source {Name} has no clip to play.", this);
            return;
        }

        Stop();
        _playing = true;
        _playingLoop = Loop;
        _playingLength = clip.Length;
        _startedAt = GameObject.World.Clock.UnscaledTimeExact;
        (_voiceBackend, _voice) = Audio.StartVoice(GameObject.World.Platform.AudioBackend, this, clip, _volume, _playingLoop);
    }

    public void Stop()
    {
        if (!_playing && _voice < 0)
        {
            return;
        }

        var backend = _voiceBackend;
        var voice = _voice;
        _playing = false;
        _voiceBackend = null;
        _voice = -1;
        Audio.StopVoice(this, backend, voice);
    }

    /// <summary>Plays <paramref name="clip"/> once at <see cref="Volume"/> × <paramref name="volumeScale"/>, beside the source's voice.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (!CanPlay())
        {
            return;
        }

        if (clip is null)
        {
            Log.Warning($"Audio source {Name} was asked to play a one-shot without a clip.", this);
            return;
        }

        Audio.PlayOneShot(GameObject.World.Platform.AudioBackend, clip, _volume * Audio.SanitizeVolume(volumeScale), this);
    }

    protected internal override void OnDisable() => Stop();

    internal override void Teardown() => Stop();

    private bool CanPlay()
    {
        if (this.IsAlive() && Enabled && GameObject.ActiveInHierarchy)
        {
            return true;
        }

        Log.Warning($"Audio source {Name} is disabled and cannot play.", this);
        return false;
    }
}
