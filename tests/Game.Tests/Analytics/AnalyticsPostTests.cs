/*
 * Runs the game against a loopback HTTP server and checks which analytics events arrive, with what
 * bytes, and what happens when sending is disabled, slow or impossible. Each test calls Start,
 * which builds and boots the services world held in _services; PostedBodies reads the received
 * requests back through that field, so it works only after Start. Play moves game time on, while
 * Pump and PumpUntil give the real network traffic time to arrive. Dispose closes the world after
 * each test.
 */
using System.Runtime.InteropServices;
using System.Text;
using System.Text.RegularExpressions;
using HollinAnalytics;
using System.Globalization;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Tests.Net;

namespace Tarnwick.GameTests.Analytics;

[Collection(nameof(RealTimeNetwork))]
public sealed partial class AnalyticsPostTests : IDisposable
{
    private const string EventPath = "/analytics/newevent.php";

    private OnlineServicesWorld? _services;

    public void Dispose() => _services?.Dispose();

    private static LoopbackHttpServer.Answer Stored(LoopbackHttpServer.ReceivedRequest _) => new(200, "OK"u8.ToArray(), "text/plain");

    private OnlineServicesWorld Start(bool consent = true, string appKey = OnlineServicesWorld.AppKey, TimeSpan? timeout = null,
        Func<LoopbackHttpServer.ReceivedRequest, LoopbackHttpServer.Answer>? answer = null, string? analyticsBaseUrl = null)
    {
        // Without an answer of its own, a test gets a server that replies 200 to everything.
        _services = new OnlineServicesWorld(answer ?? Stored, consent, appKey, houseAds: false, timeout: timeout);
        if (analyticsBaseUrl is not null)
        {
            // The override must come after the world is built and before Boot, so that the game
            // starts up with this base URL. Only null keeps the test server's address.
            ServiceEndpoints.Configure(new ServiceEndpoints(analyticsBaseUrl, appKey, ""));
        }

        return _services.Boot();
    }

    /// <summary>
    /// Tests index this array by arrival: the first event is at 0 and the next at 1.
    /// </summary>
    private string[] PostedBodies() => _services!.RequestsTo(EventPath).Select(r => Encoding.UTF8.GetString(r.Body)).ToArray();

    /// <summary>
    /// Reading through SecurePlayerPrefs gives the decrypted key. Boot has already stored it by the
    /// time Start returns.
    /// </summary>
    private static string ClientKey() => SecurePlayerPrefs.GetString(HollinAnalytics.Analytics.CLIENT_KEY)!;

    /// <summary>
    /// The text is put together by hand instead of by a serializer, so member order and the spaces
    /// after some of the colons are compared too. The data argument goes in unquoted and must
    /// already be JSON. The timestamp is taken from the received body, because the test can't know
    /// it beforehand.
    /// </summary>
    private static string Expected(string name, string data, string timestamp) =>
        "{\"event\":{\"app_key\":\"" + OnlineServicesWorld.AppKey + "\",\"client_key\":\"" + ClientKey() + "\",\"name\":\"" + name +
        "\",\"platform\":{\"browser\": \"native\",\"platform\": \"" + PlatformDetector.RuntimePlatformName() +
        "\",\"device\": \"Desktop\",\"os\": \"" + RuntimeInformation.OSDescription + "\",\"referrer\": \"direct\"},\"timestamp\":\"" + timestamp +
        "\",\"version\":\"" + OnlineServicesWorld.Version + "\",\"data\":" + data + "}}";

    /// <summary>
    /// Group 1 holds just the digits: "timestamp":"123" gives 123. Without a match the result is
    /// empty, and the comparison with the expected body then fails.
    /// </summary>
    private static string TimestampOf(string body) => TimestampPattern().Match(body).Groups[1].Value;

    [GeneratedRegex("\"timestamp\":\"([0-9]+)\"")]
    private static partial Regex TimestampPattern();

    [Fact]
    public void Game_started_is_posted_one_second_after_the_scene_starts_as_the_documented_bytes()
    {
        var services = Start();
        var before = DateTimeOffset.UtcNow.ToUnixTimeSeconds();

        services.Play(0.9f);
        // Gives a post sent too early the time to reach the server; without this wait the empty
        // check could pass by being too quick.
        services.Pump(150);
        Assert.Empty(PostedBodies());

        // 0.9 s and 0.15 s make 1.05 s of play, just past the one second delay.
        services.Play(0.15f);
        Assert.True(services.PumpUntil(() => PostedBodies().Length == 1));

        var request = Assert.Single(services.RequestsTo(EventPath));
        Assert.Equal("POST", request.Method);
        Assert.Equal("application/json", request.Headers["Content-Type"]);
        var body = PostedBodies()[0];
        var timestamp = TimestampOf(body);
        // The lower bound leaves one second of slack, since both clock readings are cut to whole
        // seconds.
        Assert.InRange(long.Parse(timestamp, CultureInfo.InvariantCulture), before - 1, DateTimeOffset.UtcNow.ToUnixTimeSeconds());
        Assert.Equal(Expected("Game Started", "{}", timestamp), body);
        Assert.Matches("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$", ClientKey());
    }

