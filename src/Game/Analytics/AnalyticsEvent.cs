using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Tarnwick.Engine.App;
using Tarnwick.Engine.Logging;

namespace HollinAnalytics;

/// <summary>
/// One analytics event and its wire form:
/// {"event":{"app_key":"A","client_key":"C","name":"N","platform":P,"timestamp":"T","version":"V","data":D}}
/// with the device description P and the event's data D inserted as JSON values, the timestamp as a
/// quoted string of digits. The document is written by a JSON writer, so no value can break out of its
/// place; the data texts the game uses, JSON written with apostrophes for quotes, keep their exact
/// characters apart from those quotes.
/// </summary>
public sealed class AnalyticsEvent
{
    public const string EVENT = "event";
    public const string APP_KEY = "app_key";
    public const string CLIENT_KEY = "client_key";
    public const string NAME = "name";
    public const string VERSION = "version";
    public const string DATA = "data";
    public const string PLATFORM = "platform";
    public const string TIMESTAMP = "timestamp";

    // Escapes only what JSON requires (quote, backslash, control characters): the document is a request
    // body, never HTML, and the server reads the texts as they were.
    internal static readonly JavaScriptEncoder Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping;

    private static readonly JsonWriterOptions s_writerOptions = new() { Encoder = Encoder, Indented = false };

    public string clientKey;
    public string appKey;
    public string name;
    public string data;
    public string platform;
    public long timestamp;

    public AnalyticsEvent(string name, string data, string appKey, string clientKey)
    {
        this.name = name ?? "";
        this.data = data ?? "";
        this.appKey = appKey ?? "";
        this.clientKey = clientKey ?? "";
        platform = PlatformDetector.instance?.json ?? "";
        timestamp = GetUnixTime();
    }

    /// <summary>Whole seconds since 1970-01-01T00:00:00Z, fractions cut off.</summary>
    public static long GetUnixTime() => DateTimeOffset.UtcNow.ToUnixTimeSeconds();

    public string ToJson()
    {
        var buffer = new ArrayBufferWriter<byte>(256);
        using (var writer = new Utf8JsonWriter(buffer, s_writerOptions))
        {
            writer.WriteStartObject();
            writer.WriteStartObject(EVENT);
            writer.WriteString(APP_KEY, appKey);
            writer.WriteString(CLIENT_KEY, clientKey);
            writer.WriteString(NAME, name);
            writer.WritePropertyName(PLATFORM);
            WriteEmbedded(writer, platform, PLATFORM);
            writer.WriteString(TIMESTAMP, timestamp.ToString(CultureInfo.InvariantCulture));
            writer.WriteString(VERSION, Application.Version);
            writer.WritePropertyName(DATA);
            WriteEmbedded(writer, JsonLikeText.ToJson(data), DATA);
            writer.WriteEndObject();
            writer.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    // A value that is not JSON (a mistake of its sender) goes as a quoted text, so the document stays whole.
    private void WriteEmbedded(Utf8JsonWriter writer, string? json, string member)
    {
        if (json is not null)
        {
            try
            {
                writer.WriteRawValue(json);
                return;
            }
            catch (Exception exception) when (exception is JsonException or ArgumentException)
            {
                // Falls through to the quoted form below.
            }
        }

        Log.Warning($"[Analytics] The {member} of the event \"{name}\" is not JSON; it is sent as a text.");
        writer.WriteStringValue(member == DATA ? data : platform);
    }
}
