using System.Numerics;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Navigation;

/// <summary>
/// The object tree of a sliding button at a screen edge: its own canvas, the sliding root with the
/// <see cref="RetractableButton"/> (reachable by keyboard from the home page while it is out), and the
/// visible panel (a button) with an icon and its <see cref="RetractableButtonLabels"/>. Even
/// fully open, the panel's outer part stays beyond the screen edge, so its content is centred on the part
/// that shows.
/// </summary>
public sealed record RetractableButtonTree(GameObject Root, RetractableButton Retractable, Button Button, Image Icon)
{
    /// <summary>The name of the painted panel behind buttons.</summary>
    public const string ButtonPanelSprite = "ui/button";

    /// <summary>How high up the screen the sliding buttons sit, as a share of its height: below the banner and the score bar.</summary>
    public const float EdgeButtonHeight = 0.7f;

    /// <summary>The sliding buttons' canvases draw above the board's GUI.</summary>
    public const int CanvasSortingOrder = 5;

    private static readonly Color s_panelColor = new(0.98f, 0.93f, 0.78f, 1f);
    private static readonly Color s_labelColor = new(0.16f, 0.09f, 0.03f, 1f);

    /// <summary>Builds the tree; <paramref name="heightShare"/> is how high up the screen the button sits.</summary>
    /// <param name="findHomeScope">Finds the home page's focus scope, which the keyboard reaches the button from.</param>
    /// <param name="placeByShape">Lays the sliding root out by the window's shape, given the button's canvas and the root.</param>
    public static RetractableButtonTree Build(string name, bool isLeft, float heightShare, Func<FocusScope?> findHomeScope, Action<GameObject, RectTransform> placeByShape)
    {
        var canvas = Gui.CreateCanvas(name + "Canvas");
        canvas.SortingOrder = CanvasSortingOrder;

        var root = Gui.CreateElement(name, canvas.Transform);
        var rootRect = root.GetComponent<RectTransform>()!;
        rootRect.AnchorMin = rootRect.AnchorMax = new Vector2(0.5f, heightShare);
        rootRect.SizeDelta = Vector2.Zero;
        ArgumentNullException.ThrowIfNull(placeByShape);
        placeByShape(canvas.GameObject, rootRect);
        var retractable = root.AddComponent<RetractableButton>();
        retractable.isLeft = isLeft;
        root.AddComponent<RetractableButtonKeyboard>().FindHomeScope = findHomeScope;

        var panel = Gui.CreateElement("Canvas", root.Transform);
        retractable.canvasTransform = panel.GetComponent<RectTransform>();
        var background = panel.AddComponent<Image>();
        background.Sprite = Resources.Load<Sprite>(ButtonPanelSprite);
        background.Color = background.Sprite is null ? s_panelColor : Color.White;
        var button = panel.AddComponent<Button>();

        // The share of the panel beyond the screen edge when the button is open.
        var hidden = (RetractableButton.width / 2f - RetractableButton.offsx) / RetractableButton.width;
        var (from, to) = isLeft ? (hidden, 1f) : (0f, 1f - hidden);
        var icon = Gui.CreateElement("Icon", panel.Transform).AddComponent<Image>();
        Stretch(icon, new Vector2(from + 0.14f, 0.34f), new Vector2(to - 0.14f, 0.78f));
        icon.PreserveAspect = true;
        icon.Color = new Color(1f, 1f, 1f, 1f);

        retractable.Labels = new RetractableButtonLabels(
            Label(panel, "Top", new Vector2(from, 0.78f), new Vector2(to, 0.94f)),
            Label(panel, "Bottom", new Vector2(from, 0.2f), new Vector2(to, 0.35f)),

            // Above the panel's darker lower rim, where its letters would not stand out.
            Bold(Label(panel, "Ad", new Vector2(from, 0.1f), new Vector2(to, 0.205f))));
        return new RetractableButtonTree(root, retractable, button, icon);
    }

    private static Text Label(GameObject panel, string name, Vector2 anchorMin, Vector2 anchorMax)
    {
        var text = Gui.CreateElement(name, panel.Transform).AddComponent<Text>();
        Stretch(text, anchorMin, anchorMax);
        text.Alignment = Alignment.MiddleCenter;
        text.WrapMode = TextWrapMode.Overflow;
        text.Color = s_labelColor;
        return text;
    }

    // Small as it is, the mark is written in the bold face to stay readable.
    private static Text Bold(Text text)
    {
        if (Resources.Load<FontHandle>("fonts/bold") is { } font)
        {
            text.Font = font;
        }

        return text;
    }

    private static void Stretch(Graphic graphic, Vector2 anchorMin, Vector2 anchorMax)
    {
        var rect = graphic.GetComponent<RectTransform>()!;
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.SizeDelta = Vector2.Zero;
    }
}
