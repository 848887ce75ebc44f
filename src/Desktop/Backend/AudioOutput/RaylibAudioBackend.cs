/*
 * Keeps loaded clips and running voices in separate tables joined by the clip handle, so a voice
 * can exist before its samples do. Loading a clip fills _effects or _music and then starts the
 * voices waiting on that handle; StartVoice makes the same attempt at once through TryStart.
 * One-shots bypass the voice table and play on aliases, while voices play the effect's own sound
 * or the music stream. Update drops the voices gathered in _ended, and Dispose halts voices before
 * unloading what they play.
 */
using System.Runtime.InteropServices;
using Tarnwick.Engine.Sound;
using Tarnwick.Engine.Logging;
using static Raylib_cs.Raylib;
using Music = Raylib_cs.Music;
using RlSound = Raylib_cs.Sound;

namespace Tarnwick.Desktop.Backend.AudioOutput;

/// <summary>
/// Plays the engine's clips on raylib's audio device. Effects are loaded whole, with a few aliases so
/// that the same effect can overlap itself; music is streamed from memory and updated every frame. A
/// voice started before its clip's samples have arrived starts as soon as they do. Main thread only.
/// </summary>
internal sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    /// <summary>
    /// With four aliases, a fifth one-shot in quick succession gets the first alias again and
    /// restarts it if it is still sounding.
    /// </summary>
    private const int AliasesPerEffect = 4;

    private readonly Dictionary<int, LoadedEffect> _effects = [];
    private readonly Dictionary<int, LoadedMusic> _music = [];
    /// <summary>
    /// Keyed by voice id, whereas the two tables above are keyed by clip handle.
    /// </summary>
    private readonly Dictionary<int, Voice> _voices = [];
    /// <summary>
    /// Ids that Update removes after its loop. TryStart adds to it too, so an entry may wait here
    /// until the next Update.
    /// </summary>
    private readonly List<int> _ended = new(8);
    /// <summary>
    /// Ids count up instead of being reused, so the id of an ended voice finds nothing in _voices.
    /// </summary>
    private int _nextVoice = 1;

    public void LoadEffect(int handle, string name, byte[] wav)
    {
        Raylib_cs.Wave wave;
        // The pointers hold only inside the fixed blocks, which is enough because decoding
        // finishes there. raylib picks the decoder by the extension, a C string that needs its
        // closing zero.
        fixed (byte* data = wav)
        fixed (byte* type = ".wav\0"u8)
        {
            wave = LoadWaveFromMemory((sbyte*)type, data, wav.Length);
        }

        if (!IsWaveValid(wave))
        {
            Log.Warning($"The sound '{name}' could not be decoded; it stays silent.");
            return;
        }

        var sound = LoadSoundFromWave(wave);
        // The sound has its own copy of the samples by now, so the decoded wave can go.
        UnloadWave(wave);
        var aliases = new RlSound[AliasesPerEffect];
        for (var i = 0; i < aliases.Length; i++)
        {
            // An alias shares the sound's samples but has its own playback position and volume.
            aliases[i] = LoadSoundAlias(sound);
        }

        _effects[handle] = new LoadedEffect(sound, aliases);
        StartWaitingVoices(handle);
    }

    public void LoadMusic(int handle, string name, byte[] wav)
    {
        // The stream reads from this memory while it plays, so it must not move or go away before the music.
        var data = (byte*)NativeMemory.Alloc((nuint)wav.Length);
        wav.CopyTo(new Span<byte>(data, wav.Length));
        Music music;
        fixed (byte* type = ".wav\0"u8)
        {
            music = LoadMusicStreamFromMemory((sbyte*)type, data, wav.Length);
        }

        if (!IsMusicValid(music))
        {
            // No stream was created to read this memory, and nothing has recorded it for Dispose
            // to free.
            NativeMemory.Free(data);
            Log.Warning($"The music '{name}' could not be decoded; it stays silent.");
            return;
        }

        _music[handle] = new LoadedMusic(music, (nint)data);
        StartWaitingVoices(handle);
    }

    public void PlayOneShot(AudioClip clip, float volume)
    {
        // A one-shot whose effect has not been loaded is dropped, not queued as a voice would be.
        if (_effects.TryGetValue(clip.Handle, out var effect))
        {
            var alias = effect.NextAlias();
            SetSoundVolume(alias, volume);
            PlaySound(alias);
        }
    }

    public int StartVoice(AudioClip clip, float volume, bool loop)
    {
        var id = _nextVoice++;
        var voice = new Voice(clip.Handle, volume, loop);
        _voices[id] = voice;
        // Without samples this does nothing, and the voice stays in the table with Started false
        // until a load picks it up.
        TryStart(id, voice);
        return id;
    }

    public void StopVoice(int voice)
    {
        // A voice still waiting is removed as well, so a later load cannot start it. Unknown ids
        // are ignored.
        if (_voices.Remove(voice, out var stopped))
        {
            Halt(stopped);
        }
    }

    public void SetVoiceVolume(int voice, float volume)
    {
        if (!_voices.TryGetValue(voice, out var playing))
        {
            return;
        }

        // Stored even before the start, because TryStart applies this value when the samples
        // arrive.
        playing.Volume = volume;
        if (!playing.Started)
        {
            return;
        }

        if (_music.TryGetValue(playing.Handle, out var music))
        {
            SetMusicVolume(music.Music, volume);
        }
        else if (_effects.TryGetValue(playing.Handle, out var effect))
        {
            SetSoundVolume(effect.Sound, volume);
        }
    }

    /// <summary>Feeds the music streams, restarts looping effects and forgets voices that have ended. Once per frame.</summary>
    public void Update()
    {
        foreach (var (id, voice) in _voices)
        {
            if (!voice.Started)
            {
                continue;
            }

            if (_music.TryGetValue(voice.Handle, out var music))
            {
                UpdateMusicStream(music.Music);
                // A looping stream rewinds by itself through the Looping flag set in TryStart;
                // only a non-looping one can end here.
                if (!voice.Loop && !IsMusicStreamPlaying(music.Music))
                {
                    _ended.Add(id);
                }
            }
            else if (_effects.TryGetValue(voice.Handle, out var effect) && !IsSoundPlaying(effect.Sound))
            {
                // Effects loop by being played again once they are found stopped, so the gap can
                // last up to a frame.
                if (voice.Loop)
                {
                    PlaySound(effect.Sound);
                }
                else
                {
                    _ended.Add(id);
                }
            }
        }

        foreach (var id in _ended)
        {
            _voices.Remove(id);
        }

        _ended.Clear();
    }

    public void Dispose()
    {
        foreach (var voice in _voices.Values)
        {
            Halt(voice);
        }

        _voices.Clear();
        foreach (var effect in _effects.Values)
        {
            // Aliases go first because they use the samples that UnloadSound releases.
            foreach (var alias in effect.Aliases)
            {
                UnloadSoundAlias(alias);
            }

            UnloadSound(effect.Sound);
        }

        _effects.Clear();
        foreach (var music in _music.Values)
        {
            UnloadMusicStream(music.Music);
            // Freed only after the stream that reads from it is unloaded.
            NativeMemory.Free((void*)music.Data);
        }

        _music.Clear();
        CloseAudioDevice();
    }

    private void StartWaitingVoices(int handle)
    {
        foreach (var (id, voice) in _voices)
        {
            if (voice.Handle == handle && !voice.Started)
            {
                // TryStart changes voices, _music and _ended but not _voices, so this enumeration
                // stays valid.
                TryStart(id, voice);
            }
        }
    }

    private void TryStart(int id, Voice voice)
    {
        if (_music.TryGetValue(voice.Handle, out var music))
        {
            // A stream plays once at a time: a new voice on the same music takes it over from the old one.
            foreach (var (otherId, other) in _voices)
            {
                if (otherId != id && other.Handle == voice.Handle && other.Started)
                {
                    // With Started cleared, StopVoice or SetVoiceVolume on the old id no longer
                    // touches the stream, which now belongs to the new voice.
                    other.Started = false;
                    _ended.Add(otherId);
                }
            }

            var stream = music.Music;
            stream.Looping = voice.Loop;
            // Music is a struct, so the Looping flag was set on a copy; it must be written back
            // for Update to feed the stream with it.
            _music[voice.Handle] = music with { Music = stream };
            SetMusicVolume(stream, voice.Volume);
            PlayMusicStream(stream);
            voice.Started = true;
        }
        else if (_effects.TryGetValue(voice.Handle, out var effect))
        {
            SetSoundVolume(effect.Sound, voice.Volume);
            PlaySound(effect.Sound);
            voice.Started = true;
        }
    }

    private void Halt(Voice voice)
    {
        // A voice that is waiting, or has lost its stream to another, has nothing of its own to
        // stop.
        if (!voice.Started)
        {
            return;
        }

        voice.Started = false;
        if (_music.TryGetValue(voice.Handle, out var music))
        {
            StopMusicStream(music.Music);
        }
        else if (_effects.TryGetValue(voice.Handle, out var effect))
        {
            StopSound(effect.Sound);
        }
    }

    private sealed class LoadedEffect(RlSound sound, RlSound[] aliases)
    {
        private int _next;

        public RlSound Sound { get; } = sound;

        public RlSound[] Aliases { get; } = aliases;

        public RlSound NextAlias()
        {
            var alias = Aliases[_next];
            // Steps round the array: with four aliases the indexes run 0, 1, 2, 3, 0.
            _next = (_next + 1) % Aliases.Length;
            return alias;
        }
    }

    /// <summary>
    /// Data is the address of the native copy the stream reads; this backend owns it and frees it
    /// in Dispose.
    /// </summary>
    private readonly record struct LoadedMusic(Music Music, nint Data);

    private sealed class Voice(int handle, float volume, bool loop)
    {
        public int Handle { get; } = handle;

        public float Volume { get; set; } = volume;

        public bool Loop { get; } = loop;

        /// <summary>
        /// True once playback has begun; false while waiting for samples, and again after a halt or
        /// takeover.
        /// </summary>
        public bool Started { get; set; }
    }
}
