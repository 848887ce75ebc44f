using OrrinRating;

namespace Tarnwick;

/// <summary>
/// Everything the host decides about a run, handed to <see cref="TarnwickGame.Boot"/> in one piece: the
/// ads, the rating prompt, the online services and the pages they link to, the leaderboard, a forced
/// language and the preferences password. The game reads no settings and no machine state of its own.
/// </summary>
public sealed record GameOptions
{
    /// <summary>A run whose host decides nothing: no ads, no services, the system's language.</summary>
    public static readonly GameOptions Unconfigured = new();

    public AdsSettings Ads { get; init; } = AdsSettings.Unconfigured;

    public RatingSettings Rating { get; init; } = RatingSettings.Unconfigured;

    public ServiceEndpoints Services { get; init; } = ServiceEndpoints.None;

    /// <summary>The web page of the privacy policy; empty shows no link.</summary>
    public string PrivacyPolicyUrl { get; init; } = "";

    /// <summary>The web page of the terms of use; empty shows no link.</summary>
    public string TermsUrl { get; init; } = "";

    /// <summary>The id of the high-score leaderboard.</summary>
    public string LeaderboardId { get; init; } = "";

    /// <summary>"en" or "de" to play in that language whatever the player chose; null or empty follows the player and the system.</summary>
    public string? Language { get; init; }

    /// <summary>The password of the encrypted preference entries; null or empty uses the game's own.</summary>
    public string? PreferencesPassword { get; init; }

    /// <summary>
    /// A run no one answers (a profile run in a throwaway folder): the consent is recorded with the age
    /// confirmed and analytics and targeted ads off, and the game opens on its board.
    /// </summary>
    public bool Unattended { get; init; }
}
