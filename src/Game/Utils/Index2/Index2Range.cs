using System.Collections;

namespace OrrinVenture;

/// <summary>
/// A run of <see cref="Length"/> coordinates from <see cref="Start"/>, one <see cref="Direction"/>
/// step apart. Enumerating it allocates nothing.
/// </summary>
public readonly struct Index2Range : IEnumerable<Index2>
{
    public static readonly Index2Range Empty;

    public readonly Index2 Start;
    public readonly Index2 Direction;
    public readonly int Length;

    public Index2Range(Index2 start, Index2 direction, int length)
    {
        Start = start;
        Direction = direction;
        Length = length;
    }

    /// <summary>The last coordinate of the run.</summary>
    public Index2 End => Start + Direction * (Length - 1);

    public static Index2Range operator +(Index2Range range, Index2 offset) =>
        new(range.Start + offset, range.Direction, range.Length);

    public Enumerator GetEnumerator() => new(this);

    IEnumerator<Index2> IEnumerable<Index2>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>Walks the run; it is also enumerable itself, yielding a fresh copy of where it stands.</summary>
    public struct Enumerator : IEnumerator<Index2>
    {
        private readonly Index2 _step;
        private int _left;

        internal Enumerator(Index2Range range)
        {
            _step = range.Direction;
            _left = range.Length;
            Current = range.Start - range.Direction;
        }

        public Index2 Current { get; private set; }

        readonly object IEnumerator.Current => Current;

        public bool MoveNext()
        {
            _left--;
            Current += _step;
            return _left >= 0;
        }

        public readonly Enumerator GetEnumerator() => this;

        public readonly void Reset() => throw new NotSupportedException("An index range enumerator cannot be reset; enumerate the range again.");

        public readonly void Dispose()
        {
        }
    }
}
