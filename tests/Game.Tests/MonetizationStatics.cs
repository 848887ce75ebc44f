using OrrinRating;
using Tarnwick.UI;

namespace Tarnwick.GameTests;

/// <summary>Forgets the ads and rating settings and clocks of an earlier test (the components registered by its scene stay with its world).</summary>
internal static class MonetizationStatics
{
    public static void Reset()
    {
        AdsSettings.ResetForTests();
        AdsSdk.Clock = TimeProvider.System;
        RatingSettings.ResetForTests();
        RealTime.Clock = TimeProvider.System;
        ConsentData.ResetShared();
    }
}
