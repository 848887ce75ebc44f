using Tarnwick.Engine.Objects;

namespace Tarnwick.Engine.Ui;

/// <summary>
/// Keeps a one-line text inside its box: whenever the text changes it takes its authored size, or a smaller
/// one if the text would otherwise run past the box's width (a very large score, say).
/// </summary>
public sealed class ShrinkToFit : Behaviour
{
    private Text? _text;
    private RectTransform? _rect;
    private string? _fittedValue;
    private float _fittedWidth = -1f;
    private float _authoredSize;

    protected internal override void Awake()
    {
        _text = GetComponent<Text>();
        _rect = GetComponent<RectTransform>();
        _authoredSize = _text?.FontSize ?? 0f;
    }

    protected internal override void Update()
    {
        if (_text is null || _rect is null)
        {
            return;
        }

        var width = _rect.Size.X;
        if (ReferenceEquals(_text.Value, _fittedValue) && width == _fittedWidth)
        {
            return;
        }

        _fittedValue = _text.Value;
        _fittedWidth = width;
        _text.FontSize = FittingSize(_text, _authoredSize, width);
    }

    /// <summary>
    /// <paramref name="size"/>, or the smaller size at which the text's value fits <paramref name="room"/>
    /// pixels; a box without room leaves the size alone.
    /// </summary>
    public static float FittingSize(Text text, float size, float room)
    {
        var needed = string.IsNullOrEmpty(text.Value) ? 0f : Gui.TextMeasurer.Measure(text.Value, text.Font, size).X;
        return needed > room && room > 0f ? size * room / needed : size;
    }
}
