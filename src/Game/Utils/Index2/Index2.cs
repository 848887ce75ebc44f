using System.Numerics;

/// <summary>
/// A grid coordinate: two signed integers compared by value. On the board, <see cref="X"/> is the
/// first index and <see cref="Y"/> the second, both 0..3.
/// </summary>
public readonly struct Index2 : IEquatable<Index2>
{
    public static readonly Index2 Zero = new(0, 0);
    public static readonly Index2 One = new(1, 1);
    public static readonly Index2 Two = new(2, 2);
    public static readonly Index2 Three = new(3, 3);

    public static readonly Index2 North = new(1, 0);
    public static readonly Index2 East = new(0, -1);
    public static readonly Index2 South = -North;
    public static readonly Index2 West = -East;

    public readonly int X;
    public readonly int Y;

    public Index2(int x, int y)
    {
        X = x;
        Y = y;
    }

    public Index2(int value)
        : this(value, value)
    {
    }

    /// <summary>The taxicab length |X| + |Y|.</summary>
    public int Taxicab => Math.Abs(X) + Math.Abs(Y);

    public static Index2 operator +(Index2 a, Index2 b) => new(a.X + b.X, a.Y + b.Y);

    public static Index2 operator -(Index2 a, Index2 b) => new(a.X - b.X, a.Y - b.Y);

    public static Index2 operator -(Index2 a) => new(-a.X, -a.Y);

    public static Index2 operator *(Index2 a, int factor) => new(a.X * factor, a.Y * factor);

    public static Index2 operator *(Index2 a, Index2 b) => new(a.X * b.X, a.Y * b.Y);

    /// <summary>Integer division of each component, truncating toward zero.</summary>
    public static Index2 operator /(Index2 a, int divisor) => new(a.X / divisor, a.Y / divisor);

    public static bool operator ==(Index2 a, Index2 b) => a.X == b.X && a.Y == b.Y;

    public static bool operator !=(Index2 a, Index2 b) => !(a == b);

    /// <summary>Cuts each component toward zero.</summary>
    public static explicit operator Index2(Vector2 vector) => new((int)vector.X, (int)vector.Y);

    public static implicit operator Vector2(Index2 index) => new(index.X, index.Y);

    public static Index2 Max(Index2 a, Index2 b) => new(Math.Max(a.X, b.X), Math.Max(a.Y, b.Y));

    public static Index2 Min(Index2 a, Index2 b) => new(Math.Min(a.X, b.X), Math.Min(a.Y, b.Y));

    /// <summary>Each component to its nearest integer, halves to the even neighbour.</summary>
    public static Index2 Round(Vector2 vector) =>
        new((int)MathF.Round(vector.X, MidpointRounding.ToEven), (int)MathF.Round(vector.Y, MidpointRounding.ToEven));

    /// <summary>Every coordinate of the square 0..size−1, X in the outer loop and Y in the inner loop.</summary>
    public static IEnumerable<Index2> Range(int size) => Range(0, size);

    /// <summary>Every coordinate with min ≤ X, Y &lt; max, X in the outer loop and Y in the inner loop.</summary>
    public static IEnumerable<Index2> Range(int min, int max)
    {
        for (var x = min; x < max; x++)
        {
            for (var y = min; y < max; y++)
            {
                yield return new Index2(x, y);
            }
        }
    }

    public Index2 Sign() => new(Math.Sign(X), Math.Sign(Y));

    /// <summary>True when both components lie in 0..rangeSize−1.</summary>
    public bool IsInRange(int rangeSize) => (uint)X < (uint)rangeSize && (uint)Y < (uint)rangeSize;

    /// <summary>The three-component vector (X, y, Y), for placing a cell on a ground plane.</summary>
    public Vector3 AsXZ(float y) => new(X, y, Y);

    public bool Equals(Index2 other) => this == other;

    public override bool Equals(object? obj) => obj is Index2 other && this == other;

    public override int GetHashCode() => HashCode.Combine(X, Y);

    public override string ToString() => $"Index2({X} {Y})";
}
