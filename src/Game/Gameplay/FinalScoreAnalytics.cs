using System.Globalization;
using HollinAnalytics;

namespace Tarnwick.Gameplay;

/// <summary>Reports the score a game ended with to the analytics, as the score keeper announces it.</summary>
public static class FinalScoreAnalytics
{
    public static void Post(uint score) =>
        Analytics.SendEvent("Post Score", string.Format(CultureInfo.InvariantCulture, "{{'score':{0}}}", score));
}
