using System.Globalization;
using Tarnwick.Engine.Persistence;

/// <summary>The high-score leaderboard. The locally stored high score lives under <see cref="HighscoreKey"/>.</summary>
public static class Leaderboard
{
    public const string HighscoreKey = "Local Highscore";

    /// <summary>The stored high score; 0 when nothing is stored or the text is not an unsigned number.</summary>
    public static uint ReadHighScore() =>
        uint.TryParse(PlayerPrefs.GetString(HighscoreKey, "0"), NumberStyles.None, CultureInfo.InvariantCulture, out var score)
            ? score
            : 0;
}
