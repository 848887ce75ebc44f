namespace Tarnwick.Desktop.Configuration;

/// <summary>The game's options for this run, from the program's settings.</summary>
internal static class GameOptionsWiring
{
    /// <param name="unattended">Whether no one answers this run's first screens (a profile run in its throwaway folder).</param>
    public static GameOptions From(GameSettings settings, bool unattended = false)
    {
        ArgumentNullException.ThrowIfNull(settings);
        return new GameOptions
        {
            Ads = MonetizationWiring.Ads(settings),
            Rating = MonetizationWiring.Rating(settings),
            Services = ServicesWiring.Endpoints(settings.Services),
            PrivacyPolicyUrl = settings.Services.PrivacyPolicyUrl,
            TermsUrl = settings.Services.TermsUrl,
            LeaderboardId = settings.Services.LeaderboardId,
            Language = settings.Language,
            PreferencesPassword = settings.EncryptionPassword,
            Unattended = unattended,
        };
    }
}
