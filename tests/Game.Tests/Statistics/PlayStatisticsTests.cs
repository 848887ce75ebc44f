/*
 * Checks PlayStatistics without a scene: the JSON round trip, the best values kept per era, and
 * how FromJson treats unsuitable content. It returns null for what it cannot read as a statistics
 * document, and otherwise an object with zeros for missing or negative counts.
 */
using System.Text;
using Tarnwick.Powers;
using Tarnwick.Statistics;

namespace Tarnwick.GameTests.Statistics;

public sealed class PlayStatisticsTests
{
    [Fact]
    public void Every_count_survives_the_file()
    {
        // The values all differ, so two fields swapped in writing or reading would show.
        var statistics = new PlayStatistics { GamesPlayed = 7, GamesFinished = 2, MovesMade = 1234, LongestGame = 456, SecondsPlayed = 3725.5 };
        statistics.ReachedInEra(1, 5000, 9);
        statistics.ReachedInEra(3, 70, 4);
        statistics.CountEarned(PowerKind.Swap);
        statistics.CountEarned(PowerKind.Swap);
        statistics.CountUsed(PowerKind.Undo);

        var read = PlayStatistics.FromJson(statistics.ToJson())!;

        Assert.Equal((7L, 2L, 1234L, 456L, 3725.5), (read.GamesPlayed, read.GamesFinished, read.MovesMade, read.LongestGame, read.SecondsPlayed));
        // Era 2 was never reached and must read back as zeros between two filled eras.
        Assert.Equal((5000u, (byte)9, 0u, (byte)0, 70u, (byte)4), (read.BestScore(1), read.BestBuilding(1), read.BestScore(2), read.BestBuilding(2), read.BestScore(3), read.BestBuilding(3)));
        Assert.Equal((2L, 0L, 1L), (read.Earned(PowerKind.Swap), read.Used(PowerKind.Swap), read.Used(PowerKind.Undo)));
    }

    [Fact]
    public void An_era_keeps_its_best_score_and_building_each_on_its_own()
    {
        var statistics = new PlayStatistics();
        statistics.ReachedInEra(2, 900, 5);
        // A lower score with a better building: 900 stays from the first call, while 7 replaces 5.
        statistics.ReachedInEra(2, 400, 7);
        // Era 4 is outside the range kept; the call is ignored without an exception.
        statistics.ReachedInEra(4, 99999, 15);

        Assert.Equal((900u, (byte)7), (statistics.BestScore(2), statistics.BestBuilding(2)));
        Assert.Equal((0u, (byte)0), (statistics.BestScore(4), statistics.BestBuilding(4)));
    }

    /// <summary>
    /// A wrong type or a missing brace rejects the whole document, while unknown fields are
    /// skipped.
    /// </summary>
    [Theory]
    [InlineData("", false)]
    [InlineData("not json", false)]
    [InlineData("[1, 2]", false)]
    [InlineData("{ \"movesMade\": \"many\" }", false)]
    [InlineData("{ \"movesMade\": 12", false)]
    [InlineData("{}", true)]
    [InlineData("{ \"movesMade\": 12, \"future\": { \"field\": true } }", true)]
    [InlineData("{ \"movesMade\": -5, \"secondsPlayed\": -1 }", true)]
    public void Only_a_statistics_document_is_read_and_what_it_lacks_counts_zero(string content, bool readable)
    {
        var read = PlayStatistics.FromJson(Encoding.UTF8.GetBytes(content));

        Assert.Equal(readable, read is not null);
        if (read is not null)
        {
            // The unclosed document also contains 12 but gives null, so it does not get this far.
            Assert.Equal(content.Contains("12") ? 12 : 0, read.MovesMade);
            Assert.Equal(0, read.SecondsPlayed);
        }
    }
}
