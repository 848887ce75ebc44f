using Tarnwick.Engine.Persistence;

namespace Tarnwick.Audio;

/// <summary>Whether music and sound are on and whether the music falls silent in the background, kept in the preferences as 1 or 0; all default to on.</summary>
public static class AudioPrefs
{
    public const string MusicEnabledKey = "MusicOn";
    public const string SoundEnabledKey = "SoundOn";
    public const string MuteInBackgroundKey = "MuteInBackground";

    public static bool IsMusicEnabled
    {
        get => PlayerPrefsX.GetBool(MusicEnabledKey, true);
        set => PlayerPrefsX.SetBool(MusicEnabledKey, value);
    }

    public static bool IsSoundEnabled
    {
        get => PlayerPrefsX.GetBool(SoundEnabledKey, true);
        set => PlayerPrefsX.SetBool(SoundEnabledKey, value);
    }

    public static bool IsMutedInBackground
    {
        get => PlayerPrefsX.GetBool(MuteInBackgroundKey, true);
        set => PlayerPrefsX.SetBool(MuteInBackgroundKey, value);
    }

    public static void EnsureSave() => PlayerPrefs.Save();

    /// <summary>Sets the controller up from the stored settings: the era's music, music on or off, sound on or off.</summary>
    public static void LoadAndApply(AudioController audioController, Level strain)
    {
        ArgumentNullException.ThrowIfNull(audioController);
        audioController.SetMusicForStrain(strain.FromZero);
        if (IsMusicEnabled)
        {
            audioController.TurnMusicOn();
        }
        else
        {
            audioController.TurnMusicOff();
        }

        audioController.isSoundOn = IsSoundEnabled;
        audioController.isMutedInBackground = IsMutedInBackground;
    }
}
