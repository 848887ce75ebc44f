namespace Tarnwick.Desktop.Art;

/// <summary>
/// Where a picture is not fully transparent: the box around its visible pixels, and a coarse grid of
/// <see cref="CellSize"/>-pixel cells telling which hold any. Found once, where the picture is painted, so
/// the window can draw and cache a picture only where it shows.
/// </summary>
public sealed class PictureCoverage
{
    /// <summary>The side of a cell, in pixels.</summary>
    public const int CellSize = 32;

    private readonly bool[] _cells;

    private PictureCoverage(int width, int height, bool[] cells, (int X, int Y, int Width, int Height) bounds)
    {
        Columns = (width + CellSize - 1) / CellSize;
        Rows = (height + CellSize - 1) / CellSize;
        _cells = cells;
        Bounds = bounds;
    }

    public int Columns { get; }

    public int Rows { get; }

    /// <summary>The smallest box, in pixels from the top-left corner, outside which the picture is fully transparent (empty when it all is).</summary>
    public (int X, int Y, int Width, int Height) Bounds { get; }

    /// <summary>Whether the cell in <paramref name="column"/> and <paramref name="row"/> (from the top-left) holds a visible pixel.</summary>
    public bool Shows(int column, int row) => _cells[(row * Columns) + column];

    /// <summary>A picture that shows everywhere: what is assumed of one whose pixels are not known.</summary>
    public static PictureCoverage Everywhere(int width, int height)
    {
        var columns = (width + CellSize - 1) / CellSize;
        var rows = (height + CellSize - 1) / CellSize;
        return new PictureCoverage(width, height, Enumerable.Repeat(true, columns * rows).ToArray(), (0, 0, width, height));
    }

    /// <summary>The coverage of RGBA8888 pixels (alpha fourth), rows from the top.</summary>
    public static PictureCoverage Of(ReadOnlySpan<byte> rgba, int width, int height)
    {
        var columns = (width + CellSize - 1) / CellSize;
        var rows = (height + CellSize - 1) / CellSize;
        var cells = new bool[columns * rows];
        int left = width, right = -1, top = height, bottom = -1;
        for (var y = 0; y < height; y++)
        {
            var row = rgba.Slice(y * width * 4, width * 4);
            var cellRow = (y / CellSize) * columns;
            var any = false;
            for (var x = 0; x < width; x++)
            {
                if (row[(x * 4) + 3] == 0)
                {
                    continue;
                }

                any = true;
                left = Math.Min(left, x);
                right = Math.Max(right, x);
                cells[cellRow + (x / CellSize)] = true;
            }

            if (any)
            {
                top = Math.Min(top, y);
                bottom = y;
            }
        }

        var bounds = right < 0 ? (0, 0, 0, 0) : (left, top, right - left + 1, bottom - top + 1);
        return new PictureCoverage(width, height, cells, bounds);
    }
}
