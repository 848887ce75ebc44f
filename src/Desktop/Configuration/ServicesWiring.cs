using Tarnwick.Engine.Net;

namespace Tarnwick.Desktop.Configuration;

/// <summary>Hands the <c>Services</c> settings to the engine and the game before the game boots.</summary>
internal static class ServicesWiring
{
    public static void Apply(ServiceSettings services)
    {
        ArgumentNullException.ThrowIfNull(services);
        Http.UseTimeout(TimeSpan.FromSeconds(services.HttpTimeoutSeconds));
        ServiceEndpoints.Configure(new ServiceEndpoints(services.AnalyticsBaseUrl, services.AnalyticsAppKey, services.HouseAdsBaseUrl));
    }
}
