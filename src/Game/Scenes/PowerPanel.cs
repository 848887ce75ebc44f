using System.Globalization;
using System.Numerics;
using Tarnwick.Engine.Inputs;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Ui;
using Tarnwick.Powers;
using Tarnwick.Strains;
using Tarnwick.UI;

namespace Tarnwick.Scenes;

/// <summary>
/// Builds the power panel into a slot of the gameplay GUI: a row of four power buttons (icon and count)
/// and, parked above it, the cancel panel that takes its place while a power is aimed.
/// </summary>
public static class PowerPanel
{
    public const float Height = 160f;
    public const float ButtonWidth = 200f;
    public const float ButtonSpacing = 36f;

    /// <summary>The buttons left to right, in the order of their number keys.</summary>
    public static readonly IReadOnlyList<(PowerKind Kind, string Icon)> Buttons =
    [
        (PowerKind.Destroy, "icon/destroy"),
        (PowerKind.Upgrade, "icon/upgrade"),
        (PowerKind.Swap, "icon/swap"),
        (PowerKind.Undo, "icon/undo"),
    ];

    public const string ButtonSpriteName = "ui/button";

    /// <summary>The tint of a button whose power is used up.</summary>
    public static readonly Color UsedUpTint = new(0.55f, 0.55f, 0.55f, 0.6f);

    /// <summary>Fills <paramref name="slot"/> with the panel and returns its presenter.</summary>
    public static PowerInventoryPresenter Build(Transform slot)
    {
        var root = Stretch(Gui.CreateElement("PowerPanel", slot));
        var inventory = Strip(root.Transform, "Inventory");
        for (var i = 0; i < Buttons.Count; i++)
        {
            var (kind, icon) = Buttons[i];
            PowerButton(inventory.Transform, kind, icon, (i - (Buttons.Count - 1) / 2f) * (ButtonWidth + ButtonSpacing));
        }

        var cancel = Strip(root.Transform, "Cancel");
        var cancelButton = TextButton(cancel.Transform, "CancelButton", Texts.Cancel, 520f);

        var presenter = root.GameObject.AddComponent<PowerInventoryPresenter>();
        presenter.InventoryGui = inventory;
        presenter.CancelGui = cancel;
        cancelButton.OnClick.AddListener(presenter.CancelPower);
        return presenter;
    }

    private static RectTransform Stretch(GameObject element)
    {
        var rect = element.GetComponent<RectTransform>()!;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        return rect;
    }

    // Hangs from the top of the slot: at vertical pivot 1 it fills the slot, at 0 it sits just above it.
    private static RectTransform Strip(Transform parent, string name)
    {
        var rect = Gui.CreateElement(name, parent).GetComponent<RectTransform>()!;
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = new Vector2(1f, 1f);
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.SizeDelta = new Vector2(0f, Height);
        return rect;
    }

    private static RectTransform Box(Transform parent, string name, float x, float width, float height)
    {
        var rect = Gui.CreateElement(name, parent).GetComponent<RectTransform>()!;
        rect.SizeDelta = new Vector2(width, height);
        rect.AnchoredPosition = new Vector2(x, 0f);
        return rect;
    }

    private static void PowerButton(Transform parent, PowerKind kind, string iconName, float x)
    {
        var rect = Box(parent, kind.ToString(), x, ButtonWidth, Height);
        var background = rect.GameObject.AddComponent<Image>();
        background.Sprite = StrainThemes.LoadSprite(ButtonSpriteName);
        var button = rect.GameObject.AddComponent<Button>();
        var presenter = rect.GameObject.AddComponent<PowerButtonPresenter>();
        presenter.Kind = kind;
        button.OnClick.AddListener(presenter.Use);

        var icon = Box(rect.Transform, "Icon", -20f, 112f, 112f).GameObject.AddComponent<Image>();
        icon.Sprite = StrainThemes.LoadSprite(iconName);
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;

        var count = Box(rect.Transform, "Count", 62f, 72f, 72f).GameObject.AddComponent<Text>();
        count.FontSize = 52f;
        count.Alignment = Alignment.MiddleCenter;
        count.Color = Color.White;
        count.RaycastTarget = false;
        // A used-up power still takes the press (which is refused with a warning) but looks switched off.
        var context = presenter.Context;
        void Show()
        {
            count.Value = context.Count.ToString(CultureInfo.InvariantCulture);
            var tint = context.Count == 0 ? UsedUpTint : Color.White;
            background.Color = tint;
            icon.Color = tint;
        }

        Show();
        context.PropertyChanged += (_, _) => Show();
    }

    private static Button TextButton(Transform parent, string name, string label, float width)
    {
        var rect = Box(parent, name, 0f, width, Height);
        rect.GameObject.AddComponent<Image>().Sprite = StrainThemes.LoadSprite(ButtonSpriteName);
        var button = rect.GameObject.AddComponent<Button>();
        var text = Stretch(Gui.CreateElement("Label", rect.Transform)).GameObject.AddComponent<Text>();
        text.Value = label;
        text.FontSize = 52f;
        text.Alignment = Alignment.MiddleCenter;
        text.Color = Color.White;
        text.RaycastTarget = false;
        return button;
    }
}

/// <summary>
/// Escape on the power panel of a gameplay GUI that has no gameplay presenter of its own: it ends an aim
/// in progress, as Back does.
/// </summary>
internal sealed class BackKeyCancelsAim : Behaviour
{
    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Escape))
        {
            GetComponentInChildren<PowerInventoryPresenter>()?.Cancel();
        }
    }
}
