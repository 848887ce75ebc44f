using OrrinRating;

namespace Tarnwick.Desktop.Configuration;

/// <summary>
/// The program's settings: "appsettings.json" beside the program, overridden by environment variables
/// that start with "TARNWICK_" and then by the command line (see <see cref="GameSettingsLoader"/>).
/// </summary>
public sealed record GameSettings
{
    /// <summary>How long a profile run plays when no length is given, in seconds.</summary>
    public const double DefaultProfileSeconds = 10;

    /// <summary>The folder for saved games, preferences and the log; empty uses the platform's per-user folder.</summary>
    public string DataDir { get; init; } = "";

    /// <summary>"en" or "de" forces a language; empty follows the system's language.</summary>
    public string Language { get; init; } = "";

    /// <summary>The password of the encrypted preferences; empty uses the built-in one.</summary>
    public string EncryptionPassword { get; init; } = "";

    public ServiceSettings Services { get; init; } = new();

    /// <summary>Plays automatically for <see cref="ProfileSeconds"/> and reports frame times and allocations.</summary>
    public bool Profile { get; init; }

    public double ProfileSeconds { get; init; } = DefaultProfileSeconds;

    /// <summary>Runs the backend's own small test scene instead of the game.</summary>
    public bool Demo { get; init; }

    /// <summary>The size the window opens at; none opens it as it was left (or, the first time, shaped like the monitor).</summary>
    public WindowSize? Window { get; init; }

    /// <summary>Opens the window full screen, whatever it was left as.</summary>
    public bool FullScreen { get; init; }

    /// <summary>Where to keep a map of the texts on screen, written whenever the picture settles; empty keeps none.</summary>
    public string TextMap { get; init; } = "";
}

/// <summary>Where the online services live. An empty base URL or id keeps that service quiet.</summary>
public sealed record ServiceSettings
{
    /// <summary>How long an HTTP request may take when no time-out is set, in seconds.</summary>
    public const double DefaultHttpTimeoutSeconds = 10;

    public string AnalyticsBaseUrl { get; init; } = "";

    public string AnalyticsAppKey { get; init; } = "";

    public string HouseAdsBaseUrl { get; init; } = "";

    /// <summary>How long a request to a service may take, answer included, before it is given up.</summary>
    public double HttpTimeoutSeconds { get; init; } = DefaultHttpTimeoutSeconds;

    public AdUnitIds AdUnitIds { get; init; } = new();

    public string PrivacyPolicyUrl { get; init; } = "";

    public string TermsUrl { get; init; } = "";

    public string LeaderboardId { get; init; } = "";

    public RatingManager.Configuration Rating { get; init; } = new();

    /// <summary>"test" shows ads from the test ad network, "off" shows none.</summary>
    public string Ads { get; init; } = AdsChoice.Test;

    /// <summary>Devices that always receive test ads, separated by commas.</summary>
    public string AdTestDeviceIds { get; init; } = "";

    public TestAdNetworkSettings TestAds { get; init; } = new();

    /// <summary>The store page the rating prompt's "rate now" opens: a web address (a market:// link given in the settings is kept as its web page).</summary>
    public string StorePageUrl { get; init; } = "";
}

/// <summary>The values of <see cref="ServiceSettings.Ads"/>.</summary>
public static class AdsChoice
{
    public const string Test = "test";
    public const string Off = "off";
}

/// <summary>How the desktop's test ad network behaves.</summary>
public sealed record TestAdNetworkSettings
{
    /// <summary>Seconds from an ad request to its answer.</summary>
    public double LoadDelaySeconds { get; init; } = 1;

    /// <summary>Every load fails, to try the failure paths by hand.</summary>
    public bool FailLoads { get; init; }

    /// <summary>How long a rewarded video runs before it earns its reward.</summary>
    public double VideoSeconds { get; init; } = 5;
}

/// <summary>The ad-unit ids of the ad slots.</summary>
public sealed record AdUnitIds
{
    public string Banner { get; init; } = "";

    public string Interstitial { get; init; } = "";

    public string Rewarded { get; init; } = "";

    public string Entry { get; init; } = "";
}
