/*
 * Lays out three era buttons and a back button, and wires them to the components that keep them up
 * to date. A click goes to StrainChoicePresenter, which switches era or returns home. On enable,
 * the presenter also puts a StrainChoiceContext into the page's holder, and the bindings read from
 * it whether the second and third buttons can be pressed. The ring, letters and pictures don't use
 * that context: EraButtonState and EvolutionBranchUnlockedImageChooser read StrainProgress
 * themselves when enabled.
 */
using Tarnwick.Engine.Binding;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Ui;

namespace Tarnwick.UI;

/// <summary>The era-choice page: the three eras with their pictures, locked ones greyed and closed.</summary>
public static class StrainChoicePage
{
    public static readonly Template<Canvas> Template = PageKit.Page(PageNames.StrainChoice, Build);

    /// <summary>
    /// How far the ring shows beyond the button on each side: 860 by 340 becomes 888 by 368.
    /// </summary>
    private const float RingWidth = 14f;

    /// <summary>
    /// Context property that opens each button, by zero-based index. The first era has none, so it
    /// gets no binding and stays open.
    /// </summary>
    private static readonly string?[] s_unlockPaths = [null, nameof(StrainChoiceContext.IsSecondUnlocked), nameof(StrainChoiceContext.IsThirdUnlocked)];

    private static void Build(PageParts page)
    {
        var palette = page.Palette;
        PageKit.Holder<StrainChoiceContext>(page.Root);
        var presenter = page.Root.AddComponent<StrainChoicePresenter>();
        var panel = PageKit.Panel(page.ColumnTransform, palette, 160f, 980f, 1600f);
        PageKit.Title(panel.Transform, palette, nameof(Texts.ChooseEraTitle), 30f);
        // The count must match the lengths of s_unlockPaths and the presenter's EraButtons, which
        // are both indexed by i. Tops fall at 220, 600 and 980, so the last button ends at 1320,
        // above the back button at 1400.
        for (var i = 0; i < 3; i++)
        {
            EraButton(panel.Transform, palette, presenter, i, 220f + i * 380f);
        }

        PageKit.Button(panel.Transform, palette, "Back", nameof(Texts.Back), 0f, 1400f, 800f, presenter.Cancel, secondary: true);
    }

    private static void EraButton(Transform parent, EraPalette palette, StrainChoicePresenter presenter, int index, float top)
    {
        var era = index + 1;
        // Placed before the button under the same parent, so the button is drawn over it and only
        // the rim shows.
        var ring = PageKit.Place(parent, "InPlay" + era, 0f, top - RingWidth, 860f + 2 * RingWidth, 340f + 2 * RingWidth);
        var ringImage = ring.GameObject.AddComponent<Image>();
        ringImage.Sprite = UiArt.Load(UiArt.PlainButton);
        ringImage.Color = palette.Text;
        ringImage.RaycastTarget = false;
        var rect = PageKit.Place(parent, "Era" + era, 0f, top, 860f, 340f);
        var face = rect.GameObject.AddComponent<Image>();
        face.Sprite = UiArt.Load(UiArt.PlainButton);
        face.Color = EraPalette.Of(era).Accent;
        var button = rect.GameObject.AddComponent<Button>();

        // A locked era's face fades far towards the panel, so its dark letters stand out.
        button.DisabledColor = new Color(0.78f, 0.78f, 0.78f, 0.3f);
        // The presenter expects the zero-based index, while the state and picture components below
        // take the one-based era.
        button.OnClick.AddListener(() => presenter.SwitchToStrain(index));
        if (s_unlockPaths[index] is { } path)
        {
            rect.GameObject.AddComponent<InteractableBinding>().Path = path;
        }

        // Both pictures share one spot; the chooser activates one and hides the other.
        var unlocked = Picture(rect.Transform, "Unlocked", UiArt.Emblem(era), Color.White);
        var locked = Picture(rect.Transform, "Locked", UiArt.Lock, new Color(1f, 1f, 1f, 0.9f));
        var chooser = rect.GameObject.AddComponent<EvolutionBranchUnlockedImageChooser>();
        chooser.strain = era;
        chooser.locked = locked;
        chooser.unlocked = unlocked;
        var name = PageKit.Label(rect.Transform, "Name", StrainNames.TextNameOf(era), 140f, 50f, 520f, 160f, 58f, EraPalette.Of(era).AccentText, bold: true);
        name.RaycastTarget = false;
        // Starts without words; EraButtonState writes the status when the page is enabled.
        var status = PageKit.Words(rect.Transform, "Status", 140f, 210f, 520f, 80f, PageKit.BodySize, EraPalette.Of(era).AccentText, bold: true);
        status.RaycastTarget = false;
        var state = rect.GameObject.AddComponent<EraButtonState>();
        state.Era = era;
        state.InPlayRing = ring.GameObject;
        state.EraName = name;
        state.Status = status;
        state.OpenColor = EraPalette.Of(era).AccentText;
        state.LockedColor = palette.Text;
        // Lets the presenter put the first keyboard focus on the button of the era in play.
        presenter.EraButtons[index] = button;
    }

    private static GameObject Picture(Transform parent, string name, string sprite, Color color)
    {
        var image = PageKit.Picture(parent, name, -290f, 30f, 260f, 280f, UiArt.Load(sprite));
        // Without a sprite the image would be a solid block of the given colour, so it becomes a
        // faint white patch instead.
        image.Color = image.Sprite is null ? new Color(1f, 1f, 1f, 0.35f) : color;
        return image.GameObject;
    }
}
