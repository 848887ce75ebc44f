using Tarnwick.Engine.Binding;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Navigation;

namespace Tarnwick.UI;

/// <summary>The exit dialog: quit, or back to the game; while a house ad is selected it shows its picture, its text and a download button.</summary>
public static class ExitConfirmationPage
{
    public const float PanelPadding = 50f;

    /// <summary>The panel's height with the house ad shown: title, ad block and both buttons.</summary>
    public const float MaxPanelHeight = 2 * PanelPadding + 180f + 560f + 2 * PageKit.ButtonHeight + 3 * 24f;

    /// <summary>The smallest size the house ad's description shrinks to before it is cut short.</summary>
    public const float DescriptionMinimumSize = 26f;

    public static readonly Template<Canvas> Template = PageKit.Page(PageNames.ExitConfirmation, Build, escapeReturnsHome: false);

    private static void Build(PageParts page)
    {
        var palette = page.Palette;
        PageKit.Holder(page.Root, new ExitDialogContext());
        var presenter = page.Root.AddComponent<ExitDialogPresenter>();
        var panel = PageKit.Panel(page.ColumnTransform, palette, PageKit.ColumnHeight / 2f, 960f, MaxPanelHeight);

        // The panel stays centred and as high as what it shows: without an ad its block is left out and the
        // panel closes up around the title and the two buttons.
        panel.Pivot = new System.Numerics.Vector2(0.5f, 0.5f);
        var layout = panel.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.ChildAlignment = Alignment.UpperCenter;
        layout.Spacing = 24f;
        layout.Padding = new Padding(0f, 0f, PanelPadding, PanelPadding);
        PageKit.Title(panel.Transform, palette, nameof(Texts.ExitGame), 0f, 880f);
        var ad = AdBlock(panel.Transform, palette, presenter);
        PageKit.ShowWhile(panel.GameObject, ad, nameof(ExitDialogContext.HasAd));
        PageKit.Button(panel.Transform, palette, "Quit", nameof(Texts.Exit), 0f, 0f, 800f, presenter.ExitGame);
        var back = PageKit.Button(panel.Transform, palette, "Back", nameof(Texts.Cancel), 0f, 0f, 800f, presenter.Close, secondary: true);

        // Added after the ad's binding, so that when the page is shown it measures with the ad block already shown or left out.
        panel.GameObject.AddComponent<ContentHeightFitter>();

        // Enter right after Escape should not quit or leave for a store: going back is the keyboard's first choice.
        page.Root.GetComponent<FocusScope>()!.FirstFocus = back;
    }

    private static GameObject AdBlock(Transform parent, EraPalette palette, ExitDialogPresenter presenter)
    {
        var block = PageKit.Place(parent, "HouseAd", 0f, 0f, 880f, 560f);
        var picture = PageKit.Picture(block.Transform, "Image", 0f, 0f, 880f, 300f);
        picture.GameObject.AddComponent<SpriteBinding>().Path = nameof(ExitDialogContext.Image);
        // The server's text, of any length, stays between the picture and the download button.
        var description = PageKit.Bound(block.Transform, "Description", nameof(ExitDialogContext.Description), 0f, 310f, 860f, 100f, 38f, palette.Text);
        description.GameObject.AddComponent<FitTextToBox>().MinimumSize = DescriptionMinimumSize;
        PageKit.Button(block.Transform, palette, "Download", nameof(Texts.Download), 0f, 424f, 800f, presenter.DownloadApp);
        return block.GameObject;
    }
}
