/*
 * Feeds small draw lists to a LayerPlan frame after frame and checks which runs of items are drawn
 * live, drawn into a layer (Render) or reused from one (Compose). Most tests pass a list to Draw,
 * which plans it, checks that the steps cover the list in order and returns how many layers were
 * drawn afresh; Kinds then gives the shape of the plan. The plan remembers earlier frames, so the
 * number and order of calls in a test matter: items are first drawn live and go into a layer when
 * the next frame shows them unchanged. Draw also hands over _version and _width, which tests alter
 * to make existing layers out of date.
 */
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Tarnwick.Desktop.Art;
using Tarnwick.Desktop.Backend.Drawing.Layers;
using Tarnwick.Engine.Rendering;

namespace Tarnwick.Desktop.Tests.Backend.Drawing;

/// <summary>
/// A small gameplay-like frame in a 400×600 window: sky, scenery and ground behind (world), a tile that
/// moves, then a panel with a score over it (GUI).
/// </summary>
public sealed class LayerPlanTests
{
    private const int Width = 400;
    private const int Height = 600;

    private static readonly TextureHandle s_sky = new(1, 64, 64, "sky");
    private static readonly TextureHandle s_scenery = new(2, 64, 64, "scenery");
    private static readonly TextureHandle s_ground = new(3, 64, 64, "ground");
    private static readonly TextureHandle s_tile = new(4, 64, 64, "tile");
    private static readonly FontHandle s_font = new(0, "regular");
    private static readonly FontHandle s_straightFont = new(9, "straight");

    /// <summary>
    /// The predicate says which items may go into a layer. It refuses the straight font, so text in
    /// that font stays live even when it never changes.
    /// </summary>
    private readonly LayerPlan _plan = new((in DrawItem item) => item.Font != s_straightFont);
    /// <summary>
    /// Passed to Plan with each frame; a new value makes the plan draw its layers again although
    /// the items are the same.
    /// </summary>
    private int _version;
    /// <summary>
    /// The window width given to Plan. Frame sizes its items by the constant Width instead, so
    /// changing this field changes the window and not the list.
    /// </summary>
    private int _width = Width;


    /// <summary>
    /// Builds a new list on each call, so the plan can recognise a still frame only by comparing
    /// the items' contents. The order fixes the indices used in the asserts: 0–2 are the sky,
    /// scenery and ground, 3 is the tile, 4–6 are the panel, its label and the score.
    /// </summary>
    private static DrawList Frame(float tileX = 100f, string score = "128", Color? panel = null, FontHandle? scoreFont = null)
    {
        var list = new DrawList();
        list.World.Add(Sprite(s_sky, new RectF(0, 0, Width, Height)));
        list.World.Add(Sprite(s_scenery, new RectF(0, 300, Width, 300)));
        list.World.Add(Sprite(s_ground, new RectF(0, 0, Width, 320)));
        list.World.Add(Sprite(s_tile, new RectF(tileX, 200, 80, 80)));
        list.Gui.Add(DrawItem.ForRectangle(new RectF(20, 500, 360, 80), panel ?? new Color(0.2f, 0.2f, 0.3f, 0.9f)));
        list.Gui.Add(DrawItem.ForText("Score", s_font, 20, new Vector2(30, 540), 100, Color.White));
        list.Gui.Add(DrawItem.ForText(score, scoreFont ?? s_font, 30, new Vector2(30, 505), 300, Color.White));
        return list;
    }

    private static DrawItem Sprite(TextureHandle texture, RectF destination) =>
        DrawItem.ForSprite(texture, new RectF(0, 0, texture.Width, texture.Height), destination, Color.White);

    // Plans a frame and returns the layers it drew afresh.
    private int Draw(DrawList list)
    {
        // Renders keeps counting over the plan's life, so the layers drawn by this frame are the
        // difference across the call.
        var before = _plan.Renders;
        _plan.Plan(list, _width, Height, _version);
        AssertCoversInOrder(list.World.Count + list.Gui.Count);
        return _plan.Renders - before;
    }

