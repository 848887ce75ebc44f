using System.Text.Json;
using SkiaSharp;

namespace Tarnwick.Desktop.Tests.Smoke;

/// <summary>One line of text the window showed: its words, its box in window pixels (top-left origin) and the colour it was drawn in.</summary>
internal sealed record ShownText(string Text, SKRectI Box, SKColor Color);

/// <summary>The game's map of the texts on screen (<c>--text-map PATH</c>), which it writes whenever its picture settles.</summary>
internal sealed record TextMapFile(int Picture, IReadOnlyList<ShownText> Texts)
{
    /// <summary>The map in <paramref name="path"/>, or null while there is none.</summary>
    public static TextMapFile? TryRead(string path)
    {
        string json;
        try
        {
            json = File.ReadAllText(path);
        }
        catch (IOException)
        {
            return null;
        }

        using var document = JsonDocument.Parse(json);
        var root = document.RootElement;
        var texts = new List<ShownText>();
        foreach (var text in root.GetProperty("texts").EnumerateArray())
        {
            var box = Rect(text.GetProperty("x").GetSingle(), text.GetProperty("y").GetSingle(), text.GetProperty("w").GetSingle(), text.GetProperty("h").GetSingle());
            if (text.TryGetProperty("clip", out var clip))
            {
                box.Intersect(Rect(clip[0].GetSingle(), clip[1].GetSingle(), clip[2].GetSingle(), clip[3].GetSingle()));
            }

            var colour = new SKColor(Byte(text, "r"), Byte(text, "g"), Byte(text, "b"), Byte(text, "a"));
            texts.Add(new ShownText(text.GetProperty("text").GetString()!, box, colour));
        }

        return new TextMapFile(root.GetProperty("picture").GetInt32(), texts);
    }

    private static SKRectI Rect(float x, float y, float w, float h) =>
        new((int)MathF.Floor(x), (int)MathF.Floor(y), (int)MathF.Ceiling(x + w), (int)MathF.Ceiling(y + h));

    private static byte Byte(JsonElement text, string channel) => (byte)Math.Clamp(MathF.Round(text.GetProperty(channel).GetSingle() * 255f), 0, 255);
}
