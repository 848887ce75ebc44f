using Tarnwick.Audio;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Persistence;
using Tarnwick.Engine.Ui;

namespace Tarnwick.UI;

/// <summary>The settings page: the music and sound switches, the language, muting in the background, calm motion, the text size and the way back to the consent screen.</summary>
public sealed class SettingsPresenter : Behaviour
{
    public Toggle? MusicToggle { get; set; }

    public Toggle? SoundToggle { get; set; }

    public Toggle? GermanToggle { get; set; }

    public Toggle? MuteInBackgroundToggle { get; set; }

    public Toggle? CalmMotionToggle { get; set; }

    /// <summary>One button per offered text size, by its size in percent.</summary>
    public List<(int Percent, Button Button)> TextSizeButtons { get; } = [];

    /// <summary>The colours of the page, for marking the chosen text size.</summary>
    public EraPalette? Palette { get; set; }

    public void SetMusicEnabled(bool enabled)
    {
        var audio = AudioController.ac;
        audio?.PlayButtonPressed();
        AudioPrefs.IsMusicEnabled = enabled;
        if (enabled)
        {
            audio?.TurnMusicOn();
        }
        else
        {
            audio?.TurnMusicOff();
        }
    }

    public void SetSoundEnabled(bool enabled)
    {
        AudioPrefs.IsSoundEnabled = enabled;
        var audio = AudioController.ac;
        if (audio is not null)
        {
            audio.isSoundOn = enabled;
            audio.PlayButtonPressed();
        }
    }

    public void SetMutedInBackground(bool muted)
    {
        AudioPrefs.IsMutedInBackground = muted;
        var audio = AudioController.ac;
        if (audio is not null)
        {
            audio.isMutedInBackground = muted;
            audio.PlayButtonPressed();
        }
    }

    /// <summary>Shows every text in German (or English) from now on and keeps the choice for later runs.</summary>
    public void SetGerman(bool german)
    {
        AudioController.ac?.PlayButtonPressed();
        LanguagePrefs.Store(german ? Texts.LANGS.DE : Texts.LANGS.EN);
    }

    /// <summary>Turns calm motion on or off; animations started from now on follow it.</summary>
    public void SetCalmMotion(bool calm)
    {
        AudioController.ac?.PlayButtonPressed();
        ComfortPrefs.IsCalmMotion = calm;
    }

    /// <summary>Draws every text at <paramref name="percent"/> of its normal size from now on and keeps the choice.</summary>
    public void SetTextSize(int percent)
    {
        AudioController.ac?.PlayButtonPressed();
        ComfortPrefs.TextSizePercent = percent;
        MarkChosenTextSize();
    }

    public void EnsureSave() => AudioPrefs.EnsureSave();

    protected override void Awake()
    {
        MusicToggle?.OnValueChanged.AddListener(SetMusicEnabled);
        SoundToggle?.OnValueChanged.AddListener(SetSoundEnabled);
        GermanToggle?.OnValueChanged.AddListener(SetGerman);
        MuteInBackgroundToggle?.OnValueChanged.AddListener(SetMutedInBackground);
        CalmMotionToggle?.OnValueChanged.AddListener(SetCalmMotion);
    }

    protected override void OnEnable()
    {
        var audio = AudioController.ac;
        MusicToggle?.SetIsOnWithoutNotify(audio?.isMusicOn ?? AudioPrefs.IsMusicEnabled);
        SoundToggle?.SetIsOnWithoutNotify(audio?.isSoundOn ?? AudioPrefs.IsSoundEnabled);
        GermanToggle?.SetIsOnWithoutNotify(Texts.lang == Texts.LANGS.DE);
        MuteInBackgroundToggle?.SetIsOnWithoutNotify(audio?.isMutedInBackground ?? AudioPrefs.IsMutedInBackground);
        CalmMotionToggle?.SetIsOnWithoutNotify(ComfortPrefs.IsCalmMotion);
        MarkChosenTextSize();
    }

    // The chosen size wears the primary face, the others the secondary one, as the page's buttons do.
    private void MarkChosenTextSize()
    {
        if (Palette is null)
        {
            return;
        }

        var chosen = ComfortPrefs.TextSizePercent;
        foreach (var (percent, button) in TextSizeButtons)
        {
            var isChosen = percent == chosen;
            if (button.GetComponent<Image>() is { } face)
            {
                face.Color = isChosen ? Palette.Accent : Palette.SecondaryFace;
            }

            if (button.GetComponentInChildren<Text>(includeInactive: true) is { } label)
            {
                label.Color = isChosen ? Palette.AccentText : Palette.Text;
            }
        }
    }

    protected override void OnDisable() => PlayerPrefs.Save();
}
