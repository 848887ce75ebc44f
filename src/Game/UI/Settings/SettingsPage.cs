/*
 * Builds the settings panel from top to bottom and hands its controls to the presenter, which
 * applies each change. The toggles are created first, then the presenter is added, the text-size
 * row is filled through it, and the toggles are assigned last. The presenter attaches its
 * listeners in Awake and loads the current values in OnEnable, skipping null toggles, so one still
 * unassigned by then would stay unconnected without an error.
 */
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Ui;

namespace Tarnwick.UI;

/// <summary>The settings page: music, sound, the language, muting in the background, calm motion, the text size, and the ad privacy settings (the consent screen).</summary>
public static class SettingsPage
{
    public static readonly Template<Canvas> Template = PageKit.Page(PageNames.Settings, Build);

    private static void Build(PageParts page)
    {
        var palette = page.Palette;
        var panel = PageKit.Panel(page.ColumnTransform, palette, 170f, 960f, 1600f);
        PageKit.Title(panel.Transform, palette, nameof(Texts.SettingsTitle), 30f);
        var music = PageKit.Toggle(panel.Transform, palette, "Music", nameof(Texts.SettingsMusic), 230f, 820f);
        var sound = PageKit.Toggle(panel.Transform, palette, "Sound", nameof(Texts.SettingsSound), 390f, 820f);
        var german = PageKit.Toggle(panel.Transform, palette, "German", nameof(Texts.SettingsLanguage), 550f, 820f);
        var background = PageKit.Toggle(panel.Transform, palette, "MuteInBackground", nameof(Texts.SettingsMuteInBackground), 710f, 820f);
        var calm = PageKit.Toggle(panel.Transform, palette, "CalmMotion", nameof(Texts.SettingsCalmMotion), 870f, 820f);
        var presenter = page.Root.AddComponent<SettingsPresenter>();
        TextSizeChoice(panel.Transform, palette, presenter, 1030f);
        var consent = page.Root.AddComponent<ConsentPresenter>();
        PageKit.Button(panel.Transform, palette, "AdsPrivacy", nameof(Texts.AdsPrivacySettings), 0f, 1280f, 800f, consent.ShowAdsPrivacySettinngs, secondary: true);
        PageKit.Button(panel.Transform, palette, "Back", nameof(Texts.Back), 0f, 1440f, 800f, static () => Game.Director?.GuiSwitcher?.ReturnToHome());

        presenter.MusicToggle = music;
        presenter.SoundToggle = sound;
        presenter.GermanToggle = german;
        presenter.MuteInBackgroundToggle = background;
        presenter.CalmMotionToggle = calm;
    }

    // The label over a row of one button per offered size; the chosen size's button wears the primary face.
    private static void TextSizeChoice(Transform panel, EraPalette palette, SettingsPresenter presenter, float top)
    {
        const float Width = 820f;
        const float Gap = 20f;
        PageKit.Label(panel, "TextSizeLabel", nameof(Texts.SettingsTextSize), 0f, top, Width, 90f, PageKit.BodySize, palette.Text, Alignment.MiddleLeft);
        var sizes = ComfortPrefs.TextSizes;
        // The gaps come off the width before it is shared out: three sizes would give (820 - 40) /
        // 3 = 260 each.
        var buttonWidth = (Width - (Gap * (sizes.Length - 1))) / sizes.Length;
        // Without the palette the presenter returns early and marks no size as chosen.
        presenter.Palette = palette;
        foreach (var (percent, i) in sizes.Select((percent, i) => (percent, i)))
        {
            // Offsets count from the middle of the row: three sizes would sit at -280, 0 and 280.
            // Dividing by 2f keeps the half step that an even number of sizes needs.
            var x = ((i - ((sizes.Length - 1) / 2f)) * (buttonWidth + Gap));
            var button = PageKit.Button(panel, palette, "TextSize" + percent, nameof(Texts.SettingsTextSizeValue), x, top + 100f, buttonWidth, () => presenter.SetTextSize(percent), secondary: true);
            button.GetComponentInChildren<TextFromI18nSetter>(includeInactive: true)!.Argument = percent;
            // Each button starts with the secondary face; the presenter compares this percent with
            // the stored one to recolour the chosen button.
            presenter.TextSizeButtons.Add((percent, button));
        }
    }
}
