/// <summary>
/// A tile level or an era number, kept zero-based in one byte. Everything stored or shown is the
/// one-based number <see cref="FromOne"/>; all arithmetic wraps like a byte.
/// </summary>
public readonly struct Level : IEquatable<Level>, IComparable<Level>
{
    public readonly byte FromZero;

    public Level(byte zeroBased)
    {
        FromZero = zeroBased;
    }

    public byte FromOne => unchecked((byte)(FromZero + 1));

    public static Level ZeroBased(byte value) => new(value);

    /// <summary>Keeps the low byte of <paramref name="value"/>.</summary>
    public static Level ZeroBased(int value) => new(unchecked((byte)value));

    /// <summary>One-based 0 wraps to the zero-based 255.</summary>
    public static Level OneBased(byte value) => new(unchecked((byte)(value - 1)));

    public static Level OneBased(int value) => new(unchecked((byte)(value - 1)));

    public static explicit operator byte(Level level) => level.FromOne;

    public static explicit operator int(Level level) => level.FromOne;

    public static explicit operator Level(byte oneBased) => OneBased(oneBased);

    public static explicit operator Level(int oneBased) => OneBased(oneBased);

    public static bool operator <(Level a, Level b) => a.FromZero < b.FromZero;

    public static bool operator >(Level a, Level b) => a.FromZero > b.FromZero;

    public static bool operator <=(Level a, Level b) => a.FromZero <= b.FromZero;

    public static bool operator >=(Level a, Level b) => a.FromZero >= b.FromZero;

    public static bool operator ==(Level a, Level b) => a.FromZero == b.FromZero;

    public static bool operator !=(Level a, Level b) => a.FromZero != b.FromZero;

    public static Level operator +(Level level, int steps) => new(unchecked((byte)(level.FromZero + steps)));

    public static Level Max(Level a, Level b) => a >= b ? a : b;

    public int CompareTo(Level other) => FromZero.CompareTo(other.FromZero);

    public bool Equals(Level other) => FromZero == other.FromZero;

    public override bool Equals(object? obj) => obj is Level other && Equals(other);

    public override int GetHashCode() => FromZero.GetHashCode();

    public override string ToString() => $"{FromOne} (one-based)";
}
