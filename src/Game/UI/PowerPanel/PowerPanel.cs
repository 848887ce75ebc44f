using System.Numerics;
using Tarnwick.Engine.Binding;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Ui;
using Tarnwick.Powers;

namespace Tarnwick.UI;

/// <summary>
/// Builds the power panel into the home page's slot: a row of four power buttons (painted icon, the count
/// bound to the button's context, the power's name and its number key) and, parked above the slot, the
/// cancel panel that takes the row's place while a power is aimed. On a landscape window the buttons stand
/// in two rows of two and the cancel panel holds its hint above its button.
/// </summary>
public static class PowerPanel
{
    public const float Width = 1000f;
    public const float Height = 160f;
    public const float ButtonSpacing = 20f;
    public const float ButtonWidth = (Width - (3 * ButtonSpacing)) / 4f;
    public const int LandscapeColumns = 2;
    public const float LandscapeWidth = (LandscapeColumns * ButtonWidth) + ButtonSpacing;
    public const float LandscapeHeight = (2 * Height) + ButtonSpacing;
    private const float CancelButtonWidth = 300f;

    /// <summary>The buttons left to right, in the order of their number keys.</summary>
    public static readonly IReadOnlyList<(PowerKind Kind, string Icon, string TextName)> Buttons =
    [
        (PowerKind.Destroy, "icon/destroy", nameof(Texts.DestroyPower)),
        (PowerKind.Upgrade, "icon/upgrade", nameof(Texts.EvolvePower)),
        (PowerKind.Swap, "icon/swap", nameof(Texts.SwapPower)),
        (PowerKind.Undo, "icon/undo", nameof(Texts.UndoPower)),
    ];

    /// <summary>The veil laid over a button whose power is used up, so that it looks switched off.</summary>
    public static readonly Color UsedUpVeil = new(0.32f, 0.32f, 0.34f, 0.72f);

    /// <summary>Fills <paramref name="slot"/> with the panel and returns its presenter.</summary>
    public static PowerInventoryPresenter Build(Transform slot, EraPalette palette)
    {
        var root = PageKit.Stretch(Gui.CreateElement("PowerPanel", slot));
        var layout = root.GameObject.AddComponent<ShapeLayout>();
        var inventory = Strip(root.Transform, "Inventory", layout);
        for (var i = 0; i < Buttons.Count; i++)
        {
            var (kind, icon, textName) = Buttons[i];
            var button = PowerButton(inventory.Transform, palette, kind, icon, textName, i + 1, (i - ((Buttons.Count - 1) / 2f)) * (ButtonWidth + ButtonSpacing));
            var (x, top) = PageKit.GridCell(i, Buttons.Count, LandscapeColumns, 1f);
            layout.Add(button, _ => RectPlace.TopCentre(x * (ButtonWidth + ButtonSpacing), top * (Height + ButtonSpacing), ButtonWidth, Height));
        }

        var cancel = Strip(root.Transform, "Cancel", layout);
        var panel = cancel.GameObject.AddComponent<Image>();
        panel.Sprite = UiArt.Load(UiArt.Panel);
        panel.Color = palette.Panel;
        var hint = PageKit.Words(cancel.Transform, "AimHint", -(CancelButtonWidth / 2f) - 10f, 10f, Width - CancelButtonWidth - 80f, Height - 20f, 40f, palette.Text);
        hint.RaycastTarget = false;
        var presenter = root.GameObject.AddComponent<PowerInventoryPresenter>();
        presenter.AimHint = hint.GameObject.AddComponent<TextFromI18nSetter>();
        var cancelButton = PageKit.Button(cancel.Transform, palette, "CancelAim", nameof(Texts.Cancel), (Width / 2f) - (CancelButtonWidth / 2f) - 14f, 14f, CancelButtonWidth, presenter.CancelPower, secondary: true);
        const float HintHeight = LandscapeHeight - PageKit.ButtonHeight - 50f;
        layout.Add(hint.GetComponent<RectTransform>()!, _ => RectPlace.TopCentre(0f, 14f, LandscapeWidth - 40f, HintHeight))
            .Add(cancelButton.GetComponent<RectTransform>()!, _ => RectPlace.TopCentre(0f, LandscapeHeight - PageKit.ButtonHeight - 20f, CancelButtonWidth, PageKit.ButtonHeight));
        presenter.InventoryGui = inventory;
        presenter.CancelGui = cancel;
        return presenter;
    }

    // Hangs from the top of the slot: at vertical pivot 1 it fills the slot, at 0 it sits just above it.
    private static RectTransform Strip(Transform parent, string name, ShapeLayout layout)
    {
        var rect = Gui.CreateElement(name, parent).GetComponent<RectTransform>()!;
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = new Vector2(1f, 1f);
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.SizeDelta = new Vector2(0f, Height);
        var portrait = RectPlace.Of(rect);
        layout.Add(rect, _ => portrait.WithSize(new Vector2(0f, LandscapeHeight)));
        return rect;
    }

    private static RectTransform PowerButton(Transform parent, EraPalette palette, PowerKind kind, string iconName, string textName, int number, float x)
    {
        var rect = PageKit.Place(parent, kind.ToString(), x, 0f, ButtonWidth, Height);
        var background = rect.GameObject.AddComponent<Image>();
        background.Sprite = UiArt.Load(UiArt.PlainButton);
        background.Color = palette.Accent;
        var button = rect.GameObject.AddComponent<Button>();
        PageKit.Holder<PowerButtonContext>(rect.GameObject);
        var presenter = rect.GameObject.AddComponent<PowerButtonPresenter>();
        presenter.Kind = kind;
        button.OnClick.AddListener(presenter.Use);
        var keys = number.ToString(System.Globalization.CultureInfo.InvariantCulture);
        TooltipSource.Add(button, textName, kind == PowerKind.Undo ? nameof(Texts.TipKeysUndo) : null, keys);

        PageKit.Picture(rect.Transform, "Icon", -52f, 12f, 92f, 92f, UiArt.Load(iconName));

        // Wide enough for the largest count, 255.
        var count = PageKit.Bound(rect.Transform, "Count", nameof(PowerButtonContext.Count), 56f, 18f, 112f, 80f, 56f, palette.AccentText, bold: true);
        count.RaycastTarget = false;

        // The key that uses the power, in the corner: bold, and below the face's light top edge.
        var key = PageKit.Words(rect.Transform, "Key", (ButtonWidth / 2f) - 28f, 10f, 40f, 42f, 36f, palette.AccentText, bold: true);
        key.Value = keys;
        key.RaycastTarget = false;

        var name = PageKit.Label(rect.Transform, "Name", textName, 0f, 108f, ButtonWidth - 24f, 44f, 30f, palette.AccentText, bold: true);
        name.RaycastTarget = false;

        // A used-up power still takes the press (which is refused with a warning) but looks switched off.
        var veil = PageKit.Stretch(Gui.CreateElement("UsedUp", rect.Transform)).GameObject.AddComponent<Image>();
        veil.Sprite = background.Sprite;
        veil.Color = UsedUpVeil;
        veil.RaycastTarget = false;
        PageKit.ShowWhile(rect.GameObject, veil.GameObject, nameof(PowerButtonContext.IsUsedUp));
        return rect;
    }
}
