using OrrinRating;
using Tarnwick.Engine.Loop;
using Tarnwick.Engine.Persistence;
using Tarnwick.Scenes;
using Tarnwick.Strains;
using Tarnwick.UI;

namespace Tarnwick;

/// <summary>The game's single entry for hosts: the desktop backend and tools boot the game through it.</summary>
public static class TarnwickGame
{
    /// <summary>The scene the game opens with: the consent screen, which goes on to the game once consent is settled.</summary>
    public const string FirstScene = GameScenes.ConsentSettingsScene;

    // Kept by the world the game was booted in.
    private static readonly WorldLocal<bool> s_booted = new();
    private static readonly WorldLocal<GameOptions> s_options = new();
    private static readonly WorldLocal<IGameHost> s_host = new();

    /// <summary>The host's decisions for this run, as <see cref="Boot(Player, GameOptions, IGameHost)"/> was given them.</summary>
    public static GameOptions Options
    {
        get => s_options.Value ?? GameOptions.Unconfigured;
        private set => s_options.Value = value;
    }

    /// <summary>The program running the game; a headless one until a host boots the game.</summary>
    public static IGameHost Host
    {
        get => s_host.Value ?? HeadlessGameHost.Instance;
        private set => s_host.Value = value;
    }

    /// <summary>
    /// The one-based strain (era) the player is in, as the stored progress and the saved game say before
    /// <see cref="Boot(Player)"/> has read them; hosts ask for it to prepare that strain's pictures first. Changes are announced by
    /// <see cref="StrainProgress.CurrentStrainChanged"/>.
    /// </summary>
    public static int StrainInPlay => s_booted.Value ? StrainProgress.CurrentStrain.FromOne : SavedGameStrain.StrainInPlayBeforeBoot();

    /// <summary>
    /// Settles the first screens for a run that no one answers (a profile run in a throwaway folder): the
    /// consent is recorded with the age confirmed and analytics and targeted ads off, and the first screen
    /// is the normal one, so the game opens on its board. Call before <see cref="Boot(Player)"/>; it writes the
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

    /// <summary>
    /// Takes the host's <paramref name="options"/> for this run and the <paramref name="host"/> itself, then boots
    /// the game on <paramref name="player"/> (see <see cref="Boot(Player)"/>).
    /// </summary>
    public static void Boot(Player player, GameOptions options, IGameHost host)
    {
        ArgumentNullException.ThrowIfNull(player);
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(host);
        player.MakeCurrent();
        Options = options;
        Host = host;
        host.ShowNotice(PlayerNotice.Text);
        Apply(options);
        if (options.Unattended)
        {
            SettleFirstScreensForUnattendedRun();
        }

        Boot(player);
    }

    /// <summary>
    /// Registers the game's scenes with <paramref name="player"/>, runs the start-up hooks and loads the first
    /// scene. Without options, the run keeps what the game's settings hold already (tests and tools set them).
    /// </summary>
    public static void Boot(Player player)
    {
        ArgumentNullException.ThrowIfNull(player);
        GameScenes.RegisterAll();
        s_booted.Value = true;
        player.AddSystem(FramePhase.LateUpdate, PlayerNotice.EndBriefNoticeWhenDue);
        player.Start(FirstScene, typeof(Game).Assembly);
    }

    // The settings' own homes read them for the rest of the run.
    internal static void Apply(GameOptions options)
    {
        AdsSettings.Configure(options.Ads);
        RatingSettings.Configure(options.Rating);
        ServiceEndpoints.Configure(options.Services);
        Texts.Configure(options.Language);
        LanguagePrefs.IsForcedByHost = !string.IsNullOrWhiteSpace(options.Language);
        GameLinks.Configure(options.PrivacyPolicyUrl, options.TermsUrl);
        GPGSIds.leaderboard_highscore = options.LeaderboardId;
        SecurePlayerPrefs.Configure(options.PreferencesPassword);
    }
}
