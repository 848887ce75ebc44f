using Tarnwick.Engine.Rendering;

namespace Tarnwick.Desktop.Backend.Drawing.Layers;

/// <summary>
/// A box of the window cut into square cells, some of them marked: where something may paint. Turns the
/// marked (or the unmarked) cells into few rectangles — runs of a row, joined with the run just above when
/// they span the same columns — cut to the box. Allocates nothing once it has grown to the window's size.
/// </summary>
internal sealed class CellGrid
{
    /// <summary>The side of a cell, in window pixels.</summary>
    public const int Cell = 16;

    private readonly List<(int First, int End, int Piece)> _openPieces = new(32);
    private readonly List<(int First, int End, int Piece)> _nextPieces = new(32);
    private bool[] _cells = new bool[4096];
    private int _columns;
    private int _rows;

    public LayerBounds Bounds { get; private set; }

    /// <summary>Starts again over <paramref name="bounds"/>, nothing marked.</summary>
    public void Reset(LayerBounds bounds)
    {
        Bounds = bounds;
        _columns = (bounds.Width + Cell - 1) / Cell;
        _rows = (bounds.Height + Cell - 1) / Cell;
        if (_cells.Length < _columns * _rows)
        {
            _cells = new bool[_columns * _rows];
        }

        _cells.AsSpan(0, _columns * _rows).Clear();
    }

    /// <summary>Marks every cell <paramref name="rect"/> (window pixels from the bottom-left) touches.</summary>
    public void Mark(in RectF rect)
    {
        if (rect.Width <= 0f || rect.Height <= 0f)
        {
            return;
        }

        var bounds = Bounds;
        var firstColumn = Math.Max(0, (int)MathF.Floor((rect.X - bounds.X) / Cell));
        var endColumn = Math.Min(_columns, (int)MathF.Ceiling((rect.XMax - bounds.X) / Cell));
        var firstRow = Math.Max(0, (int)MathF.Floor((rect.Y - bounds.Y) / Cell));
        var endRow = Math.Min(_rows, (int)MathF.Ceiling((rect.YMax - bounds.Y) / Cell));

        // A rectangle wholly beside the box marks nothing.
        if (endColumn <= firstColumn)
        {
            return;
        }

        for (var row = firstRow; row < endRow; row++)
        {
            _cells.AsSpan((row * _columns) + firstColumn, endColumn - firstColumn).Fill(true);
        }
    }

    /// <summary>Marks every cell <paramref name="bounds"/> touches.</summary>
    public void Mark(in LayerBounds bounds) => Mark(new RectF(bounds.X, bounds.Y, bounds.Width, bounds.Height));

    /// <summary>Replaces <paramref name="pieces"/> with rectangles covering the marked cells (or, with <paramref name="marked"/> false, the others), cut to the box.</summary>
    public void CollectPieces(List<LayerBounds> pieces, bool marked = true)
    {
        pieces.Clear();
        _openPieces.Clear();
        var cells = _cells.AsSpan(0, _columns * _rows);
        for (var row = 0; row < _rows; row++)
        {
            _nextPieces.Clear();
            var column = 0;
            while (column < _columns)
            {
                if (cells[(row * _columns) + column] != marked)
                {
                    column++;
                    continue;
                }

                var first = column;
                while (column < _columns && cells[(row * _columns) + column] == marked)
                {
                    column++;
                }

                var piece = OpenPieceOver(first, column);
                if (piece >= 0)
                {
                    var index = _openPieces[piece].Piece;
                    var grown = pieces[index];
                    pieces[index] = grown with { Height = grown.Height + 1 };
                    _nextPieces.Add((first, column, index));
                }
                else
                {
                    pieces.Add(new LayerBounds(first, row, column - first, 1));
                    _nextPieces.Add((first, column, pieces.Count - 1));
                }
            }

            _openPieces.Clear();
            _openPieces.AddRange(_nextPieces);
        }

        // From cells to window pixels, cut to the box.
        var bounds = Bounds;
        for (var i = 0; i < pieces.Count; i++)
        {
            var cell = pieces[i];
            var x = bounds.X + (cell.X * Cell);
            var y = bounds.Y + (cell.Y * Cell);
            pieces[i] = new LayerBounds(x, y, Math.Min(cell.Width * Cell, bounds.X + bounds.Width - x), Math.Min(cell.Height * Cell, bounds.Y + bounds.Height - y));
        }
    }

    private int OpenPieceOver(int first, int end)
    {
        for (var i = 0; i < _openPieces.Count; i++)
        {
            if (_openPieces[i].First == first && _openPieces[i].End == end)
            {
                return i;
            }
        }

        return -1;
    }
}
