using System.Globalization;

namespace Tarnwick.UI;

/// <summary>One row of the leaderboard page.</summary>
public sealed class LeaderboardRowContext(int rank, LeaderboardEntry entry)
{
    public string Rank { get; } = rank.ToString(CultureInfo.CurrentCulture) + ".";

    public string Score { get; } = entry.Score.ToString("N0", CultureInfo.CurrentCulture);

    public string Era { get; } = StrainNames.DisplayNameOf(entry.Era);

    public string Date { get; } = entry.Date.ToString("d", CultureInfo.CurrentCulture);
}

/// <summary>The leaderboard page's context: the stored rows, best first.</summary>
public sealed class LeaderboardContext(IReadOnlyList<LeaderboardRowContext> rows)
{
    public IReadOnlyList<LeaderboardRowContext> Rows { get; } = rows;

    public bool IsEmpty => Rows.Count == 0;
}
