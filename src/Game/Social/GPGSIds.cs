using Tarnwick.Engine.Loop;
/// <summary>The ids of the game-services backend; the host sets them from its settings.</summary>
public static class GPGSIds
{
    private static readonly WorldLocal<string> s_leaderboardHighscore = new();

    /// <summary>The id of the high-score leaderboard.</summary>
    public static string leaderboard_highscore
    {
        get => s_leaderboardHighscore.Value ?? "";
        set => s_leaderboardHighscore.Value = value;
    }
}
