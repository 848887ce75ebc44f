using System.Collections;

namespace OrrinVenture;

/// <summary>A rectangle of coordinates from <see cref="Start"/> spanning <see cref="Size"/>.</summary>
public readonly struct IndexRect : IEnumerable<Index2>
{
    public readonly Index2 Size;
    public readonly Index2 Start;

    public IndexRect(Index2 size)
        : this(Index2.Zero, size)
    {
    }

    public IndexRect(Index2 start, Index2 size)
    {
        Start = start;
        Size = size;
    }

    /// <summary>The last coordinate inside the rectangle, inclusive.</summary>
    public Index2 End => Start + Size - Index2.One;

    public static IndexRect operator +(IndexRect rect, Index2 offset) => new(rect.Start + offset, rect.Size);

    public static IndexRect operator +(Index2 offset, IndexRect rect) => new(rect.Start + offset, rect.Size);

    public IndexRect AtZero() => new(Size);

    /// <summary>Every coordinate from <see cref="Start"/> to <see cref="End"/>, X outer and Y inner.</summary>
    public IEnumerator<Index2> GetEnumerator()
    {
        var end = End;
        for (var x = Start.X; x <= end.X; x++)
        {
            for (var y = Start.Y; y <= end.Y; y++)
            {
                yield return new Index2(x, y);
            }
        }
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
