using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Ui;
using Tarnwick.UI;

namespace Tarnwick.Scenes.Pages;

/// <summary>The exit dialog: quit, or back to the game. It leaves room for the house ad it may advertise.</summary>
public static class ExitConfirmationPage
{
    public static readonly Template<Canvas> Template = PageKit.Page(PageNames.ExitConfirmation, Build, escapeReturnsHome: false);

    private static void Build(PageParts page)
    {
        var palette = page.Palette;
        PageKit.Holder(page.Root, new ExitDialogContext());
        var presenter = page.Root.AddComponent<ExitDialogPresenter>();
        var panel = PageKit.Panel(page.ColumnTransform, palette, 600f, 960f, 720f);
        PageKit.Title(panel.Transform, palette, nameof(Texts.ExitGame), 40f, 880f);

        // Filled by the house ads: the ad's picture, its text and a download button.
        PageKit.Place(panel.Transform, "HouseAdSlot", 0f, 220f, 880f, 160f);
        PageKit.Button(panel.Transform, palette, "Quit", nameof(Texts.Exit), 0f, 400f, 800f, presenter.ExitGame);
        PageKit.Button(panel.Transform, palette, "Back", nameof(Texts.Cancel), 0f, 550f, 800f, presenter.Close, secondary: true);
    }
}
