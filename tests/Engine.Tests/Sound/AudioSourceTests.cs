/*
 * Tests how an AudioSource turns its state into calls on the audio backend. The constructor
 * installs a recording backend in the static Audio.Backend and creates one source; the tests then
 * drive the source and inspect the backend's running voices or its list of calls. The recorder
 * stands for working sound, while other tests swap in null or a backend that throws. Stepping the
 * player advances the time that ends a clip which does not loop.
 */
using Tarnwick.Engine.Sound;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Loop;
using Tarnwick.Engine.Objects;

namespace Tarnwick.Engine.Tests.Sound;

public sealed class AudioSourceTests : IDisposable
{
    private static readonly AudioClip s_music = new("stone age", 30f, 10);
    private static readonly AudioClip s_click = new("button", 0.2f, 11);
    private readonly Player _player = new();
    private readonly RecordingAudioBackend _backend = new();
    private readonly AudioSource _source;

    public AudioSourceTests()
    {
        Audio.Backend = _backend;
        // The object's name matters: the expected warnings quote "music".
        _source = new GameObject("music").AddComponent<AudioSource>();
    }

    /// <summary>
    /// The backend is static and would otherwise stay installed after the test.
    /// </summary>
    public void Dispose() => Audio.Backend = null;

    [Fact]
    public void Looping_music_starts_and_stops_one_voice()
    {
        _source.Clip = s_music;
        _source.Loop = true;
        _source.Volume = 0.8f;

        _source.Play();
        var voice = Assert.Single(_backend.Voices);
        // A recorded voice is its clip, volume and loop flag.
        Assert.Equal((s_music, 0.8f, true), voice.Value);
        Assert.True(_source.IsPlaying);

        _source.Stop();
        Assert.Empty(_backend.Voices);
        Assert.False(_source.IsPlaying);
        Assert.Equal([AudioCallKind.StartVoice, AudioCallKind.StopVoice], _backend.Calls.Select(c => c.Kind));
    }

    [Fact]
    public void Playing_again_restarts_with_the_clip_set_since()
    {
        _source.Clip = s_music;
        _source.Play();
        var other = new AudioClip("middle ages", 30f, 12);
        _source.Clip = other;
        // Setting Clip leaves the running voice on the old clip; the new one is heard only after
        // Play.
        Assert.Same(s_music, Assert.Single(_backend.Voices).Value.Clip);

        _source.Play();

        // Single also proves that the restart stopped the old voice instead of adding a second.
        Assert.Same(other, Assert.Single(_backend.Voices).Value.Clip);
    }

    [Fact]
    public void A_volume_change_reaches_the_running_voice()
    {
        _source.Clip = s_music;
        _source.Loop = true;
        _source.Play();

        _source.Volume = 0.25f;

        Assert.Equal(0.25f, Assert.Single(_backend.Voices).Value.Volume);
    }

    /// <summary>
    /// The expected volume is the product held to at most 1: 0.5 × 0.5 gives 0.25, and 1 × 3 gives
    /// 1. A NaN scale gives silence.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f)]
    [InlineData(0.5f, 0.5f, 0.25f)]
    [InlineData(1f, 3f, 1f)]
    [InlineData(1f, float.NaN, 0f)]
    public void A_one_shot_plays_at_the_source_volume_times_its_own(float sourceVolume, float scale, float expected)
    {
        _source.Volume = sourceVolume;

        _source.PlayOneShot(s_click, scale);

        var call = Assert.Single(_backend.Calls);
        Assert.Equal(new AudioCall(AudioCallKind.PlayOneShot, s_click, expected, -1, false), call);
    }

    [Fact]
    public void A_clip_that_does_not_loop_stops_playing_after_its_length_in_real_time()
    {
        _source.Clip = s_click;
        _source.Play();
        // With scaled time standing still, only real time can end the 0.2 s clip: it still plays
        // at 0.1 s and is over at 0.25 s.
        Time.TimeScale = 0f;

        _player.Step(0.1f);
        Assert.True(_source.IsPlaying);
        _player.Step(0.15f);
        Assert.False(_source.IsPlaying);
    }

    [Fact]
    public void Destroying_or_deactivating_the_object_stops_the_voice()
    {
        _source.Clip = s_music;
        _source.Loop = true;
        _source.Play();
        _source.GameObject.SetActive(false);
        Assert.Empty(_backend.Voices);

        var other = new GameObject("other").AddComponent<AudioSource>();
        other.Clip = s_music;
        other.Play();
        // Called outside a frame, so the voice must be gone as soon as Destroy returns, with no
        // step in between.
        GameObject.Destroy(other.GameObject);
        Assert.Empty(_backend.Voices);
    }

    [Fact]
    public void A_disabled_source_or_a_missing_clip_plays_nothing_and_says_why()
    {
        using var log = Log.Capture();
        _source.Play();
        _source.PlayOneShot(null);
        // With a clip set, being disabled is the only reason left for the last Play to be refused.
        _source.Clip = s_music;
        _source.Enabled = false;
        _source.Play();

        Assert.Empty(_backend.Calls);
        Assert.True(log.Contains(LogLevel.Warning, "Audio source music has no clip to play."));
        Assert.True(log.Contains(LogLevel.Warning, "Audio source music was asked to play a one-shot without a clip."));
        Assert.True(log.Contains(LogLevel.Warning, "Audio source music is disabled and cannot play."));
    }

    [Fact]
    public void Without_a_backend_everything_is_silent_and_the_source_keeps_its_state()
    {
        // The recorder is taken out but kept in the field, so the last assertion can show that
        // nothing reached it.
        Audio.Backend = null;
        _source.Clip = s_music;
        _source.Loop = true;

        _source.Play();
        _source.PlayOneShot(s_click);
        // Changes the volume while the source counts as playing but has no backend voice to pass
        // it to.
        _source.Volume = 0.5f;
        Assert.True(_source.IsPlaying);
        _source.Stop();

        Assert.False(_source.IsPlaying);
        Assert.Empty(_backend.Calls);
    }

    [Fact]
    public void A_failing_backend_is_logged_and_the_game_goes_on()
    {
        using var log = Log.Capture();
        Audio.Backend = new FailingBackend();
        _source.Clip = s_music;

        _source.Play();
        _source.PlayOneShot(s_click);
        _source.Stop();

        // Play and PlayOneShot log one exception each. Stop adds none, although StopVoice would
        // throw too, because StartVoice never returned a voice to stop.
        Assert.Equal(2, log.Count(LogLevel.Exception, "no device"));
    }

    [Fact]
    public void Ending_the_world_stops_the_voices_its_sources_left_playing()
    {
        _source.Clip = s_music;
        _source.Loop = true;
        _source.Play();

        // No Stop or Destroy comes first, so the shutdown itself has to release the looping voice.
        _player.Shutdown();

        Assert.Empty(_backend.Voices);
    }

    private sealed class FailingBackend : IAudioBackend
    {
        public void PlayOneShot(AudioClip clip, float volume) => throw new InvalidOperationException("no device");

        public int StartVoice(AudioClip clip, float volume, bool loop) => throw new InvalidOperationException("no device");

        public void StopVoice(int voice) => throw new InvalidOperationException("no device");

        public void SetVoiceVolume(int voice, float volume) => throw new InvalidOperationException("no device");
    }
}
