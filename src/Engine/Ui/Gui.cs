using Tarnwick.Engine.Loop;
using Tarnwick.Engine.Objects;

namespace Tarnwick.Engine.Ui;

/// <summary>Helpers for building GUI trees in code, and the text measurer all texts lay out with.</summary>
public static class Gui
{
    /// <summary>
    /// Measures text for layout: the current platform's <see cref="Platform.TextMeasurer"/>, which the desktop
    /// backend sets to one that uses the real fonts. Setting null restores the approximate measurer.
    /// </summary>
    public static ITextMeasurer TextMeasurer
    {
        get => Platform.Current.TextMeasurer;
        set => Platform.Current.TextMeasurer = value;
    }

    /// <summary>The current platform's <see cref="Platform.TextScale"/>: how much larger texts are drawn where they have room.</summary>
    public static float TextScale
    {
        get => Platform.Current.TextScale;
        set => Platform.Current.TextScale = value;
    }

    /// <summary>A new object with a <see cref="RectTransform"/>, placed under <paramref name="parent"/> with its local values kept.</summary>
    public static GameObject CreateElement(string name, Transform? parent = null)
    {
        var element = new GameObject(name);
        element.AddComponent<RectTransform>();
        if (parent is not null)
        {
            element.Transform.SetParent(parent, worldPositionStays: false);
        }

        return element;
    }

    /// <summary>A new element carrying a <see cref="Canvas"/>; under no parent it is a root canvas covering the screen.</summary>
    public static Canvas CreateCanvas(string name, Transform? parent = null) =>
        CreateElement(name, parent).AddComponent<Canvas>();
}
