using System.Text.Encodings.Web;
using System.Text.Json;
using Tarnwick.Engine.Logging;

namespace Tarnwick.Engine.Persistence;

/// <summary>
/// The file format of <see cref="JsonFilePreferencesStore"/>: one JSON object whose members are the
/// keys; a whole number is an integer entry, a string a string entry.
/// </summary>
internal static class PreferencesJson
{
    private static readonly JsonWriterOptions s_writerOptions = new()
    {
        Indented = true,

        // The file is read by this program and by people, never by a browser, so letters stay readable.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static byte[] Serialize(IReadOnlyDictionary<string, object> values)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, s_writerOptions))
        {
            writer.WriteStartObject();
            foreach (var key in values.Keys.Order(StringComparer.Ordinal))
            {
                switch (values[key])
                {
                    case int number:
                        writer.WriteNumber(key, number);
                        break;
                    case string text:
                        writer.WriteString(key, text);
                        break;
                }
            }

            writer.WriteEndObject();
        }

        return buffer.ToArray();
    }

    /// <summary>
    /// Reads the entries of a file. A file that is not a JSON object throws <see cref="JsonException"/>;
    /// a single entry of another kind (a fraction, a boolean, a list) is skipped with a warning.
    /// </summary>
    public static IEnumerable<KeyValuePair<string, object>> Deserialize(byte[] content, string sourcePath)
    {
        using var document = JsonDocument.Parse(content);
        if (document.RootElement.ValueKind != JsonValueKind.Object)
        {
            throw new JsonException($"the top level is a {document.RootElement.ValueKind}, not an object");
        }

        var entries = new List<KeyValuePair<string, object>>();
        foreach (var member in document.RootElement.EnumerateObject())
        {
            switch (member.Value.ValueKind)
            {
                case JsonValueKind.Number when member.Value.TryGetInt32(out var number):
                    entries.Add(new(member.Name, number));
                    break;
                case JsonValueKind.String:
                    entries.Add(new(member.Name, member.Value.GetString()!));
                    break;
                default:
                    Log.Warning($"Preferences file '{sourcePath}': the value of '{member.Name}' is neither a 32-bit integer nor a string; it is ignored.");
                    break;
            }
        }

        return entries;
    }
}