    // Every item is drawn once, live or through a layer, in the list's order.
    private void AssertCoversInOrder(int count)
    {
        // World and GUI items share one numbering, world first. Each step must start where the one
        // before ended: steps of 3, 1 and 3 items start at 0, 3 and 4. A gap or an overlap fails
        // at the step that causes it.
        var next = 0;
        foreach (var step in _plan.Steps)
        {
            Assert.Equal(next, step.Start);
            next += step.Count;
        }

        // Catches items dropped after the last step, which the check in the loop cannot see.
        Assert.Equal(count, next);
    }

    private LayerStepKind[] Kinds() => _plan.Steps.ToArray().Select(step => step.Kind).ToArray();

    [Fact]
    public void AFrameSeenTwiceIsDrawnIntoALayerOnceThenComposed()
    {
        // There is no earlier frame to compare with, so the whole list is one live step.
        Assert.Equal(0, Draw(Frame()));
        Assert.Equal([LayerStepKind.Live], Kinds());

        // The second identical frame shows that the items are still, and all seven go into a
        // single layer.
        Assert.Equal(1, Draw(Frame()));
        Assert.Equal([LayerStepKind.Render], Kinds());
        Assert.True(_plan.IsOpaque(_plan.Steps[0].Layer));

        for (var frame = 0; frame < 5; frame++)
        {
            Assert.Equal(0, Draw(Frame()));
            Assert.Equal([LayerStepKind.Compose], Kinds());
        }
    }

    [Fact]
    public void WhileATileMovesTheLayersBehindAndOverItAreDrawnOnce()
    {
        // These two frames put the whole list, tile included, into one layer, which the first move
        // then makes useless.
        Draw(Frame());
        Draw(Frame());

        // The moved tile splits the list, so the items before it and those after it each need a
        // new layer: two renders, with the tile live between them.
        Assert.Equal(2, Draw(Frame(tileX: 110f)));
        Assert.Equal([LayerStepKind.Render, LayerStepKind.Live, LayerStepKind.Render], Kinds());
        // Only the first two steps are checked here; that the third holds items 4–6 follows from
        // the cover check in Draw.
        Assert.Equal((0, 3), (_plan.Steps[0].Start, _plan.Steps[0].Count));
        Assert.Equal((3, 1), (_plan.Steps[1].Start, _plan.Steps[1].Count));

        for (var x = 120f; x < 200f; x += 10f)
        {
            Assert.Equal(0, Draw(Frame(tileX: x)));
            Assert.Equal([LayerStepKind.Compose, LayerStepKind.Live, LayerStepKind.Compose], Kinds());
        }

        // At rest and through the next move the same two layers serve.
        for (var frame = 0; frame < 3; frame++)
        {
            // The tile has stopped, yet the plan must not merge everything into one layer again:
            // that would cost a render now and two more at the next move.
            Assert.Equal(0, Draw(Frame(tileX: 200f)));
        }

        Assert.Equal(0, Draw(Frame(tileX: 210f)));
        Assert.Equal([LayerStepKind.Compose, LayerStepKind.Live, LayerStepKind.Compose], Kinds());
    }

    // What changes (from the frame at the tile's x on), whether the layer behind the board is kept, and
    // how many layers the next two frames draw afresh.
    public static TheoryData<string, bool, int> Changes() => new()
    {
        { "a bound value", true, 1 },
        { "a colour", true, 1 },
        { "a picture arrived", false, 2 },
        { "the window's size", false, 2 },
    };

