/*
 * Checks the JSON that AnalyticsEvent builds from the game's loosely quoted data texts, the device
 * description and the application's version. Data that can be read as JSON is inserted with its
 * quotes converted; anything else is sent as one quoted string with a warning. Difficult texts are
 * put into every free field and the result is parsed again, to show that none changes the
 * structure. The last test covers a client that was enabled but never initialised.
 */
using System.Text.Json;
using HollinAnalytics;
using Tarnwick.Engine.App;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Loop;
using Tarnwick.Engine.Objects;

namespace Tarnwick.GameTests.Analytics;

public sealed class AnalyticsEventTests : IDisposable
{
    /// <summary>
    /// The members of the event in the order in which they are posted; the comparison below fails
    /// on a missing, extra or moved one.
    /// </summary>
    private static readonly string[] s_members = ["app_key", "client_key", "name", "platform", "timestamp", "version", "data"];

    /// <summary>
    /// Field initialisers run before the constructor body, so the capture already records when the
    /// detector is added.
    /// </summary>
    private readonly CapturingLogSink _log = Log.Capture();
    private readonly PlatformDetector _detector;

    public AnalyticsEventTests()
    {
        _ = new Player();
        // The shell supplies the version that events carry. It is static, so Dispose puts a
        // default one back for later tests.
        Application.Use(new RecordingApplicationShell("com.tarnwick.game", "2.0.1"));
        _detector = new GameObject("Analytics").AddComponent<PlatformDetector>();
    }

    public void Dispose()
    {
        Application.Use(new RecordingApplicationShell());
        _log.Dispose();
    }

    /// <summary>
    /// Apostrophes that delimit a string become double quotes, an escaped apostrophe loses its
    /// backslash, and a double quote inside such a string gets one. Text already in double quotes
    /// and all spacing stay as they are: {'say':'a "b" c'} turns into {"say":"a \"b\" c"}, while
    /// "it's" is unchanged.
    /// </summary>
    public static TheoryData<string, string> DataTexts => new()
    {
        // the data text the game passes → the "data" value posted
        { "{}", "{}" },
        { "{'score':120}", "{\"score\":120}" },
        { "{'strain':2}", "{\"strain\":2}" },
        { "{\"number\": 2}", "{\"number\": 2}" },
        { "{\"DestinationStrains\": 2, \"Kind\": \"Switched_to_Strain\"}", "{\"DestinationStrains\": 2, \"Kind\": \"Switched_to_Strain\"}" },
        { "{'kind':'it\\'s'}", "{\"kind\":\"it's\"}" },
        { "{'say':'a \"b\" c'}", "{\"say\":\"a \\\"b\\\" c\"}" },
        { "{\"mixed\":'x', 'n': [1, 2]}", "{\"mixed\":\"x\", \"n\": [1, 2]}" },
        { "{\"q\":\"it's\"}", "{\"q\":\"it's\"}" },
    };

    [Theory]
    [MemberData(nameof(DataTexts))]
    public void The_data_text_is_inserted_as_json_keeping_every_character_but_apostrophe_quotes(string data, string posted)
    {
        var json = new AnalyticsEvent("Relaunch", data, "A", "C").ToJson();

        // The data comes last, so the two braces after it close the event and the object around
        // it.
        Assert.EndsWith(",\"data\":" + posted + "}}", json);
        Assert.Empty(_log.Messages(LogLevel.Warning));
    }

    /// <summary>
    /// The third text starts with a complete object but goes on after it. Inserted as it stands, it
    /// would add a second "name" to the event, so the whole text has to be valid JSON and not just
    /// its beginning.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("{'open")]
    [InlineData("{\"a\":1}, \"name\":\"forged\"")]
    [InlineData("")]
    public void A_data_text_that_is_not_json_is_posted_as_a_quoted_text_with_a_warning(string data)
    {
        var json = new AnalyticsEvent("Rate Now", data, "A", "C").ToJson();

        using var document = JsonDocument.Parse(json);
        var posted = document.RootElement.GetProperty("event").GetProperty("data");
        // As a string the data keeps every character, and the event's own name is still the one
        // given.
        Assert.Equal(JsonValueKind.String, posted.ValueKind);
        Assert.Equal(data, posted.GetString());
        Assert.Equal("Rate Now", document.RootElement.GetProperty("event").GetProperty("name").GetString());
        Assert.Equal("[Analytics] The data of the event \"Rate Now\" is not JSON; it is sent as a text.", Assert.Single(_log.Messages(LogLevel.Warning)));
    }

