using System.Collections.Concurrent;
using Tarnwick.Desktop.Sound;
using Tarnwick.Engine.Sound;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Assets;

namespace Tarnwick.Desktop.Backend.AudioOutput;

/// <summary>
/// Makes the synthesised sounds available as engine <see cref="AudioClip"/>s under their catalogue names.
/// Every clip is registered at once, so the game finds them all when it builds its scenes; the samples
/// are synthesised on worker threads (the music loops take a while) and handed to the audio device on
/// the main thread as they arrive. The effects start before the device is known (it opens meanwhile);
/// without a device the music is not synthesised at all.
/// </summary>
internal sealed class SoundBank
{
    private readonly Dictionary<string, int> _handles = new(StringComparer.Ordinal);
    private readonly ConcurrentQueue<(string Name, byte[] Wav)> _arrived = new();
    private RaylibAudioBackend? _device;
    private Task _effects = Task.CompletedTask;

    public SoundBank()
    {
        foreach (var name in SoundCatalog.EffectNames.Concat(SoundCatalog.MusicNames))
        {
            var handle = _handles.Count + 1;
            _handles.Add(name, handle);

            // The length is known once the samples exist; music loops, so its length does not matter until then.
            Resources.Register(name, new AudioClip(name, 0f, handle));
        }
    }

    /// <summary>Starts synthesising the effects on worker threads.</summary>
    public void StartEffects() => _effects = Task.Run(() => Parallel.ForEach(SoundCatalog.EffectNames, Synthesise));

    /// <summary>The device the sounds go to, or null for none; with one, the music is synthesised after the effects, <paramref name="firstEra"/>'s first.</summary>
    public void Attach(RaylibAudioBackend? device, int firstEra)
    {
        _device = device;
        if (device is null)
        {
            return;
        }

        var music = SoundCatalog.MusicNames.OrderBy(name => name == SoundCatalog.MusicName(firstEra) ? 0 : 1).ToList();
        _ = _effects.ContinueWith(_ => music.ForEach(Synthesise), TaskScheduler.Default);
    }

    /// <summary>Waits (at most <paramref name="limit"/>) for the effects, so that the game starts with their real lengths.</summary>
    public void WaitForEffects(TimeSpan limit)
    {
        try
        {
            if (!_effects.Wait(limit))
            {
                Log.Warning("The sound effects are not ready yet; they become audible as they arrive.");
            }
        }
        catch (AggregateException exception)
        {
            Log.Exception(exception.InnerException ?? exception);
        }

        HandOver();
    }

    /// <summary>Registers and loads the sounds that have arrived. Main thread, once per frame.</summary>
    public void HandOver()
    {
        while (_arrived.TryDequeue(out var sound))
        {
            var handle = _handles[sound.Name];
            var length = WavDuration.Of(sound.Wav);
            if (length is null)
            {
                Log.Warning($"The sound '{sound.Name}' is not a readable WAV file; it stays silent.");
                continue;
            }

            Resources.Register(sound.Name, new AudioClip(sound.Name, length.Value, handle));
            if (_device is null)
            {
                continue;
            }

            if (SoundCatalog.MusicNames.Contains(sound.Name))
            {
                _device.LoadMusic(handle, sound.Name, sound.Wav);
            }
            else
            {
                _device.LoadEffect(handle, sound.Name, sound.Wav);
            }
        }
    }

    private void Synthesise(string name)
    {
        try
        {
            _arrived.Enqueue((name, SoundCatalog.Create(name)));
        }
        catch (Exception exception)
        {
            Log.Exception(exception);
            Log.Warning($"The sound '{name}' could not be synthesised; it stays silent.");
        }
    }
}
