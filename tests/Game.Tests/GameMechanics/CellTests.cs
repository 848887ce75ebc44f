/*
 * Pins down Cell, a level and a chest value held together, where level 0 means empty. Its
 * operations return new cells, so the tests compare results by value. An empty cell drops its
 * chest and logs an Info message, so the log capture has to be opened before the cell is made.
 */
using Tarnwick.Engine.Logging;
using Tarnwick.Powers;

namespace Tarnwick.GameTests.GameMechanics;

public class CellTests
{
    private const string ChestOnEmptyCell = "Power chest is passed on empty cell construction, ignoring and setting zero.";

    [Fact]
    public void AnEmptyCellNeverKeepsAChest()
    {
        using var log = Log.Capture();

        var cell = new Cell(0, 3);

        Assert.Equal(0, cell.PowerValue);
        Assert.False(cell.HasPowerChest);
        Assert.True(cell.IsEmpty);
        Assert.Equal(1, log.Count(LogLevel.Info, ChestOnEmptyCell));
    }

    [Fact]
    public void SettingLevelZeroOnAChestTileDropsTheChest()
    {
        using var log = Log.Capture();

        // Level 0 would leave chest 3 on an empty cell, so the chest is dropped with the same
        // message as in the constructor.
        var cell = new Cell(2, 3).WithLevel(0);

        Assert.Equal(new Cell(0), cell);
        Assert.True(log.Contains(LogLevel.Info, ChestOnEmptyCell));
    }

    [Fact]
    public void WithLevelAndWithPowerKeepTheOtherByte()
    {
        Assert.Equal(new Cell(5, 3), new Cell(2, 3).WithLevel(5));
        Assert.Equal(new Cell(2, 4), new Cell(2, 3).WithPower(4));
    }

    [Fact]
    public void UpgradeRaisesTheLevelAndHandsOutTheChest()
    {
        var original = new Cell(4, 2);

        var upgraded = original.Upgrade(out var chest);

        // A cell made with a level alone has chest 0, so this equality also proves that the chest
        // left the tile.
        Assert.Equal(new Cell(5), upgraded);
        Assert.Equal(2, chest);
        Assert.Equal(new Cell(4, 2), original);
    }

    [Theory]
    [InlineData(1, PowerKind.Undo)]
    [InlineData(2, PowerKind.Destroy)]
    [InlineData(3, PowerKind.Swap)]
    [InlineData(4, PowerKind.Upgrade)]
    public void TheChestHoldsThePowerOfItsValue(byte value, PowerKind expected) =>
        Assert.Equal(expected, new Cell(1, value).PowerKind);

    [Fact]
    public void ByteConversionsCarryOnlyTheLevel()
    {
        // Chest 2 is lost on the way to a byte, and a cell made from a byte starts without one.
        Assert.Equal(7, (byte)new Cell(7, 2));
        Assert.Equal(new Cell(7), (Cell)(byte)7);
    }

    /// <summary>
    /// Without a chest, three spaces follow the level and are part of the expected text.
    /// </summary>
    [Theory]
    [InlineData(7, 0, "7   ")]
    [InlineData(7, 4, "7^4")]
    [InlineData(0, 0, "0   ")]
    [InlineData(3, 2, "3^2")]
    public void TextShowsTheLevelAndAnyChest(byte level, byte chest, string expected) =>
        Assert.Equal(expected, new Cell(level, chest).ToString());
}
