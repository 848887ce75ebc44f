using Tarnwick.Engine.Objects;

/// <summary>
/// The ads facade as the gameplay reaches it: the registered facade in <see cref="ads"/> and the three
/// calls the game makes. The facade itself (banner, interstitial and entry-ad providers, the ad buttons)
/// arrives with the ads service, which registers itself in <see cref="ads"/>; until then nothing is
/// registered and the calls are skipped.
/// </summary>
public sealed partial class Ads : Behaviour
{
    /// <summary>The registered facade; none while the ads service is absent.</summary>
    public static Ads? ads;

    /// <summary>The height of the top banner in screen pixels; set by the ads service while a banner is shown.</summary>
    public float BannerHeight { get; set; }

    /// <summary>The top banner's height in screen pixels: 0 while there are no ads.</summary>
    public static float CalculateBannerHeight() => ads?.BannerHeight ?? 0f;

    /// <summary>Hides the top banner, if one is shown (before the consent screen opens from the settings).</summary>
    public static void HideBanner() => ads?.HideBannerCore();

    /// <summary>Called before every recorded move. Entry ads have nothing to cancel on this platform.</summary>
    public void CancelEntryAd()
    {
    }

    /// <summary>Hides the ad buttons when an era is completed.</summary>
    public void HideAdButtons() => HideAdButtonsCore();

    /// <summary>Shows an interstitial ad if its timing rule allows; called when a game starts.</summary>
    public void ShowAd() => ShowAdCore();

    partial void HideAdButtonsCore();

    partial void HideBannerCore();

    partial void ShowAdCore();
}