    [Fact]
    public void The_final_score_is_posted_with_its_apostrophe_quotes_turned_into_json_quotes()
    {
        var services = Start();
        // Lets "Game Started" go out first, so that the score is the second body, at index 1.
        services.Play(1.1f);
        Assert.True(services.PumpUntil(() => PostedBodies().Length == 1));

        services.World.GameLogic.ScoreKeeper.Score = 1234;
        services.World.GameLogic.ScoreKeeper.FinalizeScore();
        Assert.True(services.PumpUntil(() => PostedBodies().Length == 2));

        var body = PostedBodies()[1];
        Assert.Equal(Expected("Post Score", "{\"score\":1234}", TimestampOf(body)), body);
    }

    [Fact]
    public void Only_the_first_event_waits_so_an_event_of_the_first_second_is_posted_before_it()
    {
        var services = Start();

        // No game time has been played yet, so the start event is still waiting out its second
        // when this one is sent.
        HollinAnalytics.Analytics.SendEvent("Rate Now", "{}");
        Assert.True(services.PumpUntil(() => PostedBodies().Length == 1));
        Assert.Contains("\"name\":\"Rate Now\"", PostedBodies()[0]);

        services.Play(1.05f);
        Assert.True(services.PumpUntil(() => PostedBodies().Length == 2));
        Assert.Contains("\"name\":\"Game Started\"", PostedBodies()[1]);
    }

    /// <summary>
    /// Each row takes away one condition for sending, and the app key is tried both empty and as
    /// spaces only.
    /// </summary>
    public static TheoryData<bool, string, string?> NothingIsSent => new()
    {
        // consent, app key, analytics base URL (null: the test server)
        { false, OnlineServicesWorld.AppKey, null },
        { true, "", null },
        { true, "   ", null },
        { true, OnlineServicesWorld.AppKey, "" },
    };

    [Theory]
    [MemberData(nameof(NothingIsSent))]
    public void Without_consent_an_app_key_or_a_server_no_request_is_made_and_nothing_fails(bool consent, string appKey, string? baseUrl)
    {
        var services = Start(consent, appKey, analyticsBaseUrl: baseUrl);

        // 1.5 s is past the start event's delay. The direct event and the final score then try two
        // more ways to send, and the last pump lets a stray request arrive before the check.
        services.Play(1.5f);
        HollinAnalytics.Analytics.SendEvent("Rate Later", "{}");
        services.World.GameLogic.ScoreKeeper.FinalizeScore();
        services.Play(1.5f);
        services.Pump(200);

        Assert.Empty(services.Server.Requests);
        Assert.True(HollinAnalytics.Analytics.instance!.areAnalyticsDisabled);
        Assert.Empty(services.World.Log.Messages(LogLevel.Warning));
        Assert.Empty(services.World.Log.Messages(LogLevel.Exception));
    }

    [Fact]
    public void The_client_key_is_stored_encrypted_once_and_kept_for_the_next_scene()
    {
        var services = Start();
        var key = ClientKey();

        // Retry starts the scene again, so the instance read below must have found the stored key
        // instead of making a new one.
        services.World.Session.Retry();
        services.World.StepFrames(2);

        Assert.Equal(key, HollinAnalytics.Analytics.instance!.clientKey);
        // The entry is filed under the MD5 hash of its name. The plain name must therefore be
        // missing, and the stored value must not show the key in readable form.
        Assert.True(services.World.Prefs.HasKey(SecurePlayerPrefs.GenerateMD5(HollinAnalytics.Analytics.CLIENT_KEY)));
        Assert.False(services.World.Prefs.HasKey(HollinAnalytics.Analytics.CLIENT_KEY));
        Assert.DoesNotContain(key, services.World.Prefs.GetString(SecurePlayerPrefs.GenerateMD5(HollinAnalytics.Analytics.CLIENT_KEY)));
    }

    [Fact]
    public void A_server_that_hangs_holds_up_no_frame_and_the_post_gives_up_after_the_time_out()
    {
        using var release = new ManualResetEventSlim();
        var services = Start(timeout: TimeSpan.FromSeconds(0.4), answer: request =>
        {
            // The wait outlasts the client's 0.4 s limit, and its own cap of 5 s frees the server
            // even if an assertion fails before Set is reached.
            release.Wait(TimeSpan.FromSeconds(5));
            return Stored(request);
        });
        services.Play(1.05f);
        Assert.True(services.PumpUntil(() => services.Server.Requests.Count == 1));

        // The server holds the request; the frames go on all the same.
        var frame = Engine.Loop.Time.FrameCount;
        // One second of play is 60 frames; a post that blocked the loop would keep them from
        // running on.
        services.Play(1f);
        Assert.Equal(frame + 60, Engine.Loop.Time.FrameCount);

        Assert.True(services.PumpUntil(() => services.World.Log.Messages(LogLevel.Warning).Any()));
        // Released only after the warning, so it is the time-out and not a late answer that ends
        // the post.
        release.Set();
        Assert.Equal(
            $"[Analytics] The event \"Game Started\" was lost: The request to '{services.Server.Url(EventPath)}' timed out after 0.4 s.",
            Assert.Single(services.World.Log.Messages(LogLevel.Warning)));
    }

    [Fact]
    public void A_dead_server_loses_the_event_with_a_warning_and_the_game_goes_on()
    {
        var services = Start(analyticsBaseUrl: $"http://127.0.0.1:{LoopbackHttpServer.ClosedPort()}");
        services.Play(1.05f);

        Assert.True(services.PumpUntil(() => services.World.Log.Messages(LogLevel.Warning).Any()));
        // Only the start of the message is compared, which leaves the wording of the connection
        // error open.
        Assert.StartsWith("[Analytics] The event \"Game Started\" was lost: The request to", services.World.Log.Messages(LogLevel.Warning).Single());
    }
}
