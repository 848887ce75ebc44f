using System.Numerics;
using Tarnwick.Engine.Rendering;

namespace Tarnwick.Engine.Ui;

/// <summary>
/// A text drawn inside its rect: broken into lines by <see cref="TextLayout"/> with the GUI's text
/// measurer (wrapped at the rect's width unless <see cref="WrapMode"/> is overflow), each line aligned
/// horizontally and the block of lines vertically by <see cref="Alignment"/>. Lines are
/// <see cref="ShownSize"/> × <see cref="LineSpacing"/> apart; text taller than the rect runs past it.
/// The player's text size (<see cref="Gui.TextScale"/>) makes it grow past its font size as far as the
/// rect has room. Unlike other graphics a text does not catch pointers unless told to.
/// </summary>
public sealed class Text : Graphic
{
    private readonly List<TextLine> _lines = [];
    private string? _laidOutValue;
    private float _laidOutWidth = float.NaN;
    private float _laidOutSize = float.NaN;
    private FontHandle? _laidOutFont;
    private TextWrapMode _laidOutWrap;
    private ITextMeasurer? _laidOutMeasurer;
    private readonly List<TextLine> _growthLines = [];
    private float _shownSize;
    private (string? Value, Vector2 Box, float Size, float Scale, float Spacing, FontHandle? Font, TextWrapMode Wrap, ITextMeasurer? Measurer) _grownFor;

    public Text()
    {
        RaycastTarget = false;
        Color = Color.Black;
    }

    public string Value { get; set; } = "";

    public FontHandle Font { get; set; } = FontHandle.Default;

    /// <summary>The height of a line in canvas units.</summary>
    public float FontSize { get; set; } = 36f;

    public float LineSpacing { get; set; } = 1f;

    public Alignment Alignment { get; set; } = Alignment.UpperLeft;

    public TextWrapMode WrapMode { get; set; } = TextWrapMode.Wrap;

    /// <summary>
    /// The size the text is drawn at in its rect: <see cref="FontSize"/> times the player's text size, or less
    /// where the rect has no room for that, but never less than <see cref="FontSize"/>.
    /// </summary>
    public float ShownSize => ShownSizeIn(RectTransform.Size);

    /// <summary>The lines the text breaks into at a rect width of <paramref name="width"/> canvas units, at <see cref="ShownSize"/>.</summary>
    public IReadOnlyList<TextLine> LayOut(float width) => LayOut(width, ShownSize);

    private List<TextLine> LayOut(float width, float size)
    {
        var measurer = GameObject.World.Platform.TextMeasurer;
        var value = Value ?? "";
        var wrapWidth = WrapMode == TextWrapMode.Wrap ? width : 0f;
        if (!string.Equals(value, _laidOutValue, StringComparison.Ordinal) || !SameWidth(wrapWidth) || _laidOutSize != size ||
            _laidOutFont != Font || _laidOutWrap != WrapMode || !ReferenceEquals(measurer, _laidOutMeasurer))
        {
            TextLayout.BreakLines(value, wrapWidth, Font, size, measurer, _lines);
            _laidOutValue = value;
            _laidOutWidth = wrapWidth;
            _laidOutSize = size;
            _laidOutFont = Font;
            _laidOutWrap = WrapMode;
            _laidOutMeasurer = measurer;
        }

        return _lines;
    }

    protected internal override void AppendDrawItems(List<DrawItem> items, in GuiFrame frame, Color tint)
    {
        var color = Color * tint;
        if (color.A <= 0f || !(FontSize > 0f) || string.IsNullOrEmpty(Value))
        {
            return;
        }

        var size = ShownSizeIn(frame.Size);
        var lines = LayOut(frame.Size.X, size);
        var lineHeight = size * LineSpacing;
        var blockHeight = (lines.Count - 1) * lineHeight + size;
        var top = blockHeight + (frame.Size.Y - blockHeight) * Alignment.VerticalFactor();
        var horizontal = Alignment.HorizontalFactor();
        var scale = new Vector2(MathF.Abs(frame.Scale.X), MathF.Abs(frame.Scale.Y));
        var rect = frame.ScreenRect;
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            if (line.Text.Length == 0)
            {
                continue;
            }

            var local = new Vector2((frame.Size.X - line.Width) * horizontal, top - i * lineHeight - size);
            var bottomLeft = rect.Min + local * scale;
            items.Add(DrawItem.ForText(line.Text, Font, size * scale.Y, bottomLeft, line.Width * scale.X, color));
        }
    }

    /// <summary>
    /// The most the text may grow by with the player's text size, as a factor of <see cref="FontSize"/>: texts
    /// that should look alike (a table's column, say) share the growth of the one with the least room.
    /// </summary>
    public float MaxGrowth { get; set; } = float.PositiveInfinity;

    /// <summary>How far the text could grow in its rect, as a factor of <see cref="FontSize"/>, whatever <see cref="MaxGrowth"/> allows.</summary>
    public float GrowthRoom => FontSize > 0f ? RoomIn(RectTransform.Size) / FontSize : 1f;

    private float ShownSizeIn(Vector2 box) => MathF.Max(FontSize, MathF.Min(RoomIn(box), FontSize * MaxGrowth));

    // The largest size up to the player's text size at which the text fits the box, never less than its font size.
    private float RoomIn(Vector2 box)
    {
        var platform = GameObject.World.Platform;
        var scale = platform.TextScale;
        if (scale <= 1f || !(FontSize > 0f))
        {
            return FontSize;
        }

        var key = (Value, box, FontSize, scale, LineSpacing, Font, WrapMode, platform.TextMeasurer);
        if (!ReferenceEquals(key.Value, _grownFor.Value) || key != _grownFor)
        {
            _shownSize = TextGrowth.LargestFittingSize(Value ?? "", Font, FontSize, FontSize * scale, LineSpacing, WrapMode == TextWrapMode.Wrap, box, platform.TextMeasurer, _growthLines);
            _grownFor = key;
        }

        return _shownSize;
    }

    // Widths closer than this lay out the same; a rect growing by float noise need not re-break the lines.
    private bool SameWidth(float width) => MathF.Abs(width - _laidOutWidth) < 0.0001f;
}
