/*
 * Plays short scripted games through the booted scene and checks the counts on the statistics page
 * and in the statistics file. Play turns a step such as "moves 3" into key presses, a retry or the
 * use of a power, and runs enough frames for it to finish. Actions that call game objects directly
 * are queued with DuringNextFrame and take effect once frames are stepped. Tests that read the
 * file first wait for the background writer.
 */
using System.Globalization;
using Tarnwick.Engine.Inputs;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Persistence;
using Tarnwick.GameTests.UI;
using Tarnwick.Gameplay;
using Tarnwick.Powers;
using Tarnwick.Statistics;
using Tarnwick.UI;

namespace Tarnwick.GameTests.Statistics;

public sealed class StatisticsSceneTests : IDisposable
{
    /// <summary>
    /// Cycling through four directions keeps a game going when one of them moves nothing.
    /// </summary>
    private static readonly Key[] s_moves = [Key.Up, Key.Left, Key.Down, Key.Right];
    private readonly GameplayWorld _world = new();

    public void Dispose() => _world.Dispose();

    private string FilePath => Path.Combine(_world.DataFolderPath, StatisticsFile.FileName);

    /// <summary>
    /// What is played, as steps: "moves N" (N recorded moves), "goal" (the move that completes the era),
    /// "restart" (a new game from the restart page), "destroy" (the Destroy power on the first building),
    /// "swap-gift" (a Swap power earned as the daily gift would give it); and what the page then shows.
    /// </summary>
    public static TheoryData<string, string, string[]> Games => new()
    {
        { "1 0 0 2 / 0 2 0 0 / 1 0 1 0 / 0 0 0 2", "moves 3", ["GamesPlayed 0", "GamesWon 0", "MovesMade 3", "LongestGame 3"] },
        { "1 0 0 2 / 0 2 0 0 / 1 0 1 0 / 0 0 0 2", "moves 2, restart, moves 2", ["GamesPlayed 1", "GamesWon 0", "MovesMade 4", "LongestGame 2"] },
        { "8 0 0 0 / 8 0 0 0 / 0 0 0 0 / 0 0 0 0", "goal", ["GamesPlayed 1", "GamesWon 1", "MovesMade 1", "LongestGame 1", "Era1Building 512", "Era2Score –"] },
        { "1 0 0 2 / 0 2 0 0 / 1 0 1 0 / 0 0 0 2", "destroy, swap-gift, moves 1", ["DestroyUsed 1", "DestroyEarned 0", "SwapEarned 1", "SwapUsed 0", "MovesMade 1", "LongestGame 2"] },
    };

    /// <summary>
    /// In the second game 2 + 2 moves give MovesMade 4, but LongestGame 2, because the restart
    /// begins a new game. In the last one the Destroy power and one move give LongestGame 2 and
    /// MovesMade 1: a power lengthens the game without counting as a move.
    /// </summary>
    [Theory]
    [MemberData(nameof(Games))]
    public void The_page_shows_what_the_games_played_through_the_scene_add_up_to(string board, string steps, string[] shown)
    {
        _world.SaveGame(board);
        _world.Boot(4);
        _world.StepFrames(10);
        foreach (var step in steps.Split(", "))
        {
            Play(step);
        }

        // The page is opened inside a frame, and the following frames let it appear before its
        // values are read.
        _world.DuringNextFrame(() => _world.Switcher().OpenStatistics());
        _world.StepFrames(4);
        Assert.Equal(PageNames.Statistics, _world.ShownPage());
        var values = GameObject.FindFirstObjectByType<StatisticsPresenter>()!.Values;
        foreach (var expected in shown)
        {
            // Cuts at the first space only: "MovesMade 3" gives the name "MovesMade" and the text
            // "3", and a value may itself contain spaces.
            var (name, value) = (expected[..expected.IndexOf(' ')], expected[(expected.IndexOf(' ') + 1)..]);
            Assert.Equal(value, values[name].Value);
        }

        // These names do not depend on the steps played, so they are checked for each game.
        Assert.Equal(Texts.StoneAge, values["Era1Name"].Value);
        Assert.Equal(Texts.DestroyPower, values["DestroyName"].Value);
    }

    [Fact]
    public void The_home_menu_and_the_best_scores_page_lead_to_the_statistics()
    {
        _world.SaveGame("1 0 0 2 / 0 2 0 0 / 1 0 1 0 / 0 0 0 2");
        _world.Boot(4);
        _world.Click("Statistics");
        _world.StepFrames(4);
        Assert.Equal(PageNames.Statistics, _world.ShownPage());
        _world.Click("Back");
        _world.StepFrames(4);
        // Back has returned to the home menu; from there the second route goes through the
        // best-scores page.
        _world.Click("Leaderboard");
        _world.StepFrames(4);
        _world.Click("Statistics");
        _world.StepFrames(4);
        Assert.Equal(PageNames.Statistics, _world.ShownPage());
    }

