using HollinAnalytics;
using Tarnwick.Engine.App;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Ui;
using Tarnwick.UI;

/// <summary>
/// The sliding house-ad icon button. It stays closed until the selected app's icon is ready, then
/// slides in; once tapped it reports "HouseAdsIcon", opens the app's store page and stays out for the
/// rest of the scene.
/// </summary>
public sealed class HouseAdButton : Behaviour
{
    public Text? topText;
    public Text? bottomText;
    public Text? adText;

    /// <summary>The button has not been tapped in this scene.</summary>
    public bool isAdNotClicked = true;

    private RetractableButton? _retractable;
    private float _labelledHeight = -1f;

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
        SetText(topText, Texts.HouseAdButtonTop);
        SetText(bottomText, Texts.HouseAdButtonBottom);
        SetText(adText, Texts.HouseAdButtonAd);
        _retractable = GetComponent<RetractableButton>();
        _retractable?.CloseButton();
    }

    protected override void Update()
    {
        if (isAdNotClicked && _retractable is not null && HouseAdsController.HA.IsAlive() && HouseAdsController.HA.HasHouseAdsIcon)
        {
            _retractable.UncloseButton();
        }

        FitLabels();
    }

    // The panel grows and shrinks with the camera; the labels follow its height.
    private void FitLabels()
    {
        var height = _retractable?.canvasTransform?.SizeDelta.Y ?? 0f;
        if (height <= 0f || height == _labelledHeight)
        {
            return;
        }

        _labelledHeight = height;
        SetSize(topText, height * 0.15f);
        SetSize(bottomText, height * 0.15f);
        SetSize(adText, height * 0.08f);
    }

    private static void SetSize(Text? label, float size)
    {
        if (label is not null)
        {
            label.FontSize = size;
        }
    }

    private static void SetText(Text? label, string value)
    {
        if (label is not null)
        {
            label.Value = value;
        }
    }
}
