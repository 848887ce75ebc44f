/*
 * Checks two parts of the game's start: the frame rate and screen sleep that the MetaSettings
 * component sets on the application shell, and the log lines ServiceEndpoints writes about
 * services left off. The first uses a recording shell, the second a captured log.
 */
using Tarnwick.Engine.App;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Loop;
using Tarnwick.Engine.Objects;

namespace Tarnwick.GameTests.Metainfo;

public sealed class MetaSettingsTests : IDisposable
{
    private readonly CapturingLogSink _log = Log.Capture();

    public void Dispose() => _log.Dispose();

    [Fact]
    public void When_it_starts_the_game_runs_at_sixty_frames_and_the_screen_never_sleeps()
    {
        var shell = new RecordingApplicationShell();
        var player = new Player(new Platform { Shell = shell });
        // The player exists before the component is added, and the settings are read after one
        // step has given the component a frame to start in.
        new GameObject("MetaSettings").AddComponent<MetaSettings>();

        player.Step(1f / 60f);

        Assert.Equal(60, shell.TargetFrameRate);
        Assert.Equal(ScreenSleep.NeverSleep, shell.SleepTimeout);
    }

    /// <summary>
    /// Each row ends with the exact lines expected. A missing key is reported before the analytics
    /// URL is looked at, so the first row has one analytics line, not two. A key of spaces counts
    /// as missing.
    /// </summary>
    public static TheoryData<string, string, string, string[]> Endpoints => new()
    {
        { "", "", "", ["Analytics are off: no app key is set.", "House ads are off: no house-ads base URL is set."] },
        { "https://stats.example.org", "  ", "https://promo.example.org", ["Analytics are off: no app key is set."] },
        { "", "key", "https://promo.example.org", ["Analytics are off: no analytics base URL is set."] },
        { "ftp://stats.example.org", "key", "https://promo.example.org", ["Analytics are off: the analytics base URL is not usable. 'ftp://stats.example.org' is not an http or https URL."] },
        { "https://stats.example.org", "key", "https://promo.example.org", [] },
    };

    [Theory]
    [MemberData(nameof(Endpoints))]
    public void Configuring_the_services_says_once_which_stay_off(string analyticsUrl, string appKey, string houseAdsUrl, string[] lines)
    {
        _ = new Player();
        ServiceEndpoints.Configure(new ServiceEndpoints(analyticsUrl, appKey, houseAdsUrl));

        Assert.Equal(lines, _log.Messages(LogLevel.Info));
        // Analytics are expected to be on exactly when no expected line begins with "Analytics".
        Assert.Equal(lines.All(l => !l.StartsWith("Analytics", StringComparison.Ordinal)), ServiceEndpoints.Current.HasAnalytics);
        Assert.Equal(appKey.Trim(), ServiceEndpoints.Current.AnalyticsAppKey);
    }
}
