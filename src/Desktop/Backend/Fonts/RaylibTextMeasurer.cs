using System.Numerics;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Rendering;

namespace Tarnwick.Desktop.Backend.Fonts;

/// <summary>Lays GUI text out with the fonts it is drawn with.</summary>
internal sealed class RaylibTextMeasurer(FontLibrary fonts) : ITextMeasurer
{
    public Vector2 Measure(string text, FontHandle font, float size) => fonts.Measure(text, font, size);
}
