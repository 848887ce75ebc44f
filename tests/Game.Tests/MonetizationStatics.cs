using OrrinRating;
using Tarnwick.UI;

namespace Tarnwick.GameTests;

/// <summary>Forgets the ads and rating components registered by an earlier test's scene, their settings and clocks.</summary>
internal static class MonetizationStatics
{
    public static void Reset()
    {
        global::Ads.ResetForTests();
        AdsSettings.ResetForTests();
        AdsSdk.Clock = TimeProvider.System;
        TestAdNetwork.instance = null;
        RewardedVideoAdsController.ResetForTests();
        AdWaitingSplashScreen.ResetForTests();
        RatingManager.ResetForTests();
        RatingSettings.ResetForTests();
        RealTime.Clock = TimeProvider.System;
        ConsentData.ResetShared();
    }
}
