using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Ui;
using Tarnwick.Gameplay;

namespace Tarnwick.UI;

/// <summary>The era-completed page: the curtain and zoom of its animator, then the message, continue (while a next era exists), play again, a picture of the board and the replay of the game.</summary>
public static class StrainCompletedPage
{
    /// <summary>Where the panel's bottom edge lies, measured down from the column's top.</summary>
    public const float PanelBottom = 1905f;

    public static readonly Template<Canvas> Template = PageKit.Page(PageNames.StrainCompleted, Build, dimmed: false, escapeReturnsHome: false);

    /// <summary>The curtain drawn over the board, in front of everything but the goal tile.</summary>
    public static Template<SpriteRenderer> CurtainTemplate(EraPalette palette) =>
        new("Curtain", root =>
        {
            var renderer = root.AddComponent<SpriteRenderer>();
            renderer.Sprite = UiArt.Load(UiArt.Curtain);
            renderer.Color = palette.Curtain;
            renderer.SortingLayer = SortingLayers.Curtain;
            root.AddComponent<SpriteFillToCamera>();
            return renderer;
        });

    private static void Build(PageParts page)
    {
        var palette = page.Palette;
        var modal = PageKit.Stretch(Gui.CreateElement("Modal", page.Root.Transform)).GameObject.AddComponent<Image>();
        modal.Color = Color.Clear;
        modal.Transform.SetAsFirstSibling();
        var presenter = page.Root.AddComponent<StrainCompletedPresenter>();

        var gui = PageKit.Place(page.ColumnTransform, "Gui", 0f, 0f, PageKit.ColumnWidth, PageKit.ColumnHeight);
        var group = gui.GameObject.AddComponent<CanvasGroup>();
        // Low on the page, so the goal building stays in view above it: the panel's bottom stays put and it is as
        // high as what it shows (in the last era there is neither a next era to name nor to go on to).
        var panel = PageKit.Panel(gui.Transform, palette, PanelBottom, 960f, 930f);
        panel.Pivot = new System.Numerics.Vector2(0.5f, 0f);
        var layout = panel.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.ChildAlignment = Alignment.UpperCenter;
        layout.Spacing = 12f;
        layout.Padding = new Padding(0f, 0f, 0f, 40f);
        PageKit.Title(panel.Transform, palette, nameof(Texts.EraFinishedTitle), 0f, 880f).RectTransform.SizeDelta = new System.Numerics.Vector2(880f, 140f);
        PageKit.Label(panel.Transform, "Text", nameof(Texts.EraFinishedDesc), 0f, 0f, 860f, 165f, PageKit.BodySize, palette.Text)
            .GameObject.AddComponent<GrowWithText>().MaxHeight = 300f;
        presenter.FinalScore = PageKit.Words(panel.Transform, "FinalScore", 0f, 0f, 860f, 60f, PageKit.BodySize, palette.Text, bold: true);
        presenter.NextEra = PageKit.Words(panel.Transform, "NextEra", 0f, 0f, 860f, 60f, PageKit.BodySize, palette.Text);
        var next = PageKit.Button(panel.Transform, palette, "Continue", nameof(Texts.PlayNextEra), 0f, 0f, 800f, presenter.Continue);
        PageKit.Button(panel.Transform, palette, "PlayAgain", nameof(Texts.PlayAgain), 0f, 0f, 800f, presenter.PlayAgain, secondary: true);
        var row = PageKit.Place(panel.Transform, "PictureAndWatch", 0f, 0f, 800f, PageKit.ButtonHeight);
        PageKit.Button(row.Transform, palette, "Picture", nameof(Texts.TakePicture), -205f, 0f, 390f, WindowPicture.Take, secondary: true);
        PageKit.Button(row.Transform, palette, "Watch", nameof(Texts.WatchGameShort), 205f, 0f, 390f, presenter.WatchGame, secondary: true);
        panel.GameObject.AddComponent<ContentHeightFitter>();
        presenter.ContinueButton = next.GameObject;

        // Added last: it wakes after the parts it animates exist.
        var animator = page.Root.AddComponent<StrainCompletedAnimator2>();
        animator.CurtainPrefab = CurtainTemplate(palette);
        animator.Gui = group;
        animator.ModalEnforcer = modal;
    }
}
