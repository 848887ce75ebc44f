using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Ui;
using Tarnwick.Gameplay;

namespace Tarnwick.UI;

/// <summary>The era-completed page: the curtain and zoom of its animator, then the message, continue (while a next era exists), play again, a picture of the board and the replay of the game.</summary>
public static class StrainCompletedPage
{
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
        // Low on the page, so the goal building stays in view above it.
        var panel = PageKit.Panel(gui.Transform, palette, 975f, 960f, 925f);
        PageKit.Title(panel.Transform, palette, nameof(Texts.EraFinishedTitle), 0f, 880f);
        PageKit.Label(panel.Transform, "Text", nameof(Texts.EraFinishedDesc), 0f, 140f, 860f, 165f, PageKit.BodySize, palette.Text);
        presenter.FinalScore = PageKit.Words(panel.Transform, "FinalScore", 0f, 305f, 860f, 60f, PageKit.BodySize, palette.Text, bold: true);
        presenter.NextEra = PageKit.Words(panel.Transform, "NextEra", 0f, 365f, 860f, 60f, PageKit.BodySize, palette.Text);
        var next = PageKit.Button(panel.Transform, palette, "Continue", nameof(Texts.PlayNextEra), 0f, 450f, 800f, presenter.Continue);
        PageKit.Button(panel.Transform, palette, "PlayAgain", nameof(Texts.PlayAgain), 0f, 598f, 800f, presenter.PlayAgain, secondary: true);
        PageKit.Button(panel.Transform, palette, "Picture", nameof(Texts.TakePicture), -205f, 746f, 390f, WindowPicture.Take, secondary: true);
        PageKit.Button(panel.Transform, palette, "Watch", nameof(Texts.WatchGameShort), 205f, 746f, 390f, presenter.WatchGame, secondary: true);
        presenter.ContinueButton = next.GameObject;

        // Added last: it wakes after the parts it animates exist.
        var animator = page.Root.AddComponent<StrainCompletedAnimator2>();
        animator.CurtainPrefab = CurtainTemplate(palette);
        animator.Gui = group;
        animator.ModalEnforcer = modal;
    }
}
