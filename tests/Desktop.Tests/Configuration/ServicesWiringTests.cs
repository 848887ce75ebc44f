/*
 * Checks that ServicesWiring carries the service settings to the endpoints it returns and to the
 * HTTP client. Apply returns nothing to these tests: its effect is read from the static
 * Http.Client, which both tests replace.
 */
using Tarnwick.Desktop.Configuration;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Loop;
using Tarnwick.Engine.Net;

namespace Tarnwick.Desktop.Tests.Configuration;

public sealed class ServicesWiringTests
{
    private readonly Player _player = new();

    [Fact]
    public void The_services_settings_reach_the_game_and_the_http_client()
    {
        var services = new ServiceSettings
        {
            AnalyticsBaseUrl = "https://stats.example.org",
            AnalyticsAppKey = "key-1",
            HouseAdsBaseUrl = "https://promo.example.org",
            HttpTimeoutSeconds = 2.5,
        };
        ServicesWiring.Apply(services);

        Assert.Equal(new ServiceEndpoints("https://stats.example.org", "key-1", "https://promo.example.org"), ServicesWiring.Endpoints(services));
        Assert.Equal(TimeSpan.FromSeconds(2.5), Assert.IsType<SimpleHttpClient>(Http.Client).Timeout);
    }

    [Fact]
    public void A_time_out_beyond_an_hour_is_cut_to_an_hour_instead_of_failing_the_start()
    {
        // Capturing starts before Apply, so that the warning is caught.
        using var log = Log.Capture();

        // 1e300 seconds is far beyond what a TimeSpan can hold; TimeSpan.FromSeconds would throw
        // an OverflowException if the value were not cut first.
        ServicesWiring.Apply(new ServiceSettings { HttpTimeoutSeconds = 1e300 });

        Assert.Equal(TimeSpan.FromHours(1), Assert.IsType<SimpleHttpClient>(Http.Client).Timeout);
        Assert.True(log.Contains(LogLevel.Warning, "The setting Services:HttpTimeoutSeconds (1E+300) is longer than an hour; an hour is used."));
    }
}
