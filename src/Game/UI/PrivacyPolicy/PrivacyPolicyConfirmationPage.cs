/*
 * Builds a one-panel page whose build callback puts the presenter on the page root and wires the
 * accept button to it, so that a press records the acceptance and then returns to the home screen.
 */
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Ui;

namespace Tarnwick.UI;

/// <summary>The privacy-policy confirmation: what the game collects, the policy itself, and the accept button.</summary>
public static class PrivacyPolicyConfirmationPage
{
    public static readonly Template<Canvas> Template = PageKit.Page(PageNames.PrivacyPolicyConfirmation, Build);

    private static void Build(PageParts page)
    {
        var palette = page.Palette;
        var presenter = page.Root.AddComponent<PrivacyPolicyPresenter>();
        var panel = PageKit.Panel(page.ColumnTransform, palette, 420f, 960f, 1080f);
        PageKit.Title(panel.Transform, palette, nameof(Texts.CookieConsentTitle), 30f);
        PageKit.Label(panel.Transform, "Text", nameof(Texts.CookieConsentText), 0f, 220f, 860f, 420f, PageKit.BodySize, palette.Text);
        var more = PageKit.Button(panel.Transform, palette, "MoreInfo", nameof(Texts.CookieConsentMoreInfo), 0f, 700f, 800f, GameLinks.OpenPrivacyPolicy, secondary: true);
        // With an empty policy address the button is still built but stays inactive, so the accept
        // button keeps its fixed place below.
        more.GameObject.SetActive(GameLinks.PrivacyPolicyUrl.Length > 0);
        PageKit.Button(panel.Transform, palette, "Accept", nameof(Texts.CookieConsentAcceptAndClose), 0f, 860f, 800f, presenter.Accept);
    }
}
