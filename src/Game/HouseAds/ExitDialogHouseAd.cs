using HollinAnalytics;
using Tarnwick.Engine.App;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Rendering;

/// <summary>
/// What the exit dialog shows of the selected house ad: whether there is one, its text, its promotion
/// picture (null until downloaded, so the dialog reads it every frame) and the download action.
/// </summary>
public static class ExitDialogHouseAd
{
    /// <summary>The selected house ad of the registered controller, or null.</summary>
    public static HouseAd? Selected => HouseAdsController.HA.IsAlive() ? HouseAdsController.HA.HouseAd : null;

    public static bool HasAd => Selected is not null;

    /// <summary>The advertising text, empty without a house ad.</summary>
    public static string Description => Selected?.Description ?? "";

    /// <summary>The promotion picture once it is ready; null before and without a house ad.</summary>
    public static Sprite? Image => HouseAdsController.HA.IsAlive() ? HouseAdsController.HA.HouseAdImageSprite : null;

    /// <summary>
    /// The download button: reports "House Ads" and opens the exit dialog's store link. Without a house ad
    /// it does nothing and returns false.
    /// </summary>
    public static bool Download()
    {
        if (Selected is not { } ad)
        {
            return false;
        }

        Analytics.SendEvent("House Ads", "{}");
        Application.OpenURL(ad.StoreURLExit);
        return true;
    }
}
