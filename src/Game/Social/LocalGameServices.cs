using Tarnwick;
using Tarnwick.Strains;

/// <summary>
/// The desktop's game services: there is no account to sign in to, so signing in always succeeds at
/// once, scores go to the <see cref="LocalLeaderboard"/> in the data folder, and the leaderboard screen
/// is the game's own leaderboard page.
/// </summary>
public sealed class LocalGameServices : IGameServices
{
    private readonly Func<DateTime> _now;

    public LocalGameServices(Func<DateTime>? now = null) => _now = now ?? (() => DateTime.Now);

    public bool IsAuthenticated { get; private set; }

    public void Authenticate(Action<bool> callback)
    {
        IsAuthenticated = true;
        callback(true);
    }

    public void ReportScore(long score, string leaderboardId, Action<bool> callback)
    {
        var recorded = LocalLeaderboard.Record(new LeaderboardEntry(score, StrainProgress.CurrentStrain.FromOne, _now()));
        callback(recorded);
    }

    public void ShowLeaderboardUI(string leaderboardId) => Game.Director?.GuiSwitcher?.OpenLeaderboard();
}
