using System.Numerics;
using Tarnwick.Desktop.Backend.Drawing.Layers;
using Tarnwick.Engine.Rendering;

namespace Tarnwick.Desktop.Tests.Backend.Drawing;

/// <summary>
/// The flat picture of a gameplay-like frame in a 400×600 window: sky, scenery and ground behind, a tile
/// that moves a pixel a frame, a panel with a score over it.
/// </summary>
public sealed class FlatFrameTests
{
    private const int Width = 400;
    private const int Height = 600;
    private const float TileSide = 80f;

    private static readonly TextureHandle s_sky = new(1, 64, 64, "sky");
    private static readonly TextureHandle s_ground = new(3, 64, 64, "ground");
    private static readonly TextureHandle s_tile = new(4, 64, 64, "tile");
    private static readonly FontHandle s_font = new(0, "regular");

    private readonly LayerPlan _plan = new((in DrawItem _) => true);
    private readonly FlatFrame _flat = new();
    private int _version;
    private int _width = Width;
    private int _frame;

    private string _score = "128";

    private float TileX => 20f + (_frame % 200);

    private DrawList Frame()
    {
        var list = new DrawList();
        list.World.Add(Sprite(s_sky, new RectF(0, 0, _width, Height)));
        list.World.Add(Sprite(s_ground, new RectF(0, 0, _width, 320)));
        list.World.Add(Sprite(s_tile, new RectF(TileX, 200, TileSide, TileSide)));
        list.Gui.Add(DrawItem.ForRectangle(new RectF(20, 500, 360, 80), new Color(0.2f, 0.2f, 0.3f, 0.9f)));
        list.Gui.Add(DrawItem.ForText("Score", s_font, 20, new Vector2(30, 540), 100, Color.White));
        list.Gui.Add(DrawItem.ForText(_score, s_font, 30, new Vector2(30, 505), 300, Color.White));
        return list;
    }

    private static DrawItem Sprite(TextureHandle texture, RectF destination) =>
        DrawItem.ForSprite(texture, new RectF(0, 0, texture.Width, texture.Height), destination, Color.White);

    // Plans the next frame, the tile a pixel further on; true when the flat picture is drawn afresh.
    private bool Next()
    {
        _frame++;
        _plan.Plan(Frame(), _width, Height, _version);
        _flat.Plan(_plan, _width, Height);
        if (_flat.InUse)
        {
            AssertPiecesShareOutTheWindow();
        }

        return _flat.Redraw;
    }

    private (int Frames, int InUse, int Redrawn) Run(int frames)
    {
        var inUse = 0;
        var redrawn = 0;
        for (var i = 0; i < frames; i++)
        {
            redrawn += Next() ? 1 : 0;
            inUse += _flat.InUse ? 1 : 0;
        }

        return (frames, inUse, redrawn);
    }

    // The flat and the live pieces cover the window once, and the live ones reach round the moving tile.
    private void AssertPiecesShareOutTheWindow()
    {
        var pieces = _flat.FlatPieces.ToArray().Concat(_flat.LivePieces.ToArray()).ToArray();
        Assert.Equal((long)_width * Height, pieces.Sum(piece => piece.Area));
        for (var i = 0; i < pieces.Length; i++)
        {
            Assert.True(pieces[i].X >= 0 && pieces[i].Y >= 0 && pieces[i].X + pieces[i].Width <= _width && pieces[i].Y + pieces[i].Height <= Height, $"{pieces[i]}");
            for (var j = i + 1; j < pieces.Length; j++)
            {
                Assert.False(Overlap(pieces[i], pieces[j]), $"{pieces[i]} and {pieces[j]}");
            }
        }

        var tile = new LayerBounds((int)TileX - 1, 199, (int)TileSide + 2, (int)TileSide + 2);
        Assert.Equal(tile.Area, _flat.LivePieces.ToArray().Sum(piece => Intersection(piece, tile)));
    }

    private static bool Overlap(LayerBounds a, LayerBounds b) => Intersection(a, b) > 0;

    private static long Intersection(LayerBounds a, LayerBounds b)
    {
        var width = Math.Min(a.X + a.Width, b.X + b.Width) - Math.Max(a.X, b.X);
        var height = Math.Min(a.Y + a.Height, b.Y + b.Height) - Math.Max(a.Y, b.Y);
        return width > 0 && height > 0 ? (long)width * height : 0;
    }

    [Fact]
    public void WhileATileMovesTheSettledLayersAreFlattenedOnceAndOnlyTheCellsRoundTheTileAreDrawnStepByStep()
    {
        // The layers behind and over the tile are drawn in the second frame, then have to settle.
        var (_, inUse, redrawn) = Run(1 + FlatFrame.SettledFrames);
        Assert.Equal((0, 0), (inUse, redrawn));

        var settled = Run(100);

        Assert.Equal((100, 100, 1), settled);
        Assert.Equal(2, _flat.Layers.Length);
        var cell = CellGrid.Cell;
        Assert.InRange(_flat.LivePieces.ToArray().Sum(piece => piece.Area), (long)TileSide * TileSide, (long)(TileSide + (2 * cell)) * (TileSide + (2 * cell)));
    }

    // What changes once the picture is in use; how many of the next frames then use it, and how often it is drawn afresh.
    public static TheoryData<string, int, int> Changes() => new()
    {
        // The panel's layer is drawn again: the flat picture goes on without it until the new one settles.
        { "a bound value", 40, 2 },
        // Every layer is drawn again, the one behind too (at once, or a frame later when its items changed
        // size), so nothing is flat until that settles.
        { "a picture arrived", 40 - FlatFrame.SettledFrames, 1 },
        { "the window's size", 40 - FlatFrame.SettledFrames - 1, 1 },
        { "the picture's texture was lost", 40, 1 },
        { "nothing", 40, 0 },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void TheFlatPictureIsDrawnAgainWhenALayerInItIsDrawnAgainOrASettledOneCanJoinIt(string change, int inUse, int redrawn)
    {
        Run(2 + FlatFrame.SettledFrames + 10);
        Assert.True(_flat.InUse);

        switch (change)
        {
            case "a bound value":
                _score = "256";
                break;
            case "a picture arrived":
                _version++;
                break;
            case "the window's size":
                _width += 10;
                break;
            case "the picture's texture was lost":
                _flat.Forget();
                break;
        }

        Assert.Equal((40, inUse, redrawn), Run(40));
    }
}
