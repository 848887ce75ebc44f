using HollinAnalytics;
using Tarnwick.Engine.App;
using Tarnwick.Engine.Objects;

/// <summary>
/// The sliding house-ad icon button. It stays closed until the selected app's icon is ready, then
/// slides in; once tapped it reports "HouseAdsIcon", opens the app's store page and stays out for the
/// rest of the scene.
/// </summary>
public sealed class HouseAdButton : Behaviour
{
    /// <summary>The button has not been tapped in this scene.</summary>
    public bool isAdNotClicked = true;

    private RetractableButton? _retractable;

    /// <summary>The panel's two lines and its "Ad" mark in the player's language, read when the button starts and whenever the language changes; set with the scene.</summary>
    public Func<(string Top, string Bottom, string AdMark)>? Words { get; set; }

    /// <summary>Bound to the button: reports the tap, slides the button out for good and opens the store page.</summary>
    public void OpenHouseAd()
    {
        Analytics.SendEvent("HouseAdsIcon", "{}");
        _retractable?.CloseButton();
        isAdNotClicked = false;
        if (HouseAdsController.HA.IsAlive() && HouseAdsController.HA.HouseAd is { } ad)
        {
            Application.OpenURL(ad.StoreURLIcon);
        }
    }

    protected override void Start()
    {
        _retractable = GetComponent<RetractableButton>();
        if (Words is not null)
        {
            _retractable?.Labels?.Show(Words);
        }

        _retractable?.CloseButton();
    }

    protected override void Update()
    {
        if (isAdNotClicked && _retractable is not null && HouseAdsController.HA.IsAlive() && HouseAdsController.HA.HasHouseAdsIcon)
        {
            _retractable.UncloseButton();
        }
    }
}
