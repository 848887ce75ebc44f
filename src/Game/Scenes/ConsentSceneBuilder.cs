using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Scenes;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Navigation;
using Tarnwick.UI;

namespace Tarnwick.Scenes;

/// <summary>
/// Builds "ConsentSettingsScene", the first scene of the game: the full consent dialog (targeted ads,
/// analytics, age; play only with the age answered yes; the privacy and terms links), the
/// are-you-sure dialog shown when a question was left off, and the privacy summary shown when no
/// privacy-policy page is set.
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
        var privacySummary = BuildPrivacySummary(column.Transform, palette);

        // Added last: it decides at once whether to show the dialog or go straight to the game.
        var controller = canvas.GameObject.AddComponent<ConsentController>();
        controller.NextScene = GameScenes.MainScene;
        controller.fullConsentDialog = full;
        controller.areYouSureDialog = areYouSure;
        controller.privacySummaryDialog = privacySummary;
    }

    private static GameObject BuildFullDialog(Transform column, EraPalette palette)
    {
        var panel = PageKit.Panel(column, palette, 170f, 1000f, 1580f, "FullConsentDialog");
        panel.GameObject.SetActive(false);
        var dialog = panel.GameObject.AddComponent<FullConsentController>();
        PageKit.Title(panel.Transform, palette, nameof(Texts.CookieConsentTitle), 20f);
        PageKit.Label(panel.Transform, "Text", nameof(Texts.CookieConsentText), 0f, 200f, 880f, 330f, 44f, palette.Text);
        dialog.adsToggle = PageKit.Toggle(panel.Transform, palette, "TargetedAds", nameof(Texts.ConsentTargetedAds), 550f, 900f, 176f);
        dialog.analyticsToggle = PageKit.Toggle(panel.Transform, palette, "Analytics", nameof(Texts.ConsentAnalytics), 740f, 900f, 176f);
        dialog.ageToggle = PageKit.Toggle(panel.Transform, palette, "Age", nameof(Texts.ConsentAge), 930f, 900f, 176f);
        dialog.playButton = PageKit.Button(panel.Transform, palette, "Play", nameof(Texts.Play), 0f, 1160f, 800f, dialog.StartPlaying);

        // The privacy policy is always one button away: its page when one is set, else the summary below.
        var hasTerms = GameLinks.TermsUrl.Length > 0;
        PageKit.Button(panel.Transform, palette, "PrivacyPolicy", nameof(Texts.PrivacyPolicy), hasTerms ? -205f : 0f, 1330f, hasTerms ? 390f : 800f, dialog.ShowPrivacyPolicy, secondary: true);
        if (hasTerms)
        {
            PageKit.Button(panel.Transform, palette, "Terms", nameof(Texts.Terms), 205f, 1330f, 390f, dialog.ShowTerms, secondary: true);
        }

        return panel.GameObject;
    }

    private static GameObject BuildPrivacySummary(Transform column, EraPalette palette)
    {
        var panel = PageKit.Panel(column, palette, 420f, 960f, 1080f, "PrivacySummary");
        panel.GameObject.SetActive(false);
        PageKit.Title(panel.Transform, palette, nameof(Texts.PrivacyPolicy), 30f);
        PageKit.Label(panel.Transform, "Text", nameof(Texts.PrivacySummary), 0f, 220f, 860f, 600f, PageKit.BodySize, palette.Text);
        PageKit.Button(panel.Transform, palette, "Back", nameof(Texts.Back), 0f, 880f, 800f, () => ConsentController.cc?.ShowFullConsentDialog());
        return panel.GameObject;
    }

    private static GameObject BuildAreYouSureDialog(Transform column, EraPalette palette)
    {
        // The middle lies at 520 + 880 / 2 = 960, as does the full dialog's at 100 + 1720 / 2; a
        // new height needs a new top to keep them aligned.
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
