using Tarnwick.MobileAds;
using Tarnwick.TestAds;

/// <summary>
/// The mobile-ads SDK the providers drive (on the desktop the test ad network, made on first use from
/// <see cref="AdsSettings.Current"/>), the ad request every load carries, and the wall clock the ads' time
/// rules read.
/// </summary>
public static class AdsSdk
{
    public const string NonPersonalizedAdsKey = "npa";

    private static IMobileAdsSdk? s_current;

    public static IMobileAdsSdk Current => s_current ??= new TestAdsSdk(AdsSettings.Current.TestAds);

    /// <summary>The wall clock of the ads' time rules; tests replace it.</summary>
    internal static TimeProvider Clock { get; set; } = TimeProvider.System;

    /// <summary>Uses <paramref name="sdk"/> from now on; null makes a fresh one on next use.</summary>
    public static void Use(IMobileAdsSdk? sdk) => s_current = sdk;

    /// <summary>
    /// A new request whose one network extra "npa" follows the stored consent: "0" when the player allows
    /// targeted ads, "1" (non-personalised ads) otherwise.
    /// </summary>
    public static AdRequest NewAdRequest() =>
        new(NonPersonalizedAdsKey, ConsentData.GetConsentData().areTargetedAdsEnabled ? "0" : "1");
}