    [Fact]
    public void The_file_holds_every_move_once_the_move_is_made_so_a_kill_loses_at_most_the_move_being_written()
    {
        _world.SaveGame("1 0 0 2 / 0 2 0 0 / 1 0 1 0 / 0 0 0 2");
        _world.Boot(4);
        _world.StepFrames(10);
        for (var moves = 1; moves <= 4; moves++)
        {
            Play("moves 1");

            // What a kill right now leaves: the file as the writer has put it down.
            BackgroundFileWriter.Shared.WaitUntilWritten();
            // Reads the bytes on disk rather than the running game's counts, which could be ahead
            // of the file.
            var onDisk = PlayStatistics.FromJson(File.ReadAllBytes(FilePath))!;
            Assert.Equal(moves, onDisk.MovesMade);
        }

        // A write cut short leaves the temporary file beside the last whole one, which is what the next start reads.
        File.WriteAllText(FilePath + ".tmp", "{ \"movesMade\": 9");
        // The leftover .tmp claims 9 moves; a result of 4 shows that loading goes by the whole
        // file.
        Assert.Equal(4, StatisticsFile.Load(out _)!.MovesMade);
    }

    [Fact]
    public void A_damaged_file_is_set_aside_with_a_notice_and_counting_starts_anew()
    {
        Directory.CreateDirectory(_world.DataFolderPath);
        // Cut-off JSON that still shows a count of 12, placed before Boot so that start-up meets
        // it.
        File.WriteAllText(FilePath, "{ \"movesMade\": 12, \"eras\": [ oops");
        _world.SaveGame("1 0 0 2 / 0 2 0 0 / 1 0 1 0 / 0 0 0 2");
        _world.Boot(4);
        _world.StepFrames(10);

        // Exactly one copy may be set aside, with its content unchanged, and the player's notice
        // must name it.
        var aside = Assert.Single(Directory.GetFiles(_world.DataFolderPath, StatisticsFile.FileName + ".damaged-*"));
        Assert.Equal("{ \"movesMade\": 12, \"eras\": [ oops", File.ReadAllText(aside));
        Assert.Contains(Path.GetFileName(aside), PlayerNotice.Text);
        Play("moves 1");
        BackgroundFileWriter.Shared.WaitUntilWritten();
        // One move gives 1, not 13: nothing from the damaged file is carried over.
        Assert.Equal(1, PlayStatistics.FromJson(File.ReadAllBytes(FilePath))!.MovesMade);
    }

    /// <summary>
    /// The first word picks the action and only "moves" reads a number after it. A new kind of step
    /// needs its own case, since an unlisted word does nothing.
    /// </summary>
    private void Play(string step)
    {
        var parts = step.Split(' ');
        switch (parts[0])
        {
            case "moves":
                // The goal is counted in records, not key presses, because a press that moves
                // nothing adds no record. It is worked out afresh for each step, from the history
                // as it stands then.
                var target = _world.ReadRecordsWhileOpen().Count + int.Parse(parts[1], CultureInfo.InvariantCulture);
                // The limit of 40 presses ends the loop on a board that can no longer move; the
                // counts checked afterwards then fail.
                for (var i = 0; _world.ReadRecordsWhileOpen().Count < target && i < 40; i++)
                {
                    _world.Press(s_moves[i % s_moves.Length]);
                    _world.StepFrames(20);
                }

                break;
            case "goal":
                // Up merges the two 8s in the first column, which completes the era.
                _world.Press(Key.Up);
                _world.StepFrames(10);
                break;
            case "restart":
                _world.DuringNextFrame(() => Game.Director!.Retry());
                _world.StepFrames(10);
                break;
            case "destroy":
                // The index is taken before the power is used, so the tap goes to a cell known to
                // hold a building.
                var first = _world.Game.First().Index;
                // Inactive buttons are searched too, because the power's button may be hidden. Use
                // comes first, and the tap a few frames later chooses the target.
                _world.DuringNextFrame(() => GameObject.FindObjectsByType<PowerButtonPresenter>(includeInactive: true).Single(b => b.Kind == PowerKind.Destroy).Use());
                _world.StepFrames(3);
                _world.DuringNextFrame(() => _world.Board.TileTapped.Invoke(first));
                _world.StepFrames(30);
                break;
            case "swap-gift":
                // Raises the count without using the power, so SwapEarned becomes 1 while SwapUsed
                // stays 0.
                _world.DuringNextFrame(() => PowerCounts.IncrementCountOf(PowerKind.Swap));
                break;
        }
    }
}
