/*
 * Plays whole games with seeded generators until no move is left and checks every move on the way.
 * Each round tries a random direction; if the board moves, AssertRecordsExplainTheMove rebuilds
 * the new board from the old one and the change records alone, and then a new tile is placed. A
 * refused move must change nothing, and once the game is stuck all four directions must be
 * refused.
 */
using Tarnwick.Engine.Loop;
using Tarnwick.Powers;

namespace Tarnwick.GameTests.GameMechanics;

public sealed class Game2048RandomGameTests
{
    private static readonly Index2[] s_directions = [Index2.North, Index2.East, Index2.South, Index2.West];

    public Game2048RandomGameTests() => _ = new Player();

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(2048)]
    public void ARandomGamePlayedToItsStuckEndNeverLosesATile(int seed)
    {
        Game2048.UseRandomForTests(new Random(seed));
        // Fixed seeds make each game repeatable, and the separate generator for directions keeps
        // those choices from using up the board's draws.
        GameBalance2.UseRandomForTests(new Random(seed + 1), new Random(seed + 2));
        GameBalance2.SetRemainingMovesToPowerChestForTests(3);
        var chooser = new Random(seed + 3);
        var game = new Game2048();
        game.IntroduceNewTile();
        var moves = 0;
        var collectedPowers = 0;

        while (!game.IsStuck)
        {
            // While the game is not stuck, at least one direction has to work. Each is tried on a
            // new game made from this one, so the board under test stays put.
            Assert.Contains(s_directions, d => new Game2048(game).TryMove(d, out _, out _));
            var direction = s_directions[chooser.Next(s_directions.Length)];
            var before = Boards.Snapshot(game);

            if (!game.TryMove(direction, out var changes, out var powers))
            {
                Assert.Empty(changes);
                Assert.Equal(before, Boards.Snapshot(game));
                // No tile is placed and no move counted; the loop just draws another direction,
                // and the check above shows that one will work.
                continue;
            }

            AssertRecordsExplainTheMove(before, Boards.Snapshot(game), direction, changes, powers);
            var valueBefore = Boards.TileValueSum(new Game2048(before));
            // Two tiles of level 3 are worth 8 + 8 and merge into one of level 4, worth 16, so a
            // lost or doubled tile would change the sum.
            Assert.Equal(valueBefore, Boards.TileValueSum(game));

            var newTile = game.IntroduceNewTile();
            Assert.Equal(valueBefore + (1L << game[newTile].Level), Boards.TileValueSum(game));
            // The snapshot predates the move, so the cell was either empty then or left by a tile
            // during the move.
            Assert.True(before[newTile.X, newTile.Y].IsEmpty || changes.Any(c => c.FormerIndex == newTile));
            moves++;
            collectedPowers += powers.Count;
        }

        foreach (var direction in s_directions)
        {
            var before = Boards.Snapshot(game);
            Assert.False(game.TryMove(direction, out var changes, out _));
            Assert.Empty(changes);
            Assert.Equal(before, Boards.Snapshot(game));
        }

        // Guards against a game so short, or so poor in chests, that the checks in the loop prove
        // little.
        Assert.True(moves > 50, $"a random game lasts more than 50 moves, this one {moves}");
        Assert.True(collectedPowers > 0, "chests were merged during the game");
    }

    // Replays the records on the board before the move: every tile with a record is lifted off and
    // put down where its record says, merged-away tiles vanish into an upgraded tile of their level.
    private static void AssertRecordsExplainTheMove(Cell[,] before, Cell[,] after, Index2 direction, List<Change> changes, List<PowerKind> powers)
    {
        var expected = (Cell[,])before.Clone();
        var expectedPowers = new List<PowerKind>();
        var recorded = new HashSet<Index2>();

        foreach (var change in changes)
        {
            Assert.True(recorded.Add(change.FormerIndex), $"one record per tile: {change}");
            Assert.False(At(before, change.FormerIndex).IsEmpty, $"records name tiles: {change}");
            Assert.False(change.Upgraded && change.Disappeared);
            var travel = change.CurrectIndex - change.FormerIndex;
            // Zero travel is allowed because a tile may be upgraded where it stands; plain moves
            // are required to change cell further down.
            Assert.True(travel == Index2.Zero || travel.Sign() == direction, $"tiles travel with the move: {change}");
            // All former cells are cleared before any tile is put down. In a single pass, a tile
            // placed on a cell that another one leaves could be wiped by that one's later record.
            expected[change.FormerIndex.X, change.FormerIndex.Y] = default;
        }

        foreach (var change in changes.Where(c => !c.Disappeared))
        {
            var tile = At(before, change.FormerIndex);
            if (change.Upgraded)
            {
                // The merged tile carries no chest: level 3 with chest 2 becomes a plain level 4,
                // and its power goes to the expected list.
                expected[change.CurrectIndex.X, change.CurrectIndex.Y] = new Cell((byte)(tile.Level + 1));
                if (tile.HasPowerChest)
                {
                    expectedPowers.Add(tile.PowerKind);
                }
            }
            else
            {
                Assert.NotEqual(change.FormerIndex, change.CurrectIndex);
                expected[change.CurrectIndex.X, change.CurrectIndex.Y] = tile;
            }
        }

        foreach (var change in changes.Where(c => c.Disappeared))
        {
            var tile = At(before, change.FormerIndex);
            // Exactly one upgraded tile must end in the same cell, so three tiles cannot merge
            // into one, and both must have had the same level before the move.
            var survivor = Assert.Single(changes, c => c.Upgraded && c.CurrectIndex == change.CurrectIndex);
            Assert.Equal(At(before, survivor.FormerIndex).Level, tile.Level);
            if (tile.HasPowerChest)
            {
                expectedPowers.Add(tile.PowerKind);
            }
        }

        Assert.Equal(expected, after);
        // Both lists are sorted because only which powers were collected matters here, not their
        // order.
        Assert.Equal(expectedPowers.Order(), powers.Order());
    }

    private static Cell At(Cell[,] cells, Index2 index) => cells[index.X, index.Y];
}
