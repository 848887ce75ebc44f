using Tarnwick.Engine.Logging;
using Tarnwick.Powers;

namespace Tarnwick;

/// <summary>
/// The content of one board cell: the one-based tile level (0 = empty) and the chest value
/// (0 = no chest, 1..4 = a chest). An empty cell never carries a chest.
/// </summary>
public readonly struct Cell : IEquatable<Cell>
{
    public readonly byte Level;
    public readonly byte PowerValue;

    public Cell(byte level)
    {
        Level = level;
        PowerValue = 0;
    }

    public Cell(byte level, byte powerValue)
    {
        Level = level;
        if (level == 0 && powerValue != 0)
        {
            Log.Info("Power chest is passed on empty cell construction, ignoring and setting zero.");
            powerValue = 0;
        }

        PowerValue = powerValue;
    }

    public bool IsEmpty => Level == 0;

    public bool HasPowerChest => PowerValue != 0 && Level != 0;

    /// <summary>The power in the chest; ask only of a cell that <see cref="HasPowerChest"/>.</summary>
    public PowerKind PowerKind => GameBalance2.GetPowerByValue(PowerValue);

    public static explicit operator byte(Cell cell) => cell.Level;

    public static explicit operator Cell(byte level) => new(level);

    public static bool operator ==(Cell a, Cell b) => a.Equals(b);

    public static bool operator !=(Cell a, Cell b) => !a.Equals(b);

    /// <summary>A cell one level higher without a chest; the old chest value is handed out.</summary>
    public Cell Upgrade(out byte powerValue)
    {
        powerValue = PowerValue;
        return new Cell(unchecked((byte)(Level + 1)));
    }

    public Cell WithLevel(byte value) => new(value, PowerValue);

    public Cell WithPower(byte value) => new(Level, value);

    public bool Equals(Cell other) => Level == other.Level && PowerValue == other.PowerValue;

    public override bool Equals(object? obj) => obj is Cell other && Equals(other);

    public override int GetHashCode() => (Level << 8) | PowerValue;

    public override string ToString() => HasPowerChest ? $"{Level}^{PowerValue}" : $"{Level}   ";
}
