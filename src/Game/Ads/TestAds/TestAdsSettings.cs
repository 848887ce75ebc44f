namespace Tarnwick.TestAds;

/// <summary>How the test ad network behaves: how long a load takes, whether loads fail, how long a video runs.</summary>
public sealed record TestAdsSettings
{
    public const float DefaultLoadDelaySeconds = 1f;
    public const float DefaultVideoSeconds = 5f;

    /// <summary>The longest test video; its countdown texts are made once, one per second.</summary>
    public const float LongestVideoSeconds = 600f;

    /// <summary>Seconds from a load request to its answer; 0 answers on the next frame.</summary>
    public float LoadDelaySeconds { get; init; } = DefaultLoadDelaySeconds;

    /// <summary>Every load fails with "no fill", to try the failure paths.</summary>
    public bool FailLoads { get; init; }

    /// <summary>How long a rewarded video runs before it earns its reward.</summary>
    public float VideoSeconds { get; init; } = DefaultVideoSeconds;

    /// <summary>The settings with unusable numbers replaced by the defaults and a video no longer than <see cref="LongestVideoSeconds"/>.</summary>
    public TestAdsSettings Checked() => this with
    {
        LoadDelaySeconds = float.IsFinite(LoadDelaySeconds) && LoadDelaySeconds >= 0f ? LoadDelaySeconds : DefaultLoadDelaySeconds,
        VideoSeconds = float.IsFinite(VideoSeconds) && VideoSeconds > 0f ? MathF.Min(VideoSeconds, LongestVideoSeconds) : DefaultVideoSeconds,
    };
}
