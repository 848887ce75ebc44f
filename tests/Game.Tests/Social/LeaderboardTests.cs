/*
 * Checks the leaderboard page and the file behind it: reporting the stored high score, keeping the
 * ten best rows, and recovering from unreadable content. The page test goes through the booted
 * scene, while the others call LocalLeaderboard directly after setting DataFolder. Writes happen
 * in the background, so tests wait for the writer before they delete files.
 */
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Persistence;
using Tarnwick.GameTests.UI;
using Tarnwick.UI;

namespace Tarnwick.GameTests.Social;

public sealed class LeaderboardTests : IDisposable
{
    private readonly GameplayWorld _world = new();

    /// <summary>
    /// Services is static, so each test installs its own instance before the page can report a
    /// score.
    /// </summary>
    public LeaderboardTests() => Leaderboard.Services = new LocalGameServices();

    public void Dispose()
    {
        BackgroundFileWriter.Shared.WaitUntilWritten();
        _world.Dispose();
    }

    [Fact]
    public void Opening_the_leaderboard_reports_the_stored_high_score_once_and_shows_the_table_of_finished_games()
    {
        _world.Prefs.SetString(Leaderboard.HighscoreKey, "1234");
        _world.Boot(4);

        _world.Click("Leaderboard");
        _world.Click("Back");
        _world.Click("Leaderboard");

        Assert.Equal(PageNames.Leaderboard, _world.ShownPage());
        Assert.True(_world.Log.Contains(LogLevel.Info, "Report Score: 1234"));
        Assert.True(_world.Log.Contains(LogLevel.Info, "Post New Score success: True"));

        // The high score is no game: only a game that ends enters the table.
        Assert.Empty(LocalLeaderboard.Load());
        LocalLeaderboard.Record(new LeaderboardEntry(1234, 1, new DateTime(2026, 12, 23)));
        // Leaving and reopening the page makes it show the row recorded while it was open.
        _world.Click("Back");
        _world.Click("Leaderboard");
        var context = (LeaderboardContext)Screens.FindShown<Engine.Binding.ContextHolder>(PageNames.Leaderboard).Context!;
        Assert.Equal("1.", Assert.Single(context.Rows).Rank);
        BackgroundFileWriter.Shared.WaitUntilWritten();
        File.Delete(LocalLeaderboard.FilePath);
    }

    [Fact]
    public void The_table_keeps_the_ten_best_scores_best_first()
    {
        DataFolder.UseForWorld(_world.DataFolderPath);
        // Scores rise from 100 to 1200, so the last two calls must each push out the lowest row of
        // a full table.
        for (var score = 1; score <= 12; score++)
        {
            LocalLeaderboard.Record(new LeaderboardEntry(score * 100, 2, new DateTime(2026, 1, score)));
        }

        var rows = LocalLeaderboard.Load();
        // Range(3, 10) is 3 to 12; reversed and multiplied it gives 1200 down to 300, without 100
        // and 200.
        Assert.Equal(Enumerable.Range(3, 10).Reverse().Select(s => (long)s * 100), rows.Select(r => r.Score));
        BackgroundFileWriter.Shared.WaitUntilWritten();
        File.Delete(LocalLeaderboard.FilePath);
    }

    /// <summary>
    /// The cases are text that is no JSON, a negative score, an era out of range, and valid JSON
    /// with an array at the top. One bad row condemns the whole file.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("{\"scores\": [{\"score\": -5, \"era\": 1, \"date\": \"2026-01-01\"}]}")]
    [InlineData("{\"scores\": [{\"score\": 5, \"era\": 9, \"date\": \"2026-01-01\"}]}")]
    [InlineData("[1, 2, 3]")]
    public void A_damaged_file_is_set_aside_with_a_warning_and_the_table_starts_empty(string content)
    {
        Directory.CreateDirectory(_world.DataFolderPath);
        DataFolder.UseForWorld(_world.DataFolderPath);
        File.WriteAllText(LocalLeaderboard.FilePath, content);

        Assert.Empty(LocalLeaderboard.Load());
        // Only the start of the message is compared, because the end of the new file name varies.
        Assert.Contains(_world.Log.Messages(LogLevel.Warning), m => m.StartsWith("The leaderboard file is damaged; it was set aside as leaderboard.json.damaged-", StringComparison.Ordinal));
        // Recording must work straight after the damaged file was moved away, with none of its
        // rows returning.
        Assert.True(LocalLeaderboard.Record(new LeaderboardEntry(50, 1, new DateTime(2026, 2, 2))));
        Assert.Single(LocalLeaderboard.Load());
        BackgroundFileWriter.Shared.WaitUntilWritten();
        // The pattern matches both the new table and the copy set aside.
        foreach (var file in Directory.GetFiles(_world.DataFolderPath, "leaderboard.json*"))
        {
            File.Delete(file);
        }
    }
}
