using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Navigation;

namespace Tarnwick.UI;

/// <summary>The restart confirmation: start a fresh game in this era, or keep playing.</summary>
public static class RestartConfirmationPage
{
    public static readonly Template<Canvas> Template = PageKit.Page(PageNames.RestartConfirmation, Build);

    private static void Build(PageParts page)
    {
        var palette = page.Palette;
        var panel = PageKit.Panel(page.ColumnTransform, palette, 500f, 960f, 920f);
        PageKit.Title(panel.Transform, palette, nameof(Texts.RestartTitle), 30f);
        PageKit.Label(panel.Transform, "Text", nameof(Texts.RestartDesc), 0f, 220f, 860f, 330f, PageKit.BodySize, palette.Text);
        PageKit.Button(panel.Transform, palette, "Restart", nameof(Texts.Restart), 0f, 590f, 800f, static () => Game.Director?.Retry());
        var cancel = PageKit.Button(panel.Transform, palette, "Cancel", nameof(Texts.Cancel), 0f, 740f, 800f, static () => Game.Director?.GuiSwitcher?.ReturnToHome(), secondary: true);

        // The keyboard starts on the choice that loses nothing.
        page.Root.GetComponent<FocusScope>()!.FirstFocus = cancel;
    }
}
