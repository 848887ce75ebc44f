using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Net;
using Tarnwick.Engine.Loop;

/// <summary>
/// Where the online services live, as the host's settings give them: the analytics server's base URL
/// and app key and the house-ads server's base URL. An empty or unusable value keeps that service off;
/// <see cref="Configure"/> says so once in the log. The scene hands these values to its service components.
/// </summary>
public sealed record ServiceEndpoints(string AnalyticsBaseUrl, string AnalyticsAppKey, string HouseAdsBaseUrl)
{
    /// <summary>No services at all: what headless runs and tests get unless they configure some.</summary>
    public static readonly ServiceEndpoints None = new("", "", "");

    private static readonly WorldLocal<ServiceEndpoints> s_current = new();

    /// <summary>This world's endpoints; <see cref="None"/> until its host configures some.</summary>
    public static ServiceEndpoints Current
    {
        get => s_current.Value ?? None;
        private set => s_current.Value = value;
    }

    /// <summary>Whether analytics can be posted at all (consent is decided later, by the client).</summary>
    public bool HasAnalytics => !string.IsNullOrWhiteSpace(AnalyticsAppKey) && HttpUrl.TryParse(AnalyticsBaseUrl, out _, out _);

    /// <summary>Takes the host's settings for this run and logs which services stay off and why.</summary>
    public static void Configure(ServiceEndpoints endpoints)
    {
        ArgumentNullException.ThrowIfNull(endpoints);
        Current = endpoints with
        {
            AnalyticsBaseUrl = (endpoints.AnalyticsBaseUrl ?? "").Trim(),
            AnalyticsAppKey = (endpoints.AnalyticsAppKey ?? "").Trim(),
            HouseAdsBaseUrl = (endpoints.HouseAdsBaseUrl ?? "").Trim(),
        };

        if (string.IsNullOrWhiteSpace(Current.AnalyticsAppKey))
        {
            Log.Info("Analytics are off: no app key is set.");
        }
        else if (Describe(Current.AnalyticsBaseUrl, "analytics") is { } analyticsProblem)
        {
            Log.Info($"Analytics are off: {analyticsProblem}");
        }

        if (Describe(Current.HouseAdsBaseUrl, "house-ads") is { } houseAdsProblem)
        {
            Log.Info($"House ads are off: {houseAdsProblem}");
        }
    }

    private static string? Describe(string url, string service)
    {
        if (url.Length == 0)
        {
            return $"no {service} base URL is set.";
        }

        return HttpUrl.TryParse(url, out _, out var error) ? null : $"the {service} base URL is not usable. {error}";
    }
}
