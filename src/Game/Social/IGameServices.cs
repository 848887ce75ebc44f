/// <summary>What the leaderboard needs of a game-services platform.</summary>
public interface IGameServices
{
    bool IsAuthenticated { get; }

    void Authenticate(Action<bool> callback);

    /// <summary>Reports <paramref name="score"/> to the leaderboard <paramref name="leaderboardId"/>; the callback may run later.</summary>
    void ReportScore(long score, string leaderboardId, Action<bool> callback);

    void ShowLeaderboardUI(string leaderboardId);
}
