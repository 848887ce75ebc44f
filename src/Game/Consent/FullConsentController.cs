using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Ui;
using Tarnwick.UI;

/// <summary>The full consent dialog: three questions, and play only once the age question is answered yes.</summary>
public sealed class FullConsentController : Behaviour
{
    public Toggle? adsToggle { get; set; }

    public Toggle? analyticsToggle { get; set; }

    public Toggle? ageToggle { get; set; }

    public Button? playButton { get; set; }

    public ConsentData? cd { get; private set; }

    public void RefreshToggles()
    {
        if (cd is null)
        {
            return;
        }

        // Set without notifying: a notification would run OnToggleChanged, which copies all three
        // toggles and would overwrite answers not yet shown.
        adsToggle?.SetIsOnWithoutNotify(cd.areTargetedAdsEnabled);
        analyticsToggle?.SetIsOnWithoutNotify(cd.areAnalyticsEnabled);
        ageToggle?.SetIsOnWithoutNotify(cd.isAgeVerified);
    }

    /// <summary>Copies the toggles into the record (without saving it) and lets play work only with the age toggle on.</summary>
    public void OnToggleChanged()
    {
        if (cd is null)
        {
            return;
        }

        // A toggle that is not assigned counts as no, even over a stored yes.
        cd.areTargetedAdsEnabled = adsToggle?.IsOn ?? false;
        cd.areAnalyticsEnabled = analyticsToggle?.IsOn ?? false;
        cd.isAgeVerified = ageToggle?.IsOn ?? false;
        if (playButton is not null)
        {
            playButton.Interactable = cd.isAgeVerified;
        }
    }

    public void StartPlaying()
    {
        var controller = ConsentController.cc;
        if (cd is null || controller is null || !cd.isAgeVerified)
        {
            return;
        }

        // A single no asks again: ads on with analytics off opens the second dialog, which can
        // still start the game.
        if (cd.areTargetedAdsEnabled && cd.areAnalyticsEnabled && cd.isAgeVerified)
        {
            controller.StartTheGame();
        }
        else
        {
            controller.ShowAreYouSureDialog();
        }
    }

    /// <summary>Opens the privacy-policy page, or the game's own summary when no page is set.</summary>
    public void ShowPrivacyPolicy()
    {
        if (GameLinks.PrivacyPolicyUrl.Length > 0)
        {
            GameLinks.OpenPrivacyPolicy();
        }
        else
        {
            ConsentController.cc?.ShowPrivacySummary();
        }
    }

    public void ShowTerms() => GameLinks.OpenTerms();

    protected override void Awake()
    {
        cd = ConsentData.GetConsentData();
        foreach (var toggle in new[] { adsToggle, analyticsToggle, ageToggle })
        {
            toggle?.OnValueChanged.AddListener(_ => OnToggleChanged());
        }
    }

    protected override void OnEnable()
    {
        RefreshToggles();
        // The silent refresh leaves the play button untouched, so it is updated here.
        OnToggleChanged();
    }
}
