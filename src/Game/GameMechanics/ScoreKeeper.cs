using System.Globalization;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Persistence;

namespace Tarnwick.GameMechanics;

/// <summary>
/// The score of the current game and the player's high score. Every step is scored from its records:
/// each tile that rose to level L adds L³. The high score follows the score upwards and is stored under
/// "Local Highscore".
/// </summary>
public sealed class ScoreKeeper
{
    private readonly IGame2048 _game;
    private uint _highscore;

    /// <summary>Scores the steps <paramref name="gameProceeded"/> raises, reading the board after each from <paramref name="game"/>.</summary>
    internal ScoreKeeper(IGame2048 game, GameProceededEvent gameProceeded)
    {
        ArgumentNullException.ThrowIfNull(game);
        ArgumentNullException.ThrowIfNull(gameProceeded);
        Highscore = StoredHighScore.Read();
        _game = game;
        gameProceeded.AddListener(HandleGameMoved);
    }

    /// <summary>Raised by <see cref="FinalizeScore"/> with the game's final score, once the preferences are saved.</summary>
    public event Action<uint>? ScoreFinalized;

    public uint Score { get; set; }

    /// <summary>The best score so far; setting it also stores it (the store is flushed by <see cref="FinalizeScore"/>).</summary>
    public uint Highscore
    {
        get => _highscore;
        set
        {
            _highscore = value;
            PlayerPrefs.SetString(StoredHighScore.Key, value.ToString(CultureInfo.InvariantCulture));
        }
    }

    /// <summary>Set once a step lifted the score above the high score; stays set.</summary>
    public bool WasHighscoreIncreased { get; private set; }

    /// <summary>
    /// While set, steps still change the score but not the high score: they are rehearsals that will be
    /// taken back (the board's animation warm-up).
    /// </summary>
    internal bool IsRehearsing { get; set; }

    public void HandleGameMoved(GameProceededEventArgs args)
    {
        var changes = args.Changes;
        for (var i = 0; i < changes.Count; i++)
        {
            var change = changes[i];
            if (change.Upgraded)
            {
                Score = SaturatingAdd(Score, GameBalance2.GetScoreIncrease(_game[change.CurrectIndex].Level));
            }
        }

        if (Score > Highscore && !IsRehearsing)
        {
            Highscore = Score;
            WasHighscoreIncreased = true;
        }
    }

    /// <summary>
    /// Lifts a stored high score that lies below the current score — the resumed game's, when the program
    /// ended before the preferences were saved — and saves it at once, so a new game cannot lose that best.
    /// </summary>
    public void RaiseHighscoreToScore()
    {
        if (Score <= Highscore)
        {
            return;
        }

        Log.Warning($"The stored high score {Highscore} is below the resumed game's score {Score}; it is raised to it.");
        Highscore = Score;
        PlayerPrefs.Save();
    }

    /// <summary>Ends the game's scoring: flushes the preferences and announces the final score (<see cref="ScoreFinalized"/>).</summary>
    public void FinalizeScore()
    {
        PlayerPrefs.Save();
        ScoreFinalized?.Invoke(Score);
    }

    public void LoadFromDto(uint score) => Score = score;

    public uint ToDto() => Score;

    // A score that wrapped past 2³² would fall back to almost nothing; it stops at the top instead.
    private static uint SaturatingAdd(uint score, uint increase) =>
        increase > uint.MaxValue - score ? uint.MaxValue : score + increase;
}
