/*
 * Checks how Game2048 places a new tile and decides its level, cell and chest. Scripted generators
 * feed fixed numbers to Game2048 and GameBalance2 and record each draw, while the countdown to the
 * next chest is set by hand. Both are set through static methods, and xUnit builds the class anew
 * for each test, so each test begins with its own new Player.
 */
using Tarnwick.Engine.Loop;
using Tarnwick.Engine.Logging;

namespace Tarnwick.GameTests.GameMechanics;

public sealed class Game2048NewTileTests
{
    public Game2048NewTileTests() => _ = new Player();

    [Fact]
    public void LevelIsDrawnFirstThenTheCellThenTheChest()
    {
        var draws = new List<string>();
        // 0.95 gives level 2. Fifteen cells are empty, and number 2, counted from zero, is (0, 3),
        // because the 5 at (0, 2) is skipped. The countdown of 1 makes a chest due, and 0.2 gives
        // it value 1.
        Game2048.UseRandomForTests(new ScriptedRandom("board", doubles: [0.95], integers: [2], draws: draws));
        GameBalance2.UseRandomForTests(new ScriptedRandom("balance", doubles: [0.2], draws: draws));
        GameBalance2.SetRemainingMovesToPowerChestForTests(1);
        var game = Boards.Parse("0 0 5 0 / 0 0 0 0 / 0 0 0 0 / 0 0 0 0");

        var placed = game.IntroduceNewTile();

        Assert.Equal(["board.NextDouble", "board.Next(0, 15)", "balance.NextDouble"], draws);
        Assert.Equal(new Index2(0, 3), placed);
        Assert.Equal(new Cell(2, 1), game[placed]);
    }

    /// <summary>
    /// The border belongs to level 2: 0.9 itself gives 2, anything below it gives 1.
    /// </summary>
    [Theory]
    [InlineData(0.0, 1)]
    [InlineData(0.8999999, 1)]
    [InlineData(0.9, 2)]
    [InlineData(0.9999, 2)]
    public void NineTenthsOfNewTilesAreLevelOne(double draw, byte expectedLevel)
    {
        Game2048.UseRandomForTests(new ScriptedRandom("board", doubles: [draw], integers: [0]));
        GameBalance2.SetRemainingMovesToPowerChestForTests(10);
        var game = new Game2048();

        var placed = game.IntroduceNewTile();

        Assert.Equal(Index2.Zero, placed);
        Assert.Equal(new Cell(expectedLevel), game[placed]);
        Assert.Equal(9, GameBalance2.RemainingMovesToPowerChest);
    }

    [Fact]
    public void TheOnlyEmptyCellIsAlwaysChosen()
    {
        for (var i = 0; i < 20; i++)
        {
            // The generators are not scripted here: with (2, 2) the only empty cell, whatever is
            // drawn has to land there.
            var game = Boards.Parse("1 2 1 2 / 2 1 2 1 / 1 2 0 2 / 2 1 2 1");

            Assert.Equal(new Index2(2, 2), game.IntroduceNewTile());
            Assert.False(game[new Index2(2, 2)].IsEmpty);
        }
    }

    [Fact]
    public void AFullBoardRefusesANewTileWithoutDrawing()
    {
        // The refusal has to come before any draw and before the countdown moves, so a failed call
        // leaves both as they were.
        var board = new ScriptedRandom("board");
        Game2048.UseRandomForTests(board);
        GameBalance2.SetRemainingMovesToPowerChestForTests(10);
        var game = Boards.Parse("1 2 1 2 / 2 1 2 1 / 1 2 1 2 / 2 1 2 1");

        Assert.Throws<InvalidOperationException>(() => game.IntroduceNewTile());
        Assert.Empty(board.Draws);
        Assert.Equal(10, GameBalance2.RemainingMovesToPowerChest);
    }

    [Fact]
    public void EveryPlacedTileCountsTheChestDown()
    {
        // The countdown goes 3, 2, 1, so the third tile gets the chest. Drawing the next countdown
        // then logs the one message expected below.
        GameBalance2.SetRemainingMovesToPowerChestForTests(3);
        var game = new Game2048();
        using var log = Log.Capture();

        game.IntroduceNewTile();
        game.IntroduceNewTile();
        var third = game.IntroduceNewTile();

        Assert.Equal(2, game.Count(tile => !tile.Item.HasPowerChest));
        Assert.True(game[third].HasPowerChest);
        Assert.Single(log.Messages(LogLevel.Info), m => m.StartsWith("next chest after moves: ", StringComparison.Ordinal));
    }
}
