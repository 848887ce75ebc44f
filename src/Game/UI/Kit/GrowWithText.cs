using System.Numerics;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Ui;

namespace Tarnwick.UI;

/// <summary>
/// Lets a wrapped text's box grow taller with the player's text size: its height becomes what the text's lines
/// need at the full text size, but never less than the authored height nor more than <see cref="MaxHeight"/>.
/// In a vertical layout group what follows moves down, and a panel with a content height fitter grows with it;
/// what still does not fit is left to the text, which then grows less.
/// </summary>
public sealed class GrowWithText : Behaviour
{
    private readonly List<TextLine> _lines = [];
    private Text? _text;
    private RectTransform? _rect;
    private float _authoredHeight;
    private (string? Value, float Width, float Size, float Scale, float Max) _grownFor;

    /// <summary>The tallest the box may grow, in canvas units.</summary>
    public float MaxHeight { get; set; } = float.PositiveInfinity;

    protected override void Awake()
    {
        _text = GetComponent<Text>();
        _rect = GetComponent<RectTransform>();
        _authoredHeight = _rect?.SizeDelta.Y ?? 0f;
    }

    protected override void OnEnable() => Grow();

    protected override void Update() => Grow();

    private void Grow()
    {
        if (_text is null || _rect is null)
        {
            return;
        }

        var key = (_text.Value, _rect.Size.X, _text.FontSize, Gui.TextScale, MaxHeight);
        if (key == _grownFor)
        {
            return;
        }

        _grownFor = key;
        var size = _text.FontSize * Gui.TextScale;
        var needed = 0f;
        if (!string.IsNullOrEmpty(_text.Value) && size > 0f)
        {
            TextLayout.BreakLines(_text.Value, _text.WrapMode == TextWrapMode.Wrap ? _rect.Size.X : 0f, _text.Font, size, Gui.TextMeasurer, _lines);
            needed = ((_lines.Count - 1) * size * _text.LineSpacing) + size;
        }

        var height = Math.Clamp(needed, _authoredHeight, MathF.Max(_authoredHeight, MaxHeight));
        if (_rect.SizeDelta.Y != height)
        {
            _rect.SizeDelta = new Vector2(_rect.SizeDelta.X, height);
        }
    }
}
