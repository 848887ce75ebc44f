namespace Tarnwick.Engine.Ui;

public enum TextWrapMode
{
    /// <summary>Lines break between words (or inside a word too long for a line) to stay within the rect's width.</summary>
    Wrap,

    /// <summary>Lines break only at new-line characters and may run past the rect.</summary>
    Overflow,
}
