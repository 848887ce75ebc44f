using Tarnwick.Engine.Rendering;

namespace Tarnwick.Engine.Ui;

/// <summary>Breaks text into lines: at every new line, and with a width limit between words as well.</summary>
public static class TextLayout
{
    // Measured widths carry float noise; a line this much wider than the limit still fits.
    private const float FitTolerance = 0.001f;

    /// <summary>
    /// Replaces <paramref name="lines"/> with the lines of <paramref name="text"/>. With a positive
    /// <paramref name="maxWidth"/> a line breaks before the word that would not fit, dropping the spaces at
    /// the break; a word wider than a whole line breaks between characters. Without a positive limit lines
    /// break only at new-line characters.
    /// </summary>
    public static void BreakLines(string text, float maxWidth, FontHandle font, float fontSize, ITextMeasurer measurer, List<TextLine> lines)
    {
        lines.Clear();
        var start = 0;
        while (true)
        {
            var end = text.IndexOf('\n', start);
            var paragraphEnd = end < 0 ? text.Length : end;
            var trimmedEnd = paragraphEnd > start && text[paragraphEnd - 1] == '\r' ? paragraphEnd - 1 : paragraphEnd;
            var paragraph = text.Substring(start, trimmedEnd - start);
            if (maxWidth > 0f)
            {
                BreakParagraph(paragraph, maxWidth, font, fontSize, measurer, lines);
            }
            else
            {
                lines.Add(new TextLine(paragraph, measurer.Measure(paragraph, font, fontSize).X));
            }

            if (end < 0)
            {
                return;
            }

            start = end + 1;
        }
    }

    private static void BreakParagraph(string paragraph, float maxWidth, FontHandle font, float fontSize, ITextMeasurer measurer, List<TextLine> lines)
    {
        var whole = measurer.Measure(paragraph, font, fontSize).X;
        if (whole <= maxWidth + FitTolerance || paragraph.Length == 0)
        {
            lines.Add(new TextLine(paragraph, whole));
            return;
        }

        var position = 0;
        while (position < paragraph.Length)
        {
            var lineEnd = FitLine(paragraph, position, maxWidth, font, fontSize, measurer);
            var line = paragraph.Substring(position, lineEnd - position).TrimEnd(' ');
            lines.Add(new TextLine(line, measurer.Measure(line, font, fontSize).X));
            position = lineEnd;
            while (position < paragraph.Length && paragraph[position] == ' ')
            {
                position++;
            }
        }
    }

    /// <summary>The end (exclusive) of the longest run of whole words from <paramref name="lineStart"/> that fits.</summary>
    private static int FitLine(string paragraph, int lineStart, float maxWidth, FontHandle font, float fontSize, ITextMeasurer measurer)
    {
        var accepted = -1;
        var index = lineStart;
        while (index < paragraph.Length)
        {
            var wordStart = index;
            while (wordStart < paragraph.Length && paragraph[wordStart] == ' ')
            {
                wordStart++;
            }

            if (wordStart == paragraph.Length)
            {
                return paragraph.Length;
            }

            var wordEnd = wordStart;
            while (wordEnd < paragraph.Length && paragraph[wordEnd] != ' ')
            {
                wordEnd++;
            }

            var candidate = paragraph.Substring(lineStart, wordEnd - lineStart);
            if (measurer.Measure(candidate, font, fontSize).X <= maxWidth + FitTolerance)
            {
                accepted = wordEnd;
                index = wordEnd;
                continue;
            }

            return accepted >= 0 ? accepted : FitCharacters(paragraph, lineStart, wordEnd, maxWidth, font, fontSize, measurer);
        }

        return accepted >= 0 ? accepted : paragraph.Length;
    }

    /// <summary>Breaks a word too wide for a line: as many characters as fit, at least one, never inside a surrogate pair.</summary>
    private static int FitCharacters(string paragraph, int lineStart, int wordEnd, float maxWidth, FontHandle font, float fontSize, ITextMeasurer measurer)
    {
        var end = NextCharacter(paragraph, lineStart);
        while (end < wordEnd)
        {
            var next = NextCharacter(paragraph, end);
            if (measurer.Measure(paragraph.Substring(lineStart, next - lineStart), font, fontSize).X > maxWidth + FitTolerance)
            {
                break;
            }

            end = next;
        }

        return end;
    }

    private static int NextCharacter(string text, int index) =>
        char.IsHighSurrogate(text[index]) && index + 1 < text.Length && char.IsLowSurrogate(text[index + 1]) ? index + 2 : index + 1;
}
