using Tarnwick.Engine.App;
using Tarnwick.Engine.Loop;
using Tarnwick.Engine.Sound;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Objects;
using Tarnwick.Strains;

namespace Tarnwick.Audio;

/// <summary>
/// Plays the era's background music and every sound effect, as far as the player's settings allow. While the
/// window is in the background the music fades out over <see cref="BackgroundFadeSeconds"/> (unless the
/// player turned that off) and fades back in when the window returns.
/// </summary>
public sealed class AudioController : Behaviour
{
    // One per world: a new player starts without one.
    private static readonly WorldLocal<AudioController> s_ac = new();

    public const float MUSIC_VOLUME = 0.8f;
    public const float BackgroundFadeSeconds = 0.5f;

    private float _backgroundLevel = 1f;

    /// <summary>The scene's audio controller; none while no scene has one.</summary>
    public static AudioController? ac
    {
        get => s_ac.Value;
        set => s_ac.Value = value;
    }

    public bool isSoundOn = true;
    public bool isMusicOn = true;
    public bool isMutedInBackground = true;

    public AudioSource? music;
    public AudioSource? sound;

    /// <summary>Background music per era, by zero-based era number.</summary>
    public AudioClip?[] strainMusic = [];

    public AudioClip? button;
    public AudioClip? itemCollected;
    public AudioClip? gameOver;
    public AudioClip? strainFinished;
    public AudioClip? kill;
    public AudioClip? swap;
    public AudioClip? evolve;
    public AudioClip? undo;
    public AudioClip? move;
    public AudioClip? moveHL;

    /// <summary>Plays <paramref name="clip"/> once while sound is on. A missing clip stays silent.</summary>
    public void PlayAudio(AudioClip? clip, float volume)
    {
        if (isSoundOn && clip is not null && sound.IsAlive())
        {
            sound.PlayOneShot(clip, volume);
        }
    }

    public void PlayButtonPressed() => PlayAudio(button, 1f);

    public void PlayItemCollected() => PlayAudio(itemCollected, 1f);

    public void PlayGameOver() => PlayAudio(gameOver, 1f);

    public void PlayStrainFinished() => PlayAudio(strainFinished, 1f);

    public void PlayKillPowerUsed() => PlayAudio(kill, 1f);

    public void PlaySwapPowerUsed() => PlayAudio(swap, 1f);

    public void PlayEvolvePowerUsed() => PlayAudio(evolve, 1f);

    public void PlayUndoPowerUsed() => PlayAudio(undo, 1f);

    public void PlayMove() => PlayAudio(move, 1f);

    public void PlayNewHighestLevel() => PlayAudio(moveHL, 1f);

    public void TurnMusicOn()
    {
        isMusicOn = true;
        StartMusic();
    }

    public void TurnMusicOff()
    {
        isMusicOn = false;
        StopMusic();
    }

    /// <summary>Stops the music without changing the setting (around rewarded videos).</summary>
    public void MuteMusic() => StopMusic();

    /// <summary>Starts the music again if it is switched on.</summary>
    public void UnmuteMusic()
    {
        if (isMusicOn)
        {
            StartMusic();
        }
    }

    public void TurnSoundOn() => isSoundOn = true;

    public void TurnSoundOff() => isSoundOn = false;

    public bool IsSoundOn() => isSoundOn;

    public bool IsMusicOn() => isMusicOn;

    /// <summary>The music plays the zero-based era's clip from its next start.</summary>
    public void SetMusicForStrain(int strain)
    {
        if (strain < 0 || strain >= strainMusic.Length)
        {
            Log.Error($"There is no music for era {strain + 1}; the music stays as it is.", this);
            return;
        }

        if (music.IsAlive())
        {
            music.Clip = strainMusic[strain];
        }
    }

    protected override void Awake() => ac = this;

    protected override void Start()
    {
        AudioPrefs.LoadAndApply(this, StrainProgress.CurrentStrain);
        if (music.IsAlive())
        {
            music.Volume = MUSIC_VOLUME;
        }
    }

    protected override void Update()
    {
        var target = isMutedInBackground && Application.IsInBackground ? 0f : 1f;
        if (_backgroundLevel == target || !music.IsAlive())
        {
            return;
        }

        var step = Time.UnscaledDeltaTime / BackgroundFadeSeconds;
        _backgroundLevel = target > _backgroundLevel ? MathF.Min(target, _backgroundLevel + step) : MathF.Max(target, _backgroundLevel - step);
        music.Volume = MUSIC_VOLUME * _backgroundLevel;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(ac, this))
        {
            ac = null;
        }
    }

    private void StartMusic()
    {
        if (music.IsAlive() && music.Clip is not null)
        {
            music.Play();
        }
    }

    private void StopMusic()
    {
        if (music.IsAlive())
        {
            music.Stop();
        }
    }
}
