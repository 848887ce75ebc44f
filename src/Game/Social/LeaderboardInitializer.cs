/*
 * Keeps one object alive across scene loads: Awake destroys a newcomer, and Start signs in through
 * Leaderboard only on the survivor.
 */
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Objects;

/// <summary>Signs the player in when the game starts; one initializer survives every scene reload.</summary>
public sealed class LeaderboardInitializer : Behaviour
{
    public void PostNewScoreCallback(bool success) => Log.Info(success ? "NEW SCORE POSTED" : "ERROR POSTING NEW SCORE");

    protected override void Awake()
    {
        GameObject.DontDestroyOnLoad(GameObject);
        // The search finds this object too, so a count of 1 means it is alone.
        if (GameObject.FindObjectsByType<LeaderboardInitializer>(includeInactive: true).Count > 1)
        {
            GameObject.Destroy(GameObject);
        }
    }

    protected override void Start()
    {
        // A duplicate marked in Awake must not sign in again.
        if (IsDestroyed || IsBeingDestroyed)
        {
            return;
        }

        Leaderboard.LoginToGPGS(success => Log.Info(success ? "SOCIAL LOGIN SUCCESS" : "SOCIAL LOGIN FAILED"));
    }
}
