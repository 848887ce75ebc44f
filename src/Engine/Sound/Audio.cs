using Tarnwick.Engine.Logging;

namespace Tarnwick.Engine.Sound;

/// <summary>
/// The sound output audio sources play through. With no <see cref="Backend"/> (no sound device) every
/// call is silently dropped while the sources still keep their playing state. A backend that throws is
/// logged and treated as silent for that call.
/// </summary>
public static class Audio
{
    private static readonly HashSet<AudioSource> s_voiced = [];

    /// <summary>The sound device; null means silence. Process-wide: it outlives players.</summary>
    public static IAudioBackend? Backend { get; set; }

    /// <summary>Stops the voices still owned by sources of the previous player's world.</summary>
    internal static void ResetForNewPlayer()
    {
        foreach (var source in s_voiced.ToArray())
        {
            source.Stop();
        }

        s_voiced.Clear();
    }

    internal static void PlayOneShot(AudioClip clip, float volume, object context)
    {
        var backend = Backend;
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
    internal static (IAudioBackend? Backend, int Voice) StartVoice(AudioSource owner, AudioClip clip, float volume, bool loop)
    {
        var backend = Backend;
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

            s_voiced.Add(owner);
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
        s_voiced.Remove(owner);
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
