/*
 * Checks the rules of GameBalance2 for chests, merge scores and gifts of powers. The class keeps a
 * countdown to the next chest and draws from two generators, one for chests and powers and one for
 * the countdown. Tests set these through the ForTests methods before the call, and scripted
 * generators record their draws, so a test can also prove which draws were made.
 */
using Tarnwick.Engine.Loop;
using Tarnwick.Engine.Logging;
using Tarnwick.Powers;

namespace Tarnwick.GameTests.GameMechanics;

public sealed class GameBalance2Tests
{
    public GameBalance2Tests() => _ = new Player();

    /// <summary>
    /// 0.51f widened to double is about 0.50999999, just below the double 0.51. The cases in
    /// ChestValueDraws rest on that gap.
    /// </summary>
    [Fact]
    public void TheChestProbabilityIsTheSinglePrecisionValueNearestAHalfAndOneHundredth() =>
        Assert.Equal((double)0.51f, GameBalance2.PowerChoiceForChestProbability);

    [Fact]
    public void ACountdownOfOneGivesAChestAndDrawsAFreshCountdown()
    {
        GameBalance2.SetRemainingMovesToPowerChestForTests(1);
        using var log = Log.Capture();

        var chest = GameBalance2.NextPowerChestValueOnTile();

        Assert.InRange(chest, 1, 4);
        var remaining = GameBalance2.RemainingMovesToPowerChest;
        // The upper bound is exclusive, as in Random.Next: with 50 and 120 the largest countdown
        // is 119.
        Assert.InRange(remaining, GameBalance2.PowerChestOnMinMoves, GameBalance2.PowerChestOnMaxMoves - 1);
        Assert.True(log.Contains(LogLevel.Info, "next chest after moves: " + remaining));
    }

    [Fact]
    public void ACountdownAboveOneGivesNoChestAndCountsDown()
    {
        // The script holds no numbers, as a countdown above one should need no draw.
        GameBalance2.UseRandomForTests(new ScriptedRandom("balance"));
        GameBalance2.SetRemainingMovesToPowerChestForTests(2);

        Assert.Equal(0, GameBalance2.NextPowerChestValueOnTile());
        Assert.Equal(1, GameBalance2.RemainingMovesToPowerChest);
    }

    [Fact]
    public void TheCountdownIsDrawnFromTheSharedGeneratorNotTheChestGenerator()
    {
        // 0.0 is accepted at once as chest value 1, and 77 becomes the new countdown; the recorded
        // draws show which generator was asked for what.
        var chestDraws = new ScriptedRandom("balance", doubles: [0.0]);
        var sharedDraws = new ScriptedRandom("shared", integers: [77]);
        GameBalance2.UseRandomForTests(chestDraws, sharedDraws);
        GameBalance2.SetRemainingMovesToPowerChestForTests(1);

        Assert.Equal(1, GameBalance2.NextPowerChestValueOnTile());
        Assert.Equal(77, GameBalance2.RemainingMovesToPowerChest);
        Assert.Equal(["shared.Next(50, 120)"], sharedDraws.Draws);
        Assert.Equal(["balance.NextDouble"], chestDraws.Draws);
    }

    /// <summary>
    /// Values 1, 2 and 3 each get a draw and are taken if it is at most the threshold, so 0.9, 0.9,
    /// 0.5 gives 3. After three refusals the result is 4 whatever the fourth draw is, though that
    /// draw is still made. The threshold itself is accepted, while 0.51 is already above it.
    /// </summary>
    public static readonly TheoryData<double[], byte> ChestValueDraws = new()
    {
        { [0.2], 1 },
        { [GameBalance2.PowerChoiceForChestProbability], 1 },
        { [0.51, 0.0], 2 },
        { [0.9, 0.9, 0.5], 3 },
        { [0.9, 0.9, 0.9, 0.1], 4 },
        { [0.9, 0.9, 0.9, 0.9], 4 },
    };

    [Theory]
    [MemberData(nameof(ChestValueDraws))]
    public void EachChestValueInTurnIsAcceptedAtMostAtTheThreshold(double[] draws, byte expected)
    {
        var random = new ScriptedRandom("balance", doubles: draws);
        GameBalance2.UseRandomForTests(random);

        Assert.Equal(expected, GameBalance2.NextPowerValueInChest());
        Assert.Equal(draws.Length, random.Draws.Count);
    }

    [Theory]
    [InlineData(1, PowerKind.Undo)]
    [InlineData(2, PowerKind.Destroy)]
    [InlineData(3, PowerKind.Swap)]
    [InlineData(4, PowerKind.Upgrade)]
    public void ChestValuesNameThePowersInOrder(byte value, PowerKind expected) =>
        Assert.Equal(expected, GameBalance2.GetPowerByValue(value));

    /// <summary>
    /// Just outside the range 1 to 4: 0 stands for a tile without a chest, so it names no power.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    public void OtherChestValuesAreOutOfRange(byte value) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => GameBalance2.GetPowerByValue(value));

    /// <summary>
    /// Level 11 gives 11 * 11 * 11 = 1331, far beyond the byte that holds the level, so the score
    /// is a uint.
    /// </summary>
    [Theory]
    [InlineData(1, 1u)]
    [InlineData(2, 8u)]
    [InlineData(3, 27u)]
    [InlineData(11, 1331u)]
    [InlineData(17, 4913u)]
    public void AMergeIsWorthTheCubeOfTheLevelReached(byte level, uint expected) =>
        Assert.Equal(expected, GameBalance2.GetScoreIncrease(level));

    [Fact]
    public void ANewPlayerStartsWithFiveUndoPowers() => Assert.Equal(5, GameBalance2.GetUndoPowerInitialCount());

    [Fact]
    public void TheDailyPowerIsTheDrawnPositionOfTheOrder()
    {
        // Positions count from zero, so 0 and 3 are the first and last of the four powers.
        GameBalance2.UseRandomForTests(new ScriptedRandom("balance", integers: [0, 3]));

        Assert.Equal(PowerKind.Undo, GameBalance2.NextDailyPower());
        Assert.Equal(PowerKind.Upgrade, GameBalance2.NextDailyPower());
    }

    [Fact]
    public void DailyPowersAreEvenWhileFreePowersFavourUndo()
    {
        // A fixed seed makes the counts the same on each run, so the ranges below cannot fail by
        // chance.
        GameBalance2.UseRandomForTests(new Random(2048));
        const int draws = 20_000;

        var daily = Enumerable.Range(0, draws).Select(_ => GameBalance2.NextDailyPower()).GroupBy(p => p).ToDictionary(g => g.Key, g => g.Count());
        var free = Enumerable.Range(0, draws).Count(_ => GameBalance2.NextFreeStuffPower() == PowerKind.Undo);

        // An even share is 5,000 of 20,000; 4,400 to 5,600 is accepted.
        Assert.All(Enum.GetValues<PowerKind>(), kind => Assert.InRange(daily[kind], draws * 0.22, draws * 0.28));
        // The range of 9,600 to 10,800 is centred on 10,200, a share of 0.51 for Undo.
        Assert.InRange(free, draws * 0.48, draws * 0.54);
    }
}
