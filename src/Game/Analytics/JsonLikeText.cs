using System.Text;

namespace HollinAnalytics;

/// <summary>
/// Reads the game's event data texts, JSON in which strings may be quoted with apostrophes
/// ("{'score':120}"), and gives them as JSON: each apostrophe-quoted string becomes a double-quoted one
/// with its inner quotes escaped. Everything else, spaces included, is kept character for character.
/// </summary>
internal static class JsonLikeText
{
    /// <summary>The JSON form of <paramref name="text"/>, or null when a string in it is not closed.</summary>
    public static string? ToJson(string text)
    {
        if (text.IndexOf('\'') < 0)
        {
            return text;
        }

        var json = new StringBuilder(text.Length + 8);
        var i = 0;
        while (i < text.Length)
        {
            var c = text[i];
            if (c == '"')
            {
                var end = EndOfString(text, i, '"');
                if (end < 0)
                {
                    return null;
                }

                json.Append(text, i, end - i + 1);
                i = end + 1;
            }
            else if (c == '\'')
            {
                var end = EndOfString(text, i, '\'');
                if (end < 0)
                {
                    return null;
                }

                AppendRequoted(json, text.AsSpan(i + 1, end - i - 1));
                i = end + 1;
            }
            else
            {
                json.Append(c);
                i++;
            }
        }

        return json.ToString();
    }

    // The index of the quote that closes the string opened at `start`, skipping escaped characters.
    private static int EndOfString(string text, int start, char quote)
    {
        for (var i = start + 1; i < text.Length; i++)
        {
            if (text[i] == '\\')
            {
                i++;
            }
            else if (text[i] == quote)
            {
                return i;
            }
        }

        return -1;
    }

    private static void AppendRequoted(StringBuilder json, ReadOnlySpan<char> inner)
    {
        json.Append('"');
        for (var i = 0; i < inner.Length; i++)
        {
            var c = inner[i];
            if (c == '\\' && i + 1 < inner.Length)
            {
                // An escaped apostrophe needs no escape between double quotes; other escapes stay as written.
                if (inner[i + 1] == '\'')
                {
                    json.Append('\'');
                }
                else
                {
                    json.Append(c).Append(inner[i + 1]);
                }

                i++;
            }
            else if (c == '"')
            {
                json.Append("\\\"");
            }
            else
            {
                json.Append(c);
            }
        }

        json.Append('"');
    }
}
