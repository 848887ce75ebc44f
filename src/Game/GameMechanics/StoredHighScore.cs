using System.Globalization;
using Tarnwick.Engine.Persistence;

namespace Tarnwick.GameMechanics;

/// <summary>The player's best score as the preferences keep it: a decimal text under <see cref="Key"/>.</summary>
public static class StoredHighScore
{
    public const string Key = "Local Highscore";

    /// <summary>The stored high score; 0 when nothing is stored or the text is not an unsigned number.</summary>
    public static uint Read() =>
        uint.TryParse(PlayerPrefs.GetString(Key, "0"), NumberStyles.None, CultureInfo.InvariantCulture, out var score)
            ? score
            : 0;
}
