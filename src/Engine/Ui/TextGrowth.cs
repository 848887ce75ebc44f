using System.Numerics;
using Tarnwick.Engine.Rendering;

namespace Tarnwick.Engine.Ui;

/// <summary>
/// How large a text may grow inside its box: the player's text size asks for more than the authored size,
/// and a text takes as much of it as its box holds without cutting a word or running past an edge.
/// </summary>
public static class TextGrowth
{
    // Sizes this close count as the same; the search stops there.
    private const float Precision = 0.01f;
    private const int SearchSteps = 8;
    private const float FitTolerance = 0.01f;

    /// <summary>
    /// The largest size from <paramref name="size"/> up to <paramref name="largest"/> at which <paramref name="text"/>
    /// fits <paramref name="box"/> (wrapped at its width when <paramref name="wrap"/>); <paramref name="size"/> when
    /// not even that fits. A box side that is not positive sets no limit.
    /// </summary>
    public static float LargestFittingSize(string text, FontHandle font, float size, float largest, float lineSpacing, bool wrap, Vector2 box, ITextMeasurer measurer, List<TextLine> scratch)
    {
        if (!(largest > size + Precision) || string.IsNullOrEmpty(text))
        {
            return size;
        }

        if (Fits(text, font, largest, lineSpacing, wrap, box, measurer, scratch))
        {
            return largest;
        }

        var low = size;
        var high = largest;
        for (var i = 0; i < SearchSteps && high - low > Precision * size; i++)
        {
            var middle = (low + high) / 2f;
            if (Fits(text, font, middle, lineSpacing, wrap, box, measurer, scratch))
            {
                low = middle;
            }
            else
            {
                high = middle;
            }
        }

        return low;
    }

    /// <summary>Whether the text at <paramref name="size"/> fits the box without breaking inside a word.</summary>
    public static bool Fits(string text, FontHandle font, float size, float lineSpacing, bool wrap, Vector2 box, ITextMeasurer measurer, List<TextLine> scratch)
    {
        var width = box.X > 0f ? box.X : float.PositiveInfinity;
        if (wrap && box.X > 0f && WidestWord(text, font, size, measurer) > width + FitTolerance)
        {
            return false;
        }

        TextLayout.BreakLines(text, wrap && box.X > 0f ? box.X : 0f, font, size, measurer, scratch);
        var widest = 0f;
        foreach (var line in scratch)
        {
            widest = MathF.Max(widest, line.Width);
        }

        var height = (scratch.Count - 1) * size * lineSpacing + size;
        return widest <= width + FitTolerance && (box.Y <= 0f || height <= box.Y + FitTolerance);
    }

    private static float WidestWord(string text, FontHandle font, float size, ITextMeasurer measurer)
    {
        var widest = 0f;
        var start = 0;
        for (var i = 0; i <= text.Length; i++)
        {
            if (i == text.Length || text[i] is ' ' or '\n' or '\r')
            {
                if (i > start)
                {
                    widest = MathF.Max(widest, measurer.Measure(text.Substring(start, i - start), font, size).X);
                }

                start = i + 1;
            }
        }

        return widest;
    }
}
