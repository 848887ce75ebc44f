using Tarnwick.Engine.Logging;
using Tarnwick.TestAds;
using Tarnwick.Engine.Loop;

/// <summary>Whether the game shows ads at all.</summary>
public enum AdsMode
{
    /// <summary>Ads from the test ad network.</summary>
    Test,

    /// <summary>No ads: the dummy provider, nothing is ever requested.</summary>
    Off,
}

/// <summary>
/// The ads of this run as the host's settings give them: the mode, the ad-unit ids of the four slots, the
/// test devices and how the test ad network behaves. A host that configures nothing (tests, tools,
/// benchmarks) gets <see cref="Unconfigured"/>: no ads.
/// </summary>
public sealed record AdsSettings
{
    public const string DefaultBannerAdUnitId = "test-banner";
    public const string DefaultInterstitialAdUnitId = "test-interstitial";
    public const string DefaultEntryAdUnitId = "test-entry";
    public const string DefaultRewardedAdUnitId = "test-rewarded";

    /// <summary>What a run gets when its host never configured ads: none.</summary>
    public static readonly AdsSettings Unconfigured = new() { Mode = AdsMode.Off };

    private static readonly WorldLocal<AdsSettings> s_current = new();

    /// <summary>This world's settings; <see cref="Unconfigured"/> until its host configures some.</summary>
    public static AdsSettings Current
    {
        get => s_current.Value ?? Unconfigured;
        private set => s_current.Value = value;
    }

    public AdsMode Mode { get; init; } = AdsMode.Test;

    public string BannerAdUnitId { get; init; } = DefaultBannerAdUnitId;

    public string InterstitialAdUnitId { get; init; } = DefaultInterstitialAdUnitId;

    public string EntryAdUnitId { get; init; } = DefaultEntryAdUnitId;

    public string RewardedAdUnitId { get; init; } = DefaultRewardedAdUnitId;

    public IReadOnlyList<string> TestDeviceIds { get; init; } = [];

    public TestAdsSettings TestAds { get; init; } = new();

    public bool AreAdsDisabled => Mode == AdsMode.Off;

    /// <summary>Takes the host's settings for this run; the next ad network created uses them.</summary>
    public static void Configure(AdsSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        Current = settings with { TestAds = settings.TestAds.Checked() };
        AdsSdk.Use(null);
        Log.Info(Current.AreAdsDisabled
            ? "Ads are off."
            : $"Ads come from the test ad network (loads take {Current.TestAds.LoadDelaySeconds:0.##} s{(Current.TestAds.FailLoads ? " and fail" : "")}, videos run {Current.TestAds.VideoSeconds:0.##} s).");
    }
}
