/*
 * Checks how a score grows from the steps of a game, when the stored high score follows it, and
 * what finalizing does. `Keep` joins a parsed board to a keeper listening to its steps; the tests
 * then move, use powers or set the score, and read the keeper and the in-memory preferences. An
 * upgrade is worth the cube of the level it reaches. Several tests set the score by hand to sit
 * just beside a limit before making one move.
 */
using HollinAnalytics;
using Tarnwick.Engine.Loop;
using Tarnwick.Engine.Persistence;
using Tarnwick.GameMechanics;
using Tarnwick.Gameplay;

namespace Tarnwick.GameTests.GameMechanics;

public sealed class ScoreKeeperTests
{
    private readonly InMemoryPreferencesStore _prefs = new();
    private readonly List<(string Name, string Data)> _events = [];

    public ScoreKeeperTests()
    {
        // Gives each test its own preferences store, so a high score written by one test cannot
        // reach another.
        _ = new Player(new Platform { Preferences = _prefs });
        // The observer is static, so every test's constructor points it at that test's own list.
        HollinAnalytics.Analytics.EventObserver = (name, data) => _events.Add((name, data));
        GameBalance2.SetRemainingMovesToPowerChestForTests(1000);
    }

    /// <summary>
    /// Each merge adds the cube of the resulting level: 2 × 2 × 2 = 8 for one merge, 27 + 27 = 54
    /// for two in one move, and nothing for a slide.
    /// </summary>
    public static TheoryData<string, string, uint> Steps => new()
    {
        { "one merge into level 2", "1 1 0 0 / 0 0 0 0 / 0 0 0 0 / 0 0 0 0", 8 },
        { "two merges into level 3", "2 2 0 0 / 2 2 0 0 / 0 0 0 0 / 0 0 0 0", 54 },
        { "a slide", "0 0 0 3 / 0 0 0 0 / 0 0 0 0 / 0 0 0 0", 0 },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void A_move_scores_the_cube_of_every_level_reached(string step, string rows, uint increase)
    {
        var (game, keeper) = Keep(rows);

        Assert.True(game.TryDoFullMove(Index2.East), step);

        Assert.Equal(increase, keeper.Score);
    }

    [Fact]
    public void Powers_score_only_the_upgrade()
    {
        var (game, keeper) = Keep("4 3 0 0 / 0 0 0 0 / 0 0 0 0 / 0 0 0 0");

        game.SetLevel(Index2.Zero, 5);
        // Raising the tile to level 5 adds 125. The destruction and the swap that follow must
        // leave that number alone.
        Assert.Equal(125u, keeper.Score);
        game.SetLevel(new Index2(0, 1), 0);
        game.Swap(Index2.Zero, new Index2(2, 2));
        Assert.Equal(125u, keeper.Score);
    }

    [Fact]
    public void The_high_score_follows_the_score_only_upwards()
    {
        // Stored before the keeper is built, so the keeper starts out with 1000 as the score to
        // beat.
        _prefs.SetString(Leaderboard.HighscoreKey, "1000");
        var (game, keeper) = Keep("3 3 0 0 / 0 0 0 0 / 0 0 0 0 / 0 0 0 0");
        keeper.Score = 990;

        game.TryDoFullMove(Index2.East);
        // Two level-3 tiles merge into level 4, so 990 + 64 = 1054, which passes the stored 1000.
        Assert.Equal(1054u, keeper.Score);
        Assert.Equal("1054", _prefs.GetString(Leaderboard.HighscoreKey));
        Assert.True(keeper.WasHighscoreIncreased);

        // The upgrade to level 5 brings the score only to 10 + 125 = 135, so the high score has to
        // stay at 1054.
        keeper.Score = 10;
        game.SetLevel(Index2.Zero, 5);
        Assert.Equal(1054u, keeper.Highscore);
    }

    [Fact]
    public void A_score_equal_to_the_high_score_does_not_raise_it()
    {
        _prefs.SetString(Leaderboard.HighscoreKey, "100");
        var (game, keeper) = Keep("1 1 0 0 / 0 0 0 0 / 0 0 0 0 / 0 0 0 0");
        // 92 + 8 lands exactly on the stored 100; only a score strictly above it counts as an
        // increase.
        keeper.Score = 92;

        game.TryDoFullMove(Index2.East);

        Assert.Equal(100u, keeper.Score);
        Assert.False(keeper.WasHighscoreIncreased);
    }

    [Fact]
    public void A_rehearsed_step_changes_the_score_but_not_the_high_score()
    {
        var (game, keeper) = Keep("1 1 0 0 / 0 0 0 0 / 0 0 0 0 / 0 0 0 0");
        // Rehearsing holds back the high score only; the score itself still moves, so whoever
        // rehearses has to restore it.
        keeper.IsRehearsing = true;

        game.TryDoFullMove(Index2.East);

        Assert.Equal(8u, keeper.Score);
        Assert.Equal(0u, keeper.Highscore);
        Assert.False(keeper.WasHighscoreIncreased);
    }

    [Fact]
    public void The_score_stops_at_the_top_instead_of_wrapping()
    {
        var (game, keeper) = Keep("1 1 0 0 / 0 0 0 0 / 0 0 0 0 / 0 0 0 0");
        // The merge adds 8 where only 3 are left. Unchecked arithmetic would wrap round to 4.
        keeper.Score = uint.MaxValue - 3;

        game.TryDoFullMove(Index2.East);

        Assert.Equal(uint.MaxValue, keeper.Score);
    }

    /// <summary>
    /// The last column counts preference saves: one when the high score is raised, none when it
    /// already equals or exceeds the score.
    /// </summary>
    [Theory]
    [InlineData(1200u, 5000u, 5000u, 1)]
    [InlineData(5000u, 5000u, 5000u, 0)]
    [InlineData(9000u, 5000u, 9000u, 0)]
    public void A_high_score_below_the_score_is_raised_to_it_and_saved_at_once(uint highscore, uint score, uint expected, int saves)
    {
        _prefs.SetString(Leaderboard.HighscoreKey, highscore.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var (_, keeper) = Keep("1 0 0 0 / 0 0 0 0 / 0 0 0 0 / 0 0 0 0");
        // Assigning the score does not touch the high score, which is why the explicit call below
        // is needed.
        keeper.Score = score;

        keeper.RaiseHighscoreToScore();

        Assert.Equal(expected, keeper.Highscore);
        Assert.Equal(expected.ToString(System.Globalization.CultureInfo.InvariantCulture), _prefs.GetString(Leaderboard.HighscoreKey));
        Assert.Equal(saves, _prefs.SaveCount);
        // Catching up with a score is not reported as a new high score, even in the row where the
        // value rises.
        Assert.False(keeper.WasHighscoreIncreased);
    }

    [Fact]
    public void Finalizing_saves_the_preferences_and_posts_the_score()
    {
        var (_, keeper) = Keep("1 0 0 0 / 0 0 0 0 / 0 0 0 0 / 0 0 0 0");
        // Must be subscribed before finalizing, because the post is made by this handler while
        // `FinalizeScore` runs.
        keeper.ScoreFinalized += FinalScoreAnalytics.Post;

        keeper.FinalizeScore();

        Assert.Equal(1, _prefs.SaveCount);
        Assert.Equal([("Post Score", "{'score':0}")], _events);
    }

    private static (ObservableGame2048 Game, ScoreKeeper Keeper) Keep(string rows)
    {
        var game = new ObservableGame2048(Boards.Parse(rows));
        // The keeper gets the game and its step event separately; subscribing at construction is
        // what makes later moves count.
        return (game, new ScoreKeeper(game, game.GameProceeded));
    }
}
