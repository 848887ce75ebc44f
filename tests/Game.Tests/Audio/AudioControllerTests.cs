/*
 * Boots a gameplay world and checks which clips the audio controller plays, using the voices and
 * calls that the world's audio records. Music shows up as running voices and effects as one-shot
 * calls. Settings and era are written to the preferences before Boot, because the controller
 * chooses its music while the scene starts.
 */
using Tarnwick.Audio;
using Tarnwick.Engine.Sound;
using Tarnwick.Strains;

namespace Tarnwick.GameTests.Audio;

public sealed class AudioControllerTests : IDisposable
{
    private readonly GameplayWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Looked up on each use, since a retry puts another controller into the static field.
    /// </summary>
    private AudioController Controller => AudioController.ac!;

    /// <summary>
    /// Evaluated lazily, so each assertion sees the voices running at that moment.
    /// </summary>
    private IEnumerable<(string Clip, float Volume)> MusicPlaying =>
        _world.Audio.Voices.Values.Select(voice => (voice.Clip.Name, voice.Volume));

    [Fact]
    public void A_first_run_plays_the_era_music_and_the_sounds()
    {
        _world.Boot();

        Assert.True(Controller.IsMusicOn());
        Assert.True(Controller.IsSoundOn());
        Assert.Equal([("music1", AudioController.MUSIC_VOLUME)], MusicPlaying);
    }

    [Fact]
    public void The_third_era_plays_the_third_music()
    {
        _world.Prefs.SetInt(StrainProgress.CurrentStrainKey, 3);

        _world.Boot();

        Assert.Equal(["music3"], MusicPlaying.Select(m => m.Clip));
    }

    [Fact]
    public void Stored_settings_keep_music_and_sound_off()
    {
        _world.Prefs.SetInt(AudioPrefs.MusicEnabledKey, 0);
        _world.Prefs.SetInt(AudioPrefs.SoundEnabledKey, 0);
        _world.Boot();

        // Both calls ask for sound outright, to show that the stored settings win.
        Controller.UnmuteMusic();
        Controller.PlayButtonPressed();

        Assert.Empty(MusicPlaying);
        Assert.Empty(_world.SoundsPlayed);
    }

    [Fact]
    public void Muting_stops_the_music_until_it_is_unmuted()
    {
        _world.Boot();

        Controller.MuteMusic();
        Assert.Empty(MusicPlaying);
        // Muting is separate from the setting: nothing plays, yet the music still counts as on.
        Assert.True(Controller.IsMusicOn());

        Controller.UnmuteMusic();
        Assert.Equal(["music1"], MusicPlaying.Select(m => m.Clip));
    }

    [Fact]
    public void Every_effect_plays_its_clip_once_at_full_volume()
    {
        _world.Boot();
        var controller = Controller;

        controller.PlayButtonPressed();
        controller.PlayItemCollected();
        controller.PlayGameOver();
        controller.PlayStrainFinished();
        controller.PlayKillPowerUsed();
        controller.PlaySwapPowerUsed();
        controller.PlayEvolvePowerUsed();
        controller.PlayUndoPowerUsed();
        controller.PlayMove();
        controller.PlayNewHighestLevel();

        // Compared in order, so the calls above must follow the order of TestArt.ClipNames.
        Assert.Equal(TestArt.ClipNames, _world.SoundsPlayed);
        Assert.All(_world.Audio.Calls.Where(c => c.Kind == AudioCallKind.PlayOneShot), call => Assert.Equal(1f, call.Volume));
    }

    [Fact]
    public void The_controller_is_absent_once_its_scene_is_gone()
    {
        _world.Boot();
        var first = Controller;

        _world.Session.Retry();
        // Gives the reloaded scene two frames to replace the controller.
        _world.StepFrames(2);

        Assert.NotSame(first, AudioController.ac);
        Assert.NotNull(AudioController.ac);
    }
}
