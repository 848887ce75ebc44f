using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Ui;

namespace Tarnwick.UI;

/// <summary>The settings page: music, sound, the language, muting in the background, calm motion, and the ad privacy settings (the consent screen).</summary>
public static class SettingsPage
{
    public static readonly Template<Canvas> Template = PageKit.Page(PageNames.Settings, Build);

    private static void Build(PageParts page)
    {
        var palette = page.Palette;
        var panel = PageKit.Panel(page.ColumnTransform, palette, 230f, 960f, 1400f);
        PageKit.Title(panel.Transform, palette, nameof(Texts.SettingsTitle), 30f);
        var music = PageKit.Toggle(panel.Transform, palette, "Music", nameof(Texts.SettingsMusic), 230f, 820f);
        var sound = PageKit.Toggle(panel.Transform, palette, "Sound", nameof(Texts.SettingsSound), 390f, 820f);
        var german = PageKit.Toggle(panel.Transform, palette, "German", nameof(Texts.SettingsLanguage), 550f, 820f);
        var background = PageKit.Toggle(panel.Transform, palette, "MuteInBackground", nameof(Texts.SettingsMuteInBackground), 710f, 820f);
        var calm = PageKit.Toggle(panel.Transform, palette, "CalmMotion", nameof(Texts.SettingsCalmMotion), 870f, 820f);
        var consent = page.Root.AddComponent<ConsentPresenter>();
        PageKit.Button(panel.Transform, palette, "AdsPrivacy", nameof(Texts.AdsPrivacySettings), 0f, 1050f, 800f, consent.ShowAdsPrivacySettinngs, secondary: true);
        PageKit.Button(panel.Transform, palette, "Back", nameof(Texts.Back), 0f, 1210f, 800f, static () => Game.Director?.GuiSwitcher?.ReturnToHome());

        var presenter = page.Root.AddComponent<SettingsPresenter>();
        presenter.MusicToggle = music;
        presenter.SoundToggle = sound;
        presenter.GermanToggle = german;
        presenter.MuteInBackgroundToggle = background;
        presenter.CalmMotionToggle = calm;
    }
}
