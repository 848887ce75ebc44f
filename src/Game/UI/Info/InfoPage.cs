using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Ui;

namespace Tarnwick.UI;

/// <summary>The info page: how to play with the ways to the tutorial and the keys page, the version, the way to the privacy policy, the terms link when it is set, and the replay of the game.</summary>
public static class InfoPage
{
    public static readonly Template<Canvas> Template = PageKit.Page(PageNames.Info, Build);

    // The panel's other parts take about 1160 units: at this height the panel still stays inside the column.
    private const float HowToPlayMaxHeight = 700f;

    private static void Build(PageParts page)
    {
        var palette = page.Palette;
        PageKit.Holder<InfoContext>(page.Root);
        var presenter = page.Root.AddComponent<InfoPresenter>();
        // The panel stands in the middle and is as high as what it shows: the how-to-play text grows with the
        // player's text size, as far as the column has room.
        var panel = PageKit.Panel(page.ColumnTransform, palette, PageKit.ColumnHeight / 2f, 960f, 1520f);
        panel.Pivot = new System.Numerics.Vector2(0.5f, 0.5f);
        var layout = panel.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.ChildAlignment = Alignment.UpperCenter;
        layout.Spacing = 12f;
        layout.Padding = new Padding(0f, 0f, 30f, 40f);
        PageKit.Title(panel.Transform, palette, nameof(Texts.About), 0f);
        PageKit.Label(panel.Transform, "HowToPlayTitle", nameof(Texts.TutorialTitle), 0f, 0f, 860f, 80f, 54f, palette.Text, bold: true);
        var howToPlay = PageKit.Label(panel.Transform, "HowToPlay", nameof(Texts.TutorialText), 0f, 0f, 860f, 380f, PageKit.BodySize, palette.Text);
        howToPlay.GameObject.AddComponent<GrowWithText>().MaxHeight = HowToPlayMaxHeight;
        var guides = PageKit.Place(panel.Transform, "Guides", 0f, 0f, 800f, PageKit.ButtonHeight);
        PageKit.Button(guides.Transform, palette, "Tutorial", nameof(Texts.TutorialAgain), -205f, 0f, 390f, presenter.OpenTutorial, secondary: true);
        PageKit.Button(guides.Transform, palette, "Keys", nameof(Texts.KeysButton), 205f, 0f, 390f, presenter.OpenKeys, secondary: true);
        PageKit.Bound(panel.Transform, "Version", nameof(InfoContext.Version), 0f, 0f, 860f, 70f, 40f, palette.Muted);

        PageKit.Button(panel.Transform, palette, "PrivacyPolicy", nameof(Texts.PrivacyPolicy), 0f, 0f, 800f, presenter.OpenPrivacyPolicyConfirmation, secondary: true);
        var termsHost = PageKit.Place(panel.Transform, "TermsHost", 0f, 0f, 800f, PageKit.ButtonHeight);
        var terms = PageKit.Button(termsHost.Transform, palette, "Terms", nameof(Texts.Terms), 0f, 0f, 800f, presenter.OpenTerms, secondary: true);
        PageKit.ShowWhile(termsHost.GameObject, terms.GameObject, nameof(InfoContext.HasTerms));
        PageKit.Button(panel.Transform, palette, "Watch", nameof(Texts.WatchGame), 0f, 0f, 800f, presenter.WatchGame, secondary: true);
        PageKit.Button(panel.Transform, palette, "Back", nameof(Texts.Back), 0f, 0f, 800f, presenter.Close);
        panel.GameObject.AddComponent<ContentHeightFitter>();
    }
}
