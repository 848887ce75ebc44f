using Tarnwick.Desktop.Backend.Drawing.Layers;
using Tarnwick.Engine.Rendering;

namespace Tarnwick.Desktop.Tests.Backend.Drawing;

/// <summary>A 100×50 box (seven by four cells, the last ones cut short) with rectangles marked in it.</summary>
public sealed class CellGridTests
{
    private static readonly LayerBounds s_box = new(0, 0, 100, 50);

    private static (LayerBounds[] Marked, LayerBounds[] Others) Mark(params RectF[] rects)
    {
        var grid = new CellGrid();
        grid.Reset(s_box);
        foreach (var rect in rects)
        {
            grid.Mark(rect);
        }

        var marked = new List<LayerBounds>();
        var others = new List<LayerBounds>();
        grid.CollectPieces(marked);
        grid.CollectPieces(others, marked: false);
        return (marked.ToArray(), others.ToArray());
    }

    // Rectangles wholly beside each side of the box, and one reaching in from beyond its top-right corner.
    public static TheoryData<RectF, long> Rectangles() => new()
    {
        { new RectF(130, 10, 20, 20), 0 },
        { new RectF(-60, 10, 20, 20), 0 },
        { new RectF(10, 70, 20, 20), 0 },
        { new RectF(10, -40, 20, 20), 0 },
        { new RectF(200, 200, 20, 20), 0 },
        // The two last cells of the two last rows, cut to the box: x 80–100, y 32–50.
        { new RectF(90, 40, 40, 40), 20 * 18 },
    };

    [Theory]
    [MemberData(nameof(Rectangles))]
    public void MarkedAndUnmarkedPiecesShareOutTheBoxWhereverTheRectangleLies(RectF rect, long markedArea)
    {
        var (marked, others) = Mark(rect);

        Assert.Equal(markedArea, marked.Sum(piece => piece.Area));
        Assert.Equal(s_box.Area, marked.Concat(others).Sum(piece => piece.Area));
    }

    [Fact]
    public void RowsOfTheSameRunAreJoinedIntoOnePiece()
    {
        var (marked, _) = Mark(new RectF(20, 5, 20, 30), new RectF(70, 0, 5, 5));

        Assert.Equal([new LayerBounds(16, 0, 32, 48), new LayerBounds(64, 0, 16, 16)], marked.OrderBy(piece => piece.X));
    }
}
