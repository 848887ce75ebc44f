using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Ui;

namespace Tarnwick.UI;

/// <summary>The info page: how to play with the ways to the tutorial and the keys page, the version, the way to the privacy policy, the terms link when it is set, and the replay of the game.</summary>
public static class InfoPage
{
    public static readonly Template<Canvas> Template = PageKit.Page(PageNames.Info, Build);

    private static void Build(PageParts page)
    {
        var palette = page.Palette;
        PageKit.Holder<InfoContext>(page.Root);
        var presenter = page.Root.AddComponent<InfoPresenter>();
        var panel = PageKit.Panel(page.ColumnTransform, palette, 200f, 960f, 1520f);
        PageKit.Title(panel.Transform, palette, nameof(Texts.About), 30f);
        PageKit.Label(panel.Transform, "HowToPlayTitle", nameof(Texts.TutorialTitle), 0f, 220f, 860f, 80f, 54f, palette.Text, bold: true);
        PageKit.Label(panel.Transform, "HowToPlay", nameof(Texts.TutorialText), 0f, 310f, 860f, 380f, PageKit.BodySize, palette.Text);
        PageKit.Button(panel.Transform, palette, "Tutorial", nameof(Texts.TutorialAgain), -205f, 700f, 390f, presenter.OpenTutorial, secondary: true);
        PageKit.Button(panel.Transform, palette, "Keys", nameof(Texts.KeysButton), 205f, 700f, 390f, presenter.OpenKeys, secondary: true);
        PageKit.Bound(panel.Transform, "Version", nameof(InfoContext.Version), 0f, 850f, 860f, 70f, 40f, palette.Muted);

        PageKit.Button(panel.Transform, palette, "PrivacyPolicy", nameof(Texts.PrivacyPolicy), 0f, 940f, 800f, presenter.OpenPrivacyPolicyConfirmation, secondary: true);
        var termsHost = PageKit.Place(panel.Transform, "TermsHost", 0f, 1090f, 800f, PageKit.ButtonHeight);
        var terms = PageKit.Button(termsHost.Transform, palette, "Terms", nameof(Texts.Terms), 0f, 0f, 800f, presenter.OpenTerms, secondary: true);
        PageKit.ShowWhile(termsHost.GameObject, terms.GameObject, nameof(InfoContext.HasTerms));
        PageKit.Button(panel.Transform, palette, "Watch", nameof(Texts.WatchGame), 0f, 1235f, 800f, presenter.WatchGame, secondary: true);
        PageKit.Button(panel.Transform, palette, "Back", nameof(Texts.Back), 0f, 1380f, 800f, presenter.Close);
    }
}
