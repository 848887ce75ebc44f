using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Scenes;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Navigation;
using Tarnwick.UI;

namespace Tarnwick.Scenes;

/// <summary>
/// Builds "ConsentSettingsScene", the first scene of the game: the full consent dialog (targeted ads,
/// analytics, age; play only with the age answered yes; the privacy and terms links) and the
/// are-you-sure dialog shown when a question was left off.
/// </summary>
public static class ConsentSceneBuilder
{
    public static void Build(Scene scene)
    {
        var palette = EraPalette.Current;
        var canvas = Gui.CreateCanvas("Consent");
        canvas.GameObject.AddComponent<CanvasExpander>();
        PageKit.Backdrop(canvas.Transform, palette.Backdrop with { A = 1f });
        var column = PageKit.Column(canvas.Transform);
        canvas.GameObject.AddComponent<FocusScope>();

        var full = BuildFullDialog(column.Transform, palette);
        var areYouSure = BuildAreYouSureDialog(column.Transform, palette);

        // Added last: it decides at once whether to show the dialog or go straight to the game.
        var controller = canvas.GameObject.AddComponent<ConsentController>();
        controller.fullConsentDialog = full;
        controller.areYouSureDialog = areYouSure;
    }

    private static GameObject BuildFullDialog(Transform column, EraPalette palette)
    {
        var panel = PageKit.Panel(column, palette, 100f, 1000f, 1720f, "FullConsentDialog");
        panel.GameObject.SetActive(false);
        var dialog = panel.GameObject.AddComponent<FullConsentController>();
        PageKit.Title(panel.Transform, palette, nameof(Texts.CookieConsentTitle), 20f);
        PageKit.Label(panel.Transform, "Text", nameof(Texts.CookieConsentText), 0f, 200f, 880f, 330f, 44f, palette.Text);
        dialog.adsToggle = PageKit.Toggle(panel.Transform, palette, "TargetedAds", nameof(Texts.ConsentTargetedAds), 550f, 900f, 176f);
        dialog.analyticsToggle = PageKit.Toggle(panel.Transform, palette, "Analytics", nameof(Texts.ConsentAnalytics), 740f, 900f, 176f);
        dialog.ageToggle = PageKit.Toggle(panel.Transform, palette, "Age", nameof(Texts.ConsentAge), 930f, 900f, 176f);
        dialog.playButton = PageKit.Button(panel.Transform, palette, "Play", nameof(Texts.Play), 0f, 1160f, 800f, dialog.StartPlaying);
        var privacy = PageKit.Button(panel.Transform, palette, "PrivacyPolicy", nameof(Texts.PrivacyPolicy), -205f, 1340f, 390f, dialog.ShowPrivacyPolicy, secondary: true);
        privacy.GameObject.SetActive(GameLinks.PrivacyPolicyUrl.Length > 0);
        var terms = PageKit.Button(panel.Transform, palette, "Terms", nameof(Texts.Terms), 205f, 1340f, 390f, dialog.ShowTerms, secondary: true);
        terms.GameObject.SetActive(GameLinks.TermsUrl.Length > 0);
        return panel.GameObject;
    }

    private static GameObject BuildAreYouSureDialog(Transform column, EraPalette palette)
    {
        var panel = PageKit.Panel(column, palette, 520f, 960f, 880f, "AreYouSureDialog");
        panel.GameObject.SetActive(false);
        var dialog = panel.GameObject.AddComponent<AreYouSureController>();
        PageKit.Title(panel.Transform, palette, nameof(Texts.ConsentSureTitle), 30f);
        PageKit.Label(panel.Transform, "Text", nameof(Texts.ConsentSureText), 0f, 220f, 860f, 300f, PageKit.BodySize, palette.Text);
        PageKit.Button(panel.Transform, palette, "Continue", nameof(Texts.ConsentContinue), 0f, 560f, 800f, dialog.ConfirmAndContinue);
        PageKit.Button(panel.Transform, palette, "GoBack", nameof(Texts.ConsentGoBack), 0f, 710f, 800f, dialog.GoBack, secondary: true);
        return panel.GameObject;
    }
}