    /// <summary>
    /// Quotes, backslashes, control characters, characters outside ASCII and closing braces: each
    /// would break the JSON or end a string early if it were written unescaped.
    /// </summary>
    public static TheoryData<string> HostileTexts => new()
    {
        "Linux 6.1 \"quoted\" it's",
        "back\\slash\\",
        "\"},\"name\":\"forged\",\"x\":{\"",
        "line\nbreak\ttab\u0001bell",
        "Ünïcödé ß ✓ 💡",
        "'}}'",
    };

    [Theory]
    [MemberData(nameof(HostileTexts))]
    public void A_hostile_system_text_version_or_value_stays_inside_its_own_json_string(string text)
    {
        // The same text serves as version, operating system, name and both keys, so one event
        // tests all of them.
        Application.Use(new RecordingApplicationShell("com.tarnwick.game", text));
        _detector.operatingSystem = text;
        // The json field holds text that was already built, so it has to be built again after the
        // operating system has changed.
        _detector.json = _detector.ToJSON();

        var json = new AnalyticsEvent(text, "{\"value\":" + JsonSerializer.Serialize(text) + "}", text, text).ToJson();

        using var document = JsonDocument.Parse(json);
        var root = document.RootElement;
        // Parsing alone is not enough, since an injected member can still be valid JSON. The
        // member names at both levels must therefore match exactly.
        Assert.Equal(["event"], root.EnumerateObject().Select(m => m.Name));
        var analyticsEvent = root.GetProperty("event");
        Assert.Equal(s_members, analyticsEvent.EnumerateObject().Select(m => m.Name));
        Assert.Equal(text, analyticsEvent.GetProperty("app_key").GetString());
        Assert.Equal(text, analyticsEvent.GetProperty("client_key").GetString());
        Assert.Equal(text, analyticsEvent.GetProperty("name").GetString());
        Assert.Equal(text, analyticsEvent.GetProperty("version").GetString());
        Assert.Equal(text, analyticsEvent.GetProperty("platform").GetProperty("os").GetString());
        // The five are browser, platform, device, os and referrer.
        Assert.Equal(5, analyticsEvent.GetProperty("platform").EnumerateObject().Count());
        Assert.Equal(text, analyticsEvent.GetProperty("data").GetProperty("value").GetString());
    }

    [Fact]
    public void The_device_description_has_its_spaced_layout_and_desktop_values()
    {
        _detector.operatingSystem = "Debian 12";

        // Compared character by character: a space follows each colon but no comma.
        Assert.Equal(
            "{\"browser\": \"native\",\"platform\": \"" + PlatformDetector.RuntimePlatformName() + "\",\"device\": \"Desktop\",\"os\": \"Debian 12\",\"referrer\": \"direct\"}",
            _detector.ToJSON());
        Assert.True(_log.Contains(LogLevel.Info, "current page: Unknown"));
        Assert.True(_log.Contains(LogLevel.Info, "base URL: Unknown"));
    }

    [Fact]
    public void The_timestamp_is_a_quoted_count_of_whole_seconds()
    {
        // The clock is read before and after the event is made, so the check holds even if the
        // second changes in between.
        var before = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        var analyticsEvent = new AnalyticsEvent("Game Started", "{}", "A", "C");

        Assert.InRange(analyticsEvent.timestamp, before, DateTimeOffset.UtcNow.ToUnixTimeSeconds());
        // The seconds are posted as a string, in quotes, and not as a JSON number.
        Assert.Contains($",\"timestamp\":\"{analyticsEvent.timestamp}\",", analyticsEvent.ToJson());
    }

    [Fact]
    public void Enabled_without_an_app_key_the_client_refuses_the_event_but_the_entry_point_only_warns()
    {
        var client = _detector.GameObject.AddComponent<HollinAnalytics.Analytics>();
        // Switched on without a call to Init, so there is no key to send with.
        client.areAnalyticsDisabled = false;

        var refusal = Assert.Throws<InvalidOperationException>(() => client.NewEvent("Rate Never", "{}"));
        Assert.Equal("Analytics not initialized, please call Init(string apiKey) first!", refusal.Message);

        // The static entry point meets the same refusal but turns it into a warning with the same
        // message, so a caller in the game never sees the exception. Being the single warning, it
        // also shows that the direct call above logged none.
        HollinAnalytics.Analytics.SendEvent("Rate Never", "{}");
        Assert.Equal(
            "[Analytics] The event \"Rate Never\" was not sent: Analytics not initialized, please call Init(string apiKey) first!",
            Assert.Single(_log.Messages(LogLevel.Warning)));
    }
}
