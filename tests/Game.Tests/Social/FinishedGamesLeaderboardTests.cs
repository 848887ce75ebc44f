/*
 * Follows a game from its end to its row in the local leaderboard. The scene tests save a board,
 * boot the world, collect GameEnded events in a list and then compare that list with what
 * LocalLeaderboard.Load returns. The other tests skip the scene and call RecordGame directly, so
 * they must point DataFolder at the world's folder themselves. A fixed clock makes the recorded
 * day predictable.
 */
using Tarnwick.Engine.Inputs;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Persistence;
using Tarnwick.Gameplay;
using Tarnwick.GameTests.UI;
using Tarnwick.Strains;
using Tarnwick.UI;

namespace Tarnwick.GameTests.Social;

/// <summary>The best-scores table holds finished games: each enters once, when it ends, with its own score, era and day.</summary>
public sealed class FinishedGamesLeaderboardTests : IDisposable
{
    /// <summary>
    /// Half past six in the evening shows that the time of day is dropped from the row, and the few
    /// stepped frames stay far from midnight.
    /// </summary>
    private static readonly DateTimeOffset s_day = new(2026, 12, 23, 18, 30, 0, TimeSpan.Zero);

    private readonly GameplayWorld _world = new();
    private readonly List<GameEndedEventArgs> _ended = [];

    /// <summary>
    /// The clock is static and has to be replaced before Boot, so that the game's end is dated by
    /// it.
    /// </summary>
    public FinishedGamesLeaderboardTests() => GameLogic.Clock = new SteppedClock(s_day);

    public void Dispose()
    {
        // A write still pending could bring the file back after the delete, so the writer is
        // drained first. File.Delete accepts a file that does not exist.
        BackgroundFileWriter.Shared.WaitUntilWritten();
        File.Delete(LocalLeaderboard.FilePath);
        _world.Dispose();
    }

    public static TheoryData<string, string, uint, GameEndReason> Endings => new()
    {
        { "era completed, then continue", "8 8 0 0 / 0 0 0 0 / 0 0 0 0 / 0 0 0 0", 100 + 729, GameEndReason.EraCompleted },
        { "game over, then a new game", "1 2 1 2 / 2 1 2 1 / 1 2 1 2 / 2 1 2 1", 500, GameEndReason.GameOver },
        { "restart", "2 0 0 0 / 0 0 0 0 / 0 0 0 0 / 0 0 0 0", 300, GameEndReason.Restarted },
        { "change of era", "2 0 0 0 / 0 0 0 0 / 0 0 0 0 / 0 0 0 0", 300, GameEndReason.Restarted },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void A_game_enters_the_table_once_when_it_ends_with_its_own_score_era_and_day(
        string ending, string board, uint finalScore, GameEndReason reason)
    {
        // Era 2 must count as reached for the case that restarts into it.
        _world.Prefs.SetInt(StrainProgress.ReachedStrainKey, 2);
        // Only "era completed, then continue" starts with "era": it is saved at 100 and the merge
        // of the two 8s adds 729, giving 829. The other games are saved at their final score.
        _world.SaveGame(board, score: ending.StartsWith("era", StringComparison.Ordinal) ? 100u : finalScore);
        _world.Boot();
        new GameObject("GUI").AddComponent<GuiSwitcher>();
        Game.Instance.GameEnded += _ended.Add;

        switch (ending)
        {
            case "era completed, then continue":
                _world.Press(Key.Right);
                // Continuing after the completed era must not enter the same game a second time.
                _world.Session.ProceedToNextStrain();
                break;
            case "change of era":
                _world.Session.RestartToStrain(Level.OneBased(2));
                break;
            default:
                // Serves two cases: the full board without equal neighbours must end as GameOver,
                // the board with free cells as Restarted.
                _world.Session.Retry();
                break;
        }

        _world.StepFrames(3);
        // Delegates with the same target and method are equal, so this second _ended.Add removes
        // the one subscribed above.
        Game.Instance.GameEnded -= _ended.Add;

        var finished = Assert.Single(_ended);
        // The era is 1 even where play has moved on to era 2: the row belongs to the game that
        // ended.
        Assert.Equal((finalScore, 1, reason), (finished.Score, finished.Era.FromOne, finished.Reason));
        Assert.Equal([new LeaderboardEntry(finalScore, 1, s_day.Date)], LocalLeaderboard.Load());
    }

    [Fact]
    public void A_game_closed_with_the_program_has_not_ended_and_opening_the_table_enters_nothing()
    {
        // A stored high score is present to show that opening the table does not turn it into a
        // row.
        _world.Prefs.SetString(Leaderboard.HighscoreKey, "4000");
        _world.SaveGame("2 0 0 0 / 0 0 0 0 / 0 0 0 0 / 0 0 0 0", score: 300);
        _world.Boot(4);
        Game.Instance.GameEnded += _ended.Add;

        _world.Click("Leaderboard");
        _world.GameLogic.Dispose();

        Assert.Empty(_ended);
        Assert.Empty(LocalLeaderboard.Load());
    }

    [Fact]
    public void The_table_keeps_the_ten_best_games_best_first_and_games_of_equal_score_each_keep_a_row()
    {
        DataFolder.UseForWorld(_world.DataFolderPath);
        // Twelve scores for ten rows: 50 and 20 drop out. The two games of 500 are equal in era
        // and day as well, so removing duplicates would lose a row.
        uint[] scores = [500, 100, 900, 500, 300, 1200, 50, 700, 800, 650, 20, 1000];
        foreach (var score in scores)
        {
            LocalLeaderboard.RecordGame(new GameEndedEventArgs(score, Level.OneBased(2), 10, s_day, GameEndReason.Restarted));
        }

        Assert.Equal([1200L, 1000, 900, 800, 700, 650, 500, 500, 300, 100], LocalLeaderboard.Load().Select(row => row.Score));
    }

    [Fact]
    public void A_table_written_by_an_earlier_build_is_read_as_it_is()
    {
        // WriteAllText does not create folders, and no boot has done so here.
        Directory.CreateDirectory(_world.DataFolderPath);
        DataFolder.UseForWorld(_world.DataFolderPath);
        File.WriteAllText(LocalLeaderboard.FilePath,
            "{\"scores\": [{\"score\": 780, \"era\": 2, \"date\": \"2026-11-02\"}, {\"score\": 1500, \"era\": 1, \"date\": \"2026-10-01\"}]}");

        // The file lists 780 before 1500; after recording, 900 has to stand between them in
        // descending order.
        LocalLeaderboard.RecordGame(new GameEndedEventArgs(900, Level.OneBased(1), 10, s_day, GameEndReason.GameOver));

        Assert.Equal(
            [new LeaderboardEntry(1500, 1, new DateTime(2026, 10, 1)), new LeaderboardEntry(900, 1, s_day.Date), new LeaderboardEntry(780, 2, new DateTime(2026, 11, 2))],
            LocalLeaderboard.Load());
    }
}