    /// <summary>
    /// The last two changes leave the list as it is and fall to the default arm; the test makes
    /// them through _version and _width.
    /// </summary>
    private DrawList Changed(string change, float tileX) => change switch
    {
        "a bound value" => Frame(tileX, score: "256"),
        "a colour" => Frame(tileX, panel: new Color(0.5f, 0.2f, 0.3f, 0.9f)),
        _ => Frame(tileX),
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void ALayerIsDrawnAgainWhenAndOnlyWhenWhatItShowsChanged(string change, bool backKept, int redrawn)
    {
        // Four frames bring the plan to its steady state: live, one layer for everything, a split
        // round the tile, then both layers reused without a render.
        Draw(Frame());
        Draw(Frame());
        Draw(Frame(tileX: 110f));
        Assert.Equal(0, Draw(Frame(tileX: 120f)));
        var back = _plan.Steps[0].Layer;

        if (change == "a picture arrived")
        {
            _version++;
        }
        else if (change == "the window's size")
        {
            _width += 10;
        }

        // The tile keeps moving, so the split stays and any render comes from the change itself.
        // The renders of two frames are added up because a changed run may be drawn into its layer
        // one frame after the change.
        var drawn = Draw(Changed(change, 130f));
        // Being kept means composed from the same layer as before; a fresh render into that layer
        // would not count.
        Assert.Equal(backKept, _plan.Steps[0] is { Kind: LayerStepKind.Compose } first && first.Layer == back);
        drawn += Draw(Changed(change, 140f));
        Assert.Equal(redrawn, drawn);

        // Once the change has been taken in, repeating it with the tile still moving must cost no
        // further renders.
        for (var x = 150f; x < 200f; x += 10f)
        {
            Assert.Equal(0, Draw(Changed(change, x)));
        }
    }

    [Fact]
    public void ItemsThatFillLittleOfTheirBoundsAreDrawnLive()
    {
        // Two 10×10 squares in opposite corners fill 200 of the 240,000 pixels their common bounds
        // span, so a layer for them would be nearly all empty.
        DrawList Sparse()
        {
            var list = new DrawList { ClearColor = Color.Clear };
            list.Gui.Add(DrawItem.ForRectangle(new RectF(0, 0, 10, 10), Color.White));
            list.Gui.Add(DrawItem.ForRectangle(new RectF(390, 590, 10, 10), Color.White));
            return list;
        }

        Draw(Sparse());

        // The second identical frame is where a denser list would be drawn into a layer.
        Assert.Equal(0, Draw(Sparse()));
        Assert.Equal([LayerStepKind.Live], Kinds());
    }

    [Fact]
    public void TextInAStraightAlphaFontIsDrawnLiveAndSplitsTheLayerOverIt()
    {
        // The score is item 6, the last one, so the refused text leaves items 0–5 as one still
        // run: live at first, then rendered, then composed.
        Draw(Frame(scoreFont: s_straightFont));
        Assert.Equal(1, Draw(Frame(scoreFont: s_straightFont)));
        Assert.Equal(0, Draw(Frame(scoreFont: s_straightFont)));

        Assert.Equal([LayerStepKind.Compose, LayerStepKind.Live], Kinds());
        // The run takes in the three world items, the tile and the first two GUI items, so a layer
        // may reach across the border between the two lists.
        Assert.Equal((0, 6), (_plan.Steps[0].Start, _plan.Steps[0].Count));
    }

    [Fact]
    public void ALayerOfPicturesThatAreMostlyTransparentCoversAndComposesOnlyWhereTheyShow()
    {
        // The scenery's picture shows only in its bottom quarter and in a patch at its top-left corner; the
        // rectangle over it is fully transparent.
        const int Side = 256;
        var rgba = new byte[Side * Side * 4];
        for (var y = 0; y < Side; y++)
        {
            for (var x = 0; x < Side; x++)
            {
                // Sets alpha alone, the fourth byte of each pixel. Row 0 is the picture's top, so
                // the visible rows 192–255 are its bottom quarter.
                rgba[((y * Side) + x) * 4 + 3] = (byte)(y >= Side * 3 / 4 || (x < 8 && y < 8) ? 255 : 0);
            }
        }

        var scenery = PictureCoverage.Of(rgba, Side, Side);
        // The corner patch stretches the bounding box over the whole picture, so a plan that went
        // by bounds alone could leave nothing out.
        Assert.Equal((0, 0, Side, Side), scenery.Bounds);
        // Reports the other textures as visible everywhere, so only the scenery can be cut down.
        bool Coverage(TextureHandle texture, [NotNullWhen(true)] out PictureCoverage? coverage)
        {
            coverage = texture == s_scenery ? scenery : PictureCoverage.Everywhere(texture.Width, texture.Height);
            return true;
        }

        var plan = new LayerPlan((in DrawItem _) => true, Coverage);
        DrawList Scenery()
        {
            var list = new DrawList { ClearColor = Color.Clear };
            list.World.Add(DrawItem.ForSprite(s_scenery, new RectF(0, 0, Side, Side), new RectF(0, 0, Width, Height), Color.White));
            // If this rectangle counted as visible, the pieces would have to cover the whole
            // window and the area check below would fail.
            list.Gui.Add(DrawItem.ForRectangle(new RectF(0, 0, Width, Height), Color.Clear));
            return list;
        }

        plan.Plan(Scenery(), Width, Height, 0);
        plan.Plan(Scenery(), Width, Height, 0);

        Assert.Equal(LayerStepKind.Render, plan.Steps[0].Kind);
        var layer = plan.Steps[0].Layer;
        Assert.Equal(new LayerBounds(0, 0, Width, Height), plan.BoundsOf(layer));
        var pieces = plan.PiecesOf(layer).ToArray();
        // Window y runs upwards, so the bottom quarter is y 0–150, with 16 pixels allowed for
        // rounding out to a cell. The 8×8 patch lands as about 12.5×19 pixels in the top-left
        // corner, well within the 200×200 allowed there.
        Assert.All(pieces, piece => Assert.True(piece.Y + piece.Height <= (Height / 4) + 16 || (piece.Y >= Height - 200 && piece.X + piece.Width <= 200), $"{piece}"));
        Assert.Contains(pieces, piece => piece.Y == 0);
        Assert.Contains(pieces, piece => piece.Y + piece.Height == Height && piece.X == 0);
        // The quarter alone is 60,000 pixels; the upper limit of 80,000 leaves room for the patch
        // and for cells that are only partly covered.
        Assert.InRange(pieces.Sum(piece => piece.Area), Width * Height / 4, Width * Height / 3);
    }

    [Theory]
    [InlineData(Width + 30f, Height - 40f)]
    [InlineData(-90f, Height - 40f)]
    [InlineData(Width + 30f, Height + 30f)]
    [InlineData(100f, -90f)]
    public void AnItemLyingWhollyOutsideTheWindowIsPlannedLikeAnyOther(float x, float y)
    {
        // A sliding button parked beside a narrow window, say; each frame is planned, every item drawn once.
        DrawList Panels()
        {
            var list = new DrawList { ClearColor = Color.Clear };
            list.Gui.Add(DrawItem.ForRectangle(new RectF(20, Height - 60, 300, 60), new Color(0.2f, 0.2f, 0.3f, 0.9f)));
            list.Gui.Add(DrawItem.ForRectangle(new RectF(x, y, 60, 60), new Color(0.2f, 0.2f, 0.3f, 0.9f)));
            return list;
        }

        // Draw's cover check is the assertion. Three frames take the still panels past their first
        // sighting, so the item outside also meets the planning of layers.
        Draw(Panels());
        Draw(Panels());
        Draw(Panels());
    }

    [Fact]
    public void AFrameWithMoreStillRunsThanLayersUsesEachLayerOnceAndDrawsTheRestLive()
    {
        // Still panels, each pair split from the next by a counter that changes every frame.
        DrawList Panels(int frame)
        {
            var list = new DrawList { ClearColor = Color.Clear };
            // Makes three more still runs than the plan has layers, so some of them must go
            // without one.
            for (var i = 0; i < LayerPlan.DefaultLayerCount + 3; i++)
            {
                var y = i * 60f;
                list.Gui.Add(DrawItem.ForRectangle(new RectF(0, y, 200, 50), Color.White));
                list.Gui.Add(DrawItem.ForText("Panel", s_font, 20, new Vector2(10, y + 10), 100, Color.White));
                // The text differs in each frame, which keeps it out of any layer and parts this
                // pair from the next.
                list.Gui.Add(DrawItem.ForText($"{frame}", s_font, 20, new Vector2(300, y + 10), 40, Color.White));
            }

            return list;
        }

        for (var frame = 0; frame < 4; frame++)
        {
            _plan.Plan(Panels(frame), Width, Height, 0);
            AssertCoversInOrder(3 * (LayerPlan.DefaultLayerCount + 3));
            var layers = _plan.Steps.ToArray().Where(step => step.Kind != LayerStepKind.Live).Select(step => step.Layer).ToArray();
            // A layer holds one run at a time; if two steps of a frame named the same layer, one
            // of them would show the other's items.
            Assert.Equal(layers.Distinct().Count(), layers.Length);
        }
    }

    [Fact]
    public void AStillRunIsCachedWithoutTheItemsFarFromItsOthers()
    {
        // A panel and its label at the bottom, then a lone word at the top of the window.
        DrawList Panel()
        {
            var list = new DrawList { ClearColor = Color.Clear };
            // With y upwards, the panel and label lie within y 20–80 and the lone word near 560.
            // All three are still, but one layer for them would be over 500 pixels high and mostly
            // empty.
            list.Gui.Add(DrawItem.ForRectangle(new RectF(20, 20, 200, 60), Color.White));
            list.Gui.Add(DrawItem.ForText("Label", s_font, 20, new Vector2(30, 40), 100, Color.White));
            list.Gui.Add(DrawItem.ForText("Far", s_font, 20, new Vector2(300, 560), 40, Color.White));
            return list;
        }

        Draw(Panel());

        Assert.Equal(1, Draw(Panel()));
        Assert.Equal([LayerStepKind.Render, LayerStepKind.Live], Kinds());
        // The run is cut after the label, and the word is left as a live step of its own.
        Assert.Equal((0, 2), (_plan.Steps[0].Start, _plan.Steps[0].Count));
        Assert.True(_plan.BoundsOf(_plan.Steps[0].Layer).Height < 100);
    }
    [Fact]
    public void ALayerTakingOverAnotherPartFindsRoomForItAlready()
    {
        // Pages of short bars in bands, each band's bars beside the gaps of the one below: every bar is a
        // piece of its layer, more pieces than a layer starts with.
        static DrawList Bars(int page)
        {
            var list = new DrawList { ClearColor = Color.Clear };
            // The page number goes into the colour, so no page can be served from another page's
            // layer.
            var color = new Color(page / 20f, 0.5f, 0.5f, 1f);
            for (var band = 0; band < 18; band++)
            {
                // Even bands hold six bars and odd ones five, 99 in all. A bar fills three by two
                // 16-pixel cells with a free cell beside it, and the shift of 32 gives
                // neighbouring bands different runs, so their cells cannot be joined into larger
                // pieces.
                for (var x = 1 + (band % 2 * 32); x + 48 <= Width; x += 64)
                {
                    list.Gui.Add(DrawItem.ForRectangle(new RectF(x, (band * 32) + 1, 46, 30), color));
                }
            }

            return list;
        }

        // A small page in every layer first, so that each has been drawn into once.
        for (var page = 0; page < LayerPlan.DefaultLayerCount; page++)
        {
            var small = Frame(tileX: 10f * page);
            _plan.Plan(small, Width, Height, 0);
            _plan.Plan(small, Width, Height, 0);
        }

        // The lists are built before the measurement, so their own memory is not counted. There
        // are two pages more than layers, so layers have to be taken over.
        var pages = Enumerable.Range(0, LayerPlan.DefaultLayerCount + 2).Select(Bars).ToArray();
        _plan.Plan(pages[0], Width, Height, 0);
        _plan.Plan(pages[0], Width, Height, 0);
        // Makes sure the page needs more than 64 pieces; with fewer, the allocation check below
        // would prove nothing.
        Assert.True(_plan.PiecesOf(_plan.Steps[0].Layer).Length > 64);

        // The counter covers everything this thread allocates, so the loop calls Plan directly:
        // the checks in Draw, or any assert, could add bytes of their own.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var page = 1; page < pages.Length; page++)
        {
            _plan.Plan(pages[page], Width, Height, 0);
            _plan.Plan(pages[page], Width, Height, 0);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The last page was planned twice, so its second frame draws it into a layer; the loop
        // really did exercise renders.
        Assert.Equal([LayerStepKind.Render], Kinds());
    }
}
