using Tarnwick.Engine.Loop;
using Tarnwick.Engine.Persistence;
using Tarnwick.Scenes;
using Tarnwick.Strains;

namespace Tarnwick;

/// <summary>The game's single entry for hosts: the desktop backend and tools boot the game through it.</summary>
public static class TarnwickGame
{
    /// <summary>The scene the game opens with: the consent screen, which goes on to the game once consent is settled.</summary>
    public const string FirstScene = GameScenes.ConsentSettingsScene;

    private static bool s_booted;

    /// <summary>
    /// The one-based strain (era) the player is in, as the stored progress and the saved game say before
    /// <see cref="Boot"/> has read them; hosts ask for it to prepare that strain's pictures first. Changes are announced by
    /// <see cref="StrainProgress.CurrentStrainChanged"/>.
    /// </summary>
    public static int StrainInPlay => s_booted ? StrainProgress.CurrentStrain.FromOne : SavedGameStrain.StrainInPlayBeforeBoot();

    /// <summary>
    /// Settles the first screens for a run that no one answers (a profile run in a throwaway folder): the
    /// consent is recorded with the age confirmed and analytics and targeted ads off, and the first screen
    /// is the normal one, so the game opens on its board. Call before <see cref="Boot"/>; it writes the
    /// current preferences.
    /// </summary>
    public static void SettleFirstScreensForUnattendedRun()
    {
        var consent = ConsentData.GetConsentData();
        consent.isAgeVerified = true;
        consent.areAnalyticsEnabled = false;
        consent.areTargetedAdsEnabled = false;
        consent.shouldHideConsentDialog = true;
        consent.Save();
        PlayerPrefs.SetInt(UI.SpecialFirstScreens.RequiredFirstScreenKey, (int)UI.SpecialFirstScreens.FirstScreenKind.Normal);
        PlayerPrefs.Save();
    }

    /// <summary>Registers the game's scenes with <paramref name="player"/>, runs the start-up hooks and loads the first scene.</summary>
    public static void Boot(Player player)
    {
        ArgumentNullException.ThrowIfNull(player);
        GameScenes.RegisterAll();
        s_booted = true;
        player.Start(FirstScene, typeof(Game).Assembly);
    }
}
