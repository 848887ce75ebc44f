using Tarnwick.Desktop.Configuration;
using Tarnwick.Engine.Net;

namespace Tarnwick.Desktop.Tests.Configuration;

public sealed class ServicesWiringTests : IDisposable
{
    private readonly IHttpClient _previous = Http.Client;

    public void Dispose()
    {
        Http.Use(_previous);
        ServiceEndpoints.Configure(ServiceEndpoints.None);
    }

    [Fact]
    public void The_services_settings_reach_the_game_and_the_http_client()
    {
        ServicesWiring.Apply(new ServiceSettings
        {
            AnalyticsBaseUrl = "https://stats.example.org",
            AnalyticsAppKey = "key-1",
            HouseAdsBaseUrl = "https://promo.example.org",
            HttpTimeoutSeconds = 2.5,
        });

        Assert.Equal(new ServiceEndpoints("https://stats.example.org", "key-1", "https://promo.example.org"), ServiceEndpoints.Current);
        Assert.Equal(TimeSpan.FromSeconds(2.5), Assert.IsType<SimpleHttpClient>(Http.Client).Timeout);
    }
}
