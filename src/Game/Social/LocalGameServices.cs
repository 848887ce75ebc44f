/// <summary>
/// The desktop's game services: there is no account to sign in to, so signing in always succeeds at
/// once, and the leaderboard screen is the game's own leaderboard page, the <see cref="LocalLeaderboard"/> of
/// finished games, opened by whoever listens to <see cref="LeaderboardScreenRequested"/>. A reported high
/// score is accepted without a row of its own: each row is a game, entered when it ends.
/// </summary>
public sealed class LocalGameServices : IGameServices
{
    /// <summary>Raised for the leaderboard screen; the gameplay scene's session opens its leaderboard page.</summary>
    public event Action? LeaderboardScreenRequested;

    public bool IsAuthenticated { get; private set; }

    public void Authenticate(Action<bool> callback)
    {
        IsAuthenticated = true;
        callback(true);
    }

    public void ReportScore(long score, string leaderboardId, Action<bool> callback) => callback(true);

    public void ShowLeaderboardUI(string leaderboardId) => LeaderboardScreenRequested?.Invoke();
}
