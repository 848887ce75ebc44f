/// <summary>The ids of the game-services backend; the host sets them from its settings.</summary>
public static class GPGSIds
{
    /// <summary>The id of the high-score leaderboard.</summary>
    public static string leaderboard_highscore { get; set; } = "";
}
