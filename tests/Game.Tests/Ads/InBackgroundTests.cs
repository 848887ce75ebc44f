/*
 * Puts the simulated platform in the background and checks what stands still and what fades. Each
 * test lets something run for a while in front, steps a long time in the background, and then
 * returns to the front to see it go on from where it was. The music tests read the volume of the
 * playing voice instead of any setting.
 */
using Tarnwick.Audio;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Persistence;
using Tarnwick.UI;

namespace Tarnwick.GameTests.Ads;

/// <summary>
/// While the window is in the background (unfocused or minimised) the splash's time-out and a rewarded
/// video's countdown stand still, and the music fades out unless the player chose otherwise.
/// </summary>
public sealed class InBackgroundTests : IDisposable
{
    private readonly AdsWorld _ads = new();

    public void Dispose() => _ads.Dispose();

    private bool InBackground
    {
        set => _ads.World.Player.Platform.IsInBackground = value;
    }

    /// <summary>
    /// Single throws unless exactly one voice plays a music clip, so a second music voice would
    /// fail the test instead of being averaged away.
    /// </summary>
    private float MusicVolume => _ads.World.Audio.Voices.Values.Single(voice => voice.Clip.Name.StartsWith("music", StringComparison.Ordinal)).Volume;

    [Fact]
    public void The_splash_time_out_stands_still_in_the_background_and_runs_on_in_front()
    {
        // A normal first screen gives the splash its full five seconds; the tutorial and the
        // privacy policy would cut it to half a second.
        PlayerPrefs.SetInt(SpecialFirstScreens.RequiredFirstScreenKey, (int)SpecialFirstScreens.FirstScreenKind.Normal);
        _ads.World.Boot();
        _ads.StepSeconds(3f);

        InBackground = true;
        _ads.StepSeconds(10f);
        Assert.True(AdWaitingSplashScreen.awss.IsAlive());

        InBackground = false;
        // Only time in front counts: 3 + 1.5 = 4.5 s is still below five seconds, and one second
        // more makes 5.5 s.
        _ads.StepSeconds(1.5f);
        Assert.True(AdWaitingSplashScreen.awss.IsAlive());
        _ads.StepSeconds(1f);
        Assert.False(AdWaitingSplashScreen.awss.IsAlive());
    }

    [Fact]
    public void A_rewarded_video_countdown_stands_still_in_the_background()
    {
        _ads.Boot();
        _ads.StepUntil(() => _ads.Videos.CanPlayVideoAd());
        _ads.World.DuringNextFrame(_ads.Videos.PlayVideoAd);
        _ads.StepSeconds(2.5f);
        // The countdown rounds up, so the 2.5 s left read as 3.
        Assert.Equal("Reward in 3 s", _ads.Overlay.VideoCountdown);

        InBackground = true;
        _ads.StepSeconds(20f);
        Assert.Equal("Reward in 3 s", _ads.Overlay.VideoCountdown);
        Assert.True(_ads.Videos.IsVideoPlaying());

        InBackground = false;
        // The 2.5 s left from before fit into this limit of 3 s; a countdown started again at 5 s
        // would not.
        _ads.StepUntil(() => !_ads.Videos.IsVideoPlaying(), seconds: 3f);
        Assert.True(_ads.Videos.IsVideoFullyWatched());
    }

    [Fact]
    public void The_music_fades_out_in_the_background_and_back_in_in_front()
    {
        _ads.Boot();
        Assert.Equal(AudioController.MUSIC_VOLUME, MusicVolume);

        InBackground = true;
        _ads.StepSeconds(0.25f);
        // A quarter of a second in, the volume must lie strictly between full and silent, which
        // tells a fade from a sudden cut.
        Assert.InRange(MusicVolume, 0.1f, AudioController.MUSIC_VOLUME - 0.1f);
        _ads.StepSeconds(0.3f);
        Assert.Equal(0f, MusicVolume);

        InBackground = false;
        _ads.StepSeconds(0.6f);
        Assert.Equal(AudioController.MUSIC_VOLUME, MusicVolume);
    }

    [Fact]
    public void With_the_setting_off_the_music_plays_on_in_the_background_and_the_setting_is_kept()
    {
        // Set before the boot, so the audio controller of the new scene has to pick it up from the
        // stored preference.
        AudioPrefs.IsMutedInBackground = false;
        _ads.Boot();

        InBackground = true;
        _ads.StepSeconds(1f);

        Assert.Equal(AudioController.MUSIC_VOLUME, MusicVolume);
        Assert.False(AudioController.ac!.isMutedInBackground);
    }
}
