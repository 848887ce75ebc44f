using System.Numerics;
using Tarnwick.Engine.Rendering;

namespace Tarnwick.Engine.Ui;

/// <summary>Tells the GUI how much room a single line of text takes; the desktop backend measures with the real font.</summary>
public interface ITextMeasurer
{
    /// <summary>The width and height of <paramref name="text"/> (one line) in <paramref name="font"/> at <paramref name="size"/>, in the units of the size.</summary>
    Vector2 Measure(string text, FontHandle font, float size);
}
