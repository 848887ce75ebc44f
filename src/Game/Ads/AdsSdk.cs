using Tarnwick.MobileAds;
using Tarnwick.TestAds;
using Tarnwick.Engine.Loop;

/// <summary>
/// The mobile-ads SDK the providers drive (on the desktop the test ad network, made on first use from
/// <see cref="AdsSettings.Current"/>), the ad request every load carries, and the wall clock the ads' time
/// rules read.
/// </summary>
public static class AdsSdk
{
    public const string NonPersonalizedAdsKey = "npa";

    private static readonly WorldLocal<IMobileAdsSdk> s_current = new();
    private static readonly WorldLocal<TimeProvider> s_clock = new();

    public static IMobileAdsSdk Current => s_current.Value ??= new TestAdsSdk(AdsSettings.Current.TestAds);

    /// <summary>The wall clock of the ads' time rules; tests replace it.</summary>
    internal static TimeProvider Clock
    {
        get => s_clock.Value ?? TimeProvider.System;
        set => s_clock.Value = value;
    }

    /// <summary>Uses <paramref name="sdk"/> from now on; null makes a fresh one on next use.</summary>
    public static void Use(IMobileAdsSdk? sdk) => s_current.Value = sdk;

    /// <summary>
    /// A new request whose one network extra "npa" follows the stored consent: "0" when the player allows
    /// targeted ads, "1" (non-personalised ads) otherwise.
    /// </summary>
    public static AdRequest NewAdRequest() =>
        new(NonPersonalizedAdsKey, ConsentData.GetConsentData().areTargetedAdsEnabled ? "0" : "1");
}
