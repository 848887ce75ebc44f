using System.Globalization;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Persistence;
using Tarnwick.Engine.Loop;
using Tarnwick.GameMechanics;

/// <summary>
/// The high-score leaderboard. The locally stored high score lives under <see cref="HighscoreKey"/>;
/// the game-services side (sign-in, score report, leaderboard screen) goes through <see cref="Services"/>,
/// on the desktop a leaderboard kept in the data folder.
/// </summary>
public static class Leaderboard
{
    public const string HighscoreKey = StoredHighScore.Key;

    private static readonly WorldLocal<IGameServices> s_services = new(() => new LocalGameServices());

    /// <summary>The game-services platform the leaderboard talks to.</summary>
    public static IGameServices Services
    {
        get => s_services.Value!;
        set => s_services.Value = value;
    }

    /// <summary>The stored high score; 0 when nothing is stored or the text is not an unsigned number.</summary>
    public static uint ReadHighScore() => StoredHighScore.Read();

    /// <summary>Signs the local player in; <paramref name="callback"/> receives whether it worked.</summary>
    public static void LoginToGPGS(Action<bool> callback) => Services.Authenticate(callback);

    /// <summary>Signs in with whatever service is active; the same here as <see cref="LoginToGPGS"/>.</summary>
    public static void LoginToGC(Action<bool> callback) => Services.Authenticate(callback);

    /// <summary>Reports the stored high score and opens the leaderboard screen, signing in first when needed.</summary>
    public static void ShowLeaderboard()
    {
        if (Services.IsAuthenticated)
        {
            PostAndShow();
        }
        else
        {
            LoginToGPGS(LoginAndShowLeaderboard);
        }
    }

    public static void LoginAndShowLeaderboard(bool success)
    {
        if (success)
        {
            PostAndShow();
        }
    }

    public static void PostAndShow()
    {
        var score = ReadHighScore();
        PostNewScore(score, success => Log.Info("Post New Score success: " + (success ? "True" : "False")));
        Services.ShowLeaderboardUI(GPGSIds.leaderboard_highscore);
    }

    public static void PostNewScore(uint score, Action<bool> callback)
    {
        Log.Info("Post new score");
        Log.Info("Report Score: " + score.ToString(CultureInfo.InvariantCulture));
        Services.ReportScore(score, GPGSIds.leaderboard_highscore, callback);
    }
}
