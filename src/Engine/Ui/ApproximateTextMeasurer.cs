using System.Numerics;
using Tarnwick.Engine.Rendering;

namespace Tarnwick.Engine.Ui;

/// <summary>A stand-in measurer for runs without fonts: every character is half the font size wide and the line is the font size high.</summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public const float CharacterWidthFactor = 0.5f;

    public static readonly ApproximateTextMeasurer Instance = new();

    public Vector2 Measure(string text, FontHandle font, float size) =>
        new(text.Length * size * CharacterWidthFactor, text.Length == 0 ? 0f : size);
}
