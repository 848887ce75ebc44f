using System.Numerics;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Ui;

namespace Tarnwick.Utils;

/// <summary>Small builders for GUI trees made in code: stretched blocks, solid panels, labels and buttons.</summary>
internal static class GuiElements
{
    public const string BoldFontName = "fonts/bold";

    /// <summary>The bold font when the host registered one, else the default font.</summary>
    public static FontHandle BoldFont => Resources.Load<FontHandle>(BoldFontName) ?? FontHandle.Default;

    /// <summary>A new element under <paramref name="parent"/> spanning the share of it between the two anchors.</summary>
    public static GameObject Block(Transform parent, string name, Vector2 anchorMin, Vector2 anchorMax)
    {
        var element = Gui.CreateElement(name, parent);
        Stretch(element.GetComponent<RectTransform>()!, anchorMin, anchorMax);
        return element;
    }

    public static void Stretch(RectTransform rect, Vector2 anchorMin, Vector2 anchorMax)
    {
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.AnchoredPosition = Vector2.Zero;
        rect.SizeDelta = Vector2.Zero;
    }

    /// <summary>A solid rectangle (or the sprite, when given) filling the block.</summary>
    public static Image Panel(Transform parent, string name, Vector2 anchorMin, Vector2 anchorMax, Color color, Sprite? sprite = null)
    {
        var image = Block(parent, name, anchorMin, anchorMax).AddComponent<Image>();
        image.Color = color;
        image.Sprite = sprite;
        return image;
    }

    public static Text Label(
        Transform parent,
        string name,
        Vector2 anchorMin,
        Vector2 anchorMax,
        string value,
        float fontSize,
        Color color,
        Alignment alignment = Alignment.MiddleCenter,
        bool bold = false)
    {
        var text = Block(parent, name, anchorMin, anchorMax).AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = color;
        text.Alignment = alignment;
        if (bold)
        {
            text.Font = BoldFont;
        }

        return text;
    }

    /// <summary>A button with a solid face and a centred caption; <paramref name="onClick"/> runs on every click.</summary>
    public static Button Button(
        Transform parent,
        string name,
        Vector2 anchorMin,
        Vector2 anchorMax,
        string caption,
        float fontSize,
        Color face,
        Color captionColor,
        Action onClick)
    {
        var image = Panel(parent, name, anchorMin, anchorMax, face);
        var button = image.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        button.OnClick.AddListener(onClick);
        Label(image.Transform, "Caption", Vector2.Zero, Vector2.One, caption, fontSize, captionColor, bold: true);
        return button;
    }
}
