namespace Tarnwick.GameTests;

/// <summary>Forgets the configured endpoints and campaign of an earlier test (the components registered by its scene stay with its world).</summary>
internal static class ServiceStatics
{
    public static void Reset()
    {
        HouseAdsController.UTM_CAMPAIGN = "";
        ServiceEndpoints.ResetForTests();
        ConsentData.ResetShared();
    }
}
