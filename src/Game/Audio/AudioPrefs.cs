using Tarnwick.Engine.Persistence;

namespace Tarnwick.Audio;

/// <summary>Whether music and sound are on, kept in the preferences as 1 or 0; both default to on.</summary>
public static class AudioPrefs
{
    public const string MusicEnabledKey = "MusicOn";
    public const string SoundEnabledKey = "SoundOn";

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
    }
}
