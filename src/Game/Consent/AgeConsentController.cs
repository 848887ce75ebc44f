using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Ui;
using Tarnwick.UI;

/// <summary>
/// A shorter consent dialog that asks only the age question: play is usable exactly while its toggle is
/// on. It changes nothing in the record itself. The consent screen shows the full dialog; this one is for
/// a screen that needs no ad or analytics questions.
/// </summary>
public sealed class AgeConsentController : Behaviour
{
    public Toggle? ageToggle { get; set; }

    public Button? playButton { get; set; }

    public void OnToggleChanged()
    {
        if (playButton is not null)
        {
            playButton.Interactable = ageToggle?.IsOn ?? false;
        }
    }

    public void StartPlaying() => ConsentController.cc?.StartTheGame();

    public void ShowPrivacyPolicy() => GameLinks.OpenPrivacyPolicy();

    public void ShowTerms() => GameLinks.OpenTerms();

    protected override void Start()
    {
        ageToggle?.OnValueChanged.AddListener(_ => OnToggleChanged());
        ageToggle?.SetIsOnWithoutNotify(ConsentData.GetConsentData().isAgeVerified);
        OnToggleChanged();
    }
}
