using System.Globalization;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Net;

namespace Tarnwick.Desktop.Configuration;

/// <summary>Hands the <c>Services</c> settings' time-out to the engine before the game boots, and their endpoints to the game's options.</summary>
internal static class ServicesWiring
{
    /// <summary>The longest time-out taken from the settings: one hour.</summary>
    public const double LongestHttpTimeoutSeconds = 3600;

    public static void Apply(ServiceSettings services)
    {
        ArgumentNullException.ThrowIfNull(services);
        Http.UseTimeout(TimeSpan.FromSeconds(HttpTimeoutSeconds(services.HttpTimeoutSeconds)));
    }

    public static ServiceEndpoints Endpoints(ServiceSettings services)
    {
        ArgumentNullException.ThrowIfNull(services);
        return new ServiceEndpoints(services.AnalyticsBaseUrl, services.AnalyticsAppKey, services.HouseAdsBaseUrl);
    }

    private static double HttpTimeoutSeconds(double seconds)
    {
        if (seconds <= LongestHttpTimeoutSeconds)
        {
            return seconds;
        }

        Log.Warning($"The setting Services:HttpTimeoutSeconds ({seconds.ToString(CultureInfo.InvariantCulture)}) is longer than an hour; an hour is used.");
        return LongestHttpTimeoutSeconds;
    }
}
