using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Loop;

namespace Tarnwick.Engine.Sound;

/// <summary>
/// The sound output audio sources play through: the platform's <see cref="Platform.AudioBackend"/>. With no
/// backend (no sound device) every call is silently dropped while the sources still keep their playing
/// state. A backend that throws is logged and treated as silent for that call. A source's voice ends when
/// the source is disabled or destroyed, so a world that ends leaves no voice playing.
/// </summary>
public static class Audio
{
    /// <summary>The current platform's sound device; null means silence.</summary>
    public static IAudioBackend? Backend
    {
        get => Platform.Current.AudioBackend;
        set => Platform.Current.AudioBackend = value;
    }

    internal static void PlayOneShot(IAudioBackend? backend, AudioClip clip, float volume, object context)
    {
        if (backend is null)
        {
            return;
        }

        try
        {
            backend.PlayOneShot(clip, volume);
        }
        catch (Exception exception)
        {
            Log.Exception(exception, context);
        }
    }

    /// <summary>Starts a voice for <paramref name="owner"/>; the backend is returned with it, since only that backend knows the voice.</summary>
    internal static (IAudioBackend? Backend, int Voice) StartVoice(IAudioBackend? backend, AudioSource owner, AudioClip clip, float volume, bool loop)
    {
        if (backend is null)
        {
            return (null, -1);
        }

        try
        {
            var voice = backend.StartVoice(clip, volume, loop);
            if (voice < 0)
            {
                return (null, -1);
            }

            return (backend, voice);
        }
        catch (Exception exception)
        {
            Log.Exception(exception, owner);
            return (null, -1);
        }
    }

    internal static void StopVoice(AudioSource owner, IAudioBackend? backend, int voice)
    {
        if (backend is null || voice < 0)
        {
            return;
        }

        try
        {
            backend.StopVoice(voice);
        }
        catch (Exception exception)
        {
            Log.Exception(exception, owner);
        }
    }

    internal static void SetVoiceVolume(AudioSource owner, IAudioBackend? backend, int voice, float volume)
    {
        if (backend is null || voice < 0)
        {
            return;
        }

        try
        {
            backend.SetVoiceVolume(voice, volume);
        }
        catch (Exception exception)
        {
            Log.Exception(exception, owner);
        }
    }

    /// <summary>0..1; a value that is not a number counts as 0.</summary>
    internal static float SanitizeVolume(float volume) => float.IsNaN(volume) ? 0f : Math.Clamp(volume, 0f, 1f);
}
