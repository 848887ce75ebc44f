using System.Numerics;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Ui;

namespace Tarnwick.UI;

/// <summary>
/// Keeps a wrapped text inside its box, whatever its length: whenever the text or the box changes, the text
/// takes its authored size, or the largest smaller size at which all its lines fit the box's height, but
/// never less than <see cref="MinimumSize"/>; a text too long even then is cut after the last line that
/// fits and ends with an ellipsis.
/// </summary>
public sealed class FitTextToBox : Behaviour
{
    public const string Ellipsis = "…";

    // The narrowest glyph of a text face is wider than this share of its size, so no line holds more characters than this bound allows.
    private const float NarrowestGlyphShare = 0.15f;
    private const int SizeSearchSteps = 8;

    private readonly List<TextLine> _lines = [];
    private Text? _text;
    private RectTransform? _rect;
    private string _source = "";
    private string? _shown;
    private Vector2 _fittedBox = new(-1f, -1f);
    private float _authoredSize;

    /// <summary>The smallest size the text is shrunk to before it is cut.</summary>
    public float MinimumSize { get; set; }

    protected override void Awake()
    {
        _text = GetComponent<Text>();
        _rect = GetComponent<RectTransform>();
        _authoredSize = _text?.FontSize ?? 0f;
    }

    protected override void Update()
    {
        if (_text is null || _rect is null)
        {
            return;
        }

        var box = _rect.Size;
        var isOwnText = ReferenceEquals(_text.Value, _shown);
        if (isOwnText && box == _fittedBox)
        {
            return;
        }

        if (!isOwnText)
        {
            _source = _text.Value ?? "";
        }

        var (size, shown) = Fit(_source, _text.Font, _authoredSize, MinimumSize, _text.LineSpacing, box, Gui.TextMeasurer, _lines);
        _text.FontSize = size;
        _text.Value = shown;
        _shown = shown;
        _fittedBox = box;
    }

    /// <summary>
    /// The size and the text to show for <paramref name="text"/> in a box of <paramref name="box"/> units: the
    /// largest size from <paramref name="size"/> down to <paramref name="minimumSize"/> at which the wrapped lines
    /// fit the height, else the minimum size and the lines that fit, the last one ending in <see cref="Ellipsis"/>.
    /// </summary>
    internal static (float Size, string Text) Fit(string text, FontHandle font, float size, float minimumSize, float lineSpacing, Vector2 box, ITextMeasurer measurer, List<TextLine> lines)
    {
        if (text.Length == 0 || !(box.X > 0f) || !(box.Y > 0f) || !(size > 0f))
        {
            return (size, text);
        }

        // A text longer than the box could hold at the smallest size is shortened first, which keeps the
        // measuring below short whatever the server sent.
        var smallest = Math.Clamp(minimumSize, float.Epsilon, size);
        var mostLines = LinesThatFit(smallest, lineSpacing, box.Y);
        var mostCharacters = (int)Math.Min(int.MaxValue, mostLines * (box.X / (smallest * NarrowestGlyphShare) + 1f));
        if (text.Length > mostCharacters)
        {
            return (smallest, Cut(text[..mostCharacters], font, smallest, mostLines, box.X, measurer, lines));
        }

        if (Fits(text, font, size, lineSpacing, box, measurer, lines))
        {
            return (size, text);
        }

        if (Fits(text, font, smallest, lineSpacing, box, measurer, lines))
        {
            var low = smallest;
            var high = size;
            for (var i = 0; i < SizeSearchSteps; i++)
            {
                var middle = (low + high) / 2f;
                if (Fits(text, font, middle, lineSpacing, box, measurer, lines))
                {
                    low = middle;
                }
                else
                {
                    high = middle;
                }
            }

            return (low, text);
        }

        return (smallest, Cut(text, font, smallest, mostLines, box.X, measurer, lines));
    }

    private static int LinesThatFit(float size, float lineSpacing, float height) =>
        Math.Max(1, (int)MathF.Floor((height - size) / (size * lineSpacing) + 1e-4f) + 1);

    private static bool Fits(string text, FontHandle font, float size, float lineSpacing, Vector2 box, ITextMeasurer measurer, List<TextLine> lines)
    {
        TextLayout.BreakLines(text, box.X, font, size, measurer, lines);
        return (lines.Count - 1) * size * lineSpacing + size <= box.Y + 1e-3f;
    }

    private static string Cut(string text, FontHandle font, float size, int lineCount, float width, ITextMeasurer measurer, List<TextLine> lines)
    {
        TextLayout.BreakLines(text, width, font, size, measurer, lines);
        var kept = new string[Math.Min(lineCount, lines.Count)];
        for (var i = 0; i < kept.Length; i++)
        {
            kept[i] = lines[i].Text;
        }

        var last = kept[^1];
        while (last.Length > 0 && measurer.Measure(last + Ellipsis, font, size).X > width)
        {
            last = last[..^(char.IsLowSurrogate(last[^1]) && last.Length > 1 ? 2 : 1)];
        }

        kept[^1] = last.TrimEnd() + Ellipsis;
        return string.Join('\n', kept);
    }
}
