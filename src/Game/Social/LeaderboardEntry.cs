/// <summary>One row of the local leaderboard: a score, the one-based era it was reached in and when.</summary>
public sealed record LeaderboardEntry(long Score, int Era, DateTime Date);
