using HollinAnalytics;

namespace Tarnwick.GameTests;

/// <summary>Forgets the service components registered by an earlier test's scene and the configured endpoints.</summary>
internal static class ServiceStatics
{
    public static void Reset()
    {
        HollinAnalytics.Analytics.instance = null;
        PlatformDetector.instance = null;
        HouseAdsController.HA = null;
        HouseAdsController.UTM_CAMPAIGN = "";
        ServiceEndpoints.ResetForTests();
        ConsentData.ResetShared();
    }
}
