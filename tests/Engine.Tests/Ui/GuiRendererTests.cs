/*
 * Checks the draw items the GUI pass makes from a tree of canvases, images, groups and buttons:
 * their order, kind, colour, source and destination. A test builds a small tree with the helpers
 * inherited from GuiTestBase, calls Draw and compares the items; the last test calls
 * GuiRenderer.Append itself. Where only order or identity matters, Tagged puts a number in an
 * image's red channel and TagOf reads it back from the item. Destinations have y up, sprite
 * sources y down.
 */
using System.Numerics;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Rendering;

namespace Tarnwick.Engine.Tests.Ui;

public sealed class GuiRendererTests : GuiTestBase
{
    /// <summary>
    /// The canvas with sorting order 1 is built first yet must come last, so creation order alone
    /// cannot pass. Tags 2, 3 and 4 go down one branch before its sibling 5, and 6 follows because
    /// its canvas ties with "first" and was made later.
    /// </summary>
    [Fact]
    public void Canvases_draw_by_sorting_order_then_hierarchy_and_each_tree_depth_first()
    {
        var top = RootCanvas("top", sortingOrder: 1);
        ImageBox("top", top, 0, 0, 10, 10, Tagged(1));
        var first = RootCanvas("first");
        var parent = ImageBox("parent", first, 0, 0, 10, 10, Tagged(2));
        ImageBox("grandchild", ImageBox("child", parent, 0, 0, 10, 10, Tagged(3)), 0, 0, 10, 10, Tagged(4));
        ImageBox("sibling", first, 0, 0, 10, 10, Tagged(5));
        ImageBox("second", RootCanvas("second"), 0, 0, 10, 10, Tagged(6));

        Assert.Equal([2, 3, 4, 5, 6, 1], Draw().Select(TagOf));
    }

    /// <summary>
    /// The flag is set on the canvas alone, and both the banner and the image nested in it must
    /// carry it. The expected order also follows the sorting orders 0, 5 and 9, which puts marked
    /// items between unmarked ones: the mark must not leak to the canvas drawn next.
    /// </summary>
    [Fact]
    public void Everything_under_a_root_canvas_left_out_of_pictures_is_marked_and_nothing_else()
    {
        var ads = RootCanvas("ads", sortingOrder: 5);
        ads.LeftOutOfPictures = true;
        var banner = ImageBox("banner", ads, 0, 0, 10, 10, Tagged(1));
        ImageBox("mark", banner, 0, 0, 10, 10, Tagged(2));
        var page = RootCanvas("page");
        ImageBox("panel", page, 0, 0, 10, 10, Tagged(3));
        ImageBox("over", RootCanvas("over", sortingOrder: 9), 0, 0, 10, 10, Tagged(4));

        var items = Draw();

        Assert.Equal([(3, false), (1, true), (2, true), (4, false)], items.Select(item => (TagOf(item), item.LeftOutOfPictures)));
    }

    /// <summary>
    /// Nested alpha is 0.8 × 0.5 × 0.5 = 0.2. The group that ignores its parents drops the outer
    /// 0.5 but keeps its own, giving 0.8 × 0.5 = 0.4. Red, green and blue stay as they were.
    /// Halving a float is exact here, so the colours can be compared without a tolerance.
    /// </summary>
    [Fact]
    public void Group_alpha_multiplies_down_the_tree_unless_a_group_ignores_its_parents()
    {
        var canvas = RootCanvas();
        var outer = Box("outer", canvas, 0, 0, 100, 100);
        outer.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var inner = Box("inner", outer, 0, 0, 100, 100);
        inner.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var color = new Color(1f, 0.5f, 0.25f, 0.8f);
        ImageBox("nested", inner, 0, 0, 10, 10, color);
        var fresh = Box("fresh", outer, 0, 0, 100, 100);
        var freshGroup = fresh.GameObject.AddComponent<CanvasGroup>();
        freshGroup.Alpha = 0.5f;
        freshGroup.IgnoreParentGroups = true;
        ImageBox("reset", fresh, 0, 0, 10, 10, color);

        var items = Draw();

        Assert.Equal(color with { A = 0.2f }, items[0].Color);
        Assert.Equal(color with { A = 0.4f }, items[1].Color);
    }

    /// <summary>
    /// Five separate reasons to draw nothing share one canvas: a clear colour, a disabled image, an
    /// inactive object, a group at alpha 0 and a disabled nested canvas. One stray item from any of
    /// them fails the test.
    /// </summary>
    [Fact]
    public void Hidden_and_transparent_graphics_draw_nothing()
    {
        var canvas = RootCanvas();
        ImageBox("clear", canvas, 0, 0, 10, 10, Color.Clear);
        ImageBox("disabled", canvas, 0, 0, 10, 10).Enabled = false;
        ImageBox("inactive", canvas, 0, 0, 10, 10).GameObject.SetActive(false);
        var faded = Box("faded", canvas, 0, 0, 10, 10);
        faded.GameObject.AddComponent<CanvasGroup>().Alpha = 0f;
        ImageBox("in faded", faded, 0, 0, 10, 10);
        var hiddenPage = Gui.CreateCanvas("nested", canvas.Transform);
        hiddenPage.Enabled = false;
        ImageBox("in disabled canvas", hiddenPage, 0, 0, 10, 10);

        Assert.Empty(Draw());
    }

    /// <summary>
    /// The 64×32 sprite is shown at 128×64, so source and destination differ and cannot be mixed up
    /// unnoticed.
    /// </summary>
    [Fact]
    public void An_image_without_a_sprite_is_a_solid_rectangle_and_with_one_a_sprite_quad()
    {
        var canvas = RootCanvas();
        ImageBox("panel", canvas, 10, 20, 30, 40, Color.Black);
        var sprite = SpriteOf(64, 32);
        ImageBox("picture", canvas, 0, 0, 128, 64).Sprite = sprite;

        var items = Draw();

        Assert.Equal(DrawItemKind.Rectangle, items[0].Kind);
        Assert.Equal(new RectF(10, 20, 30, 40), items[0].Destination);
        Assert.Equal(DrawItemKind.Sprite, items[1].Kind);
        Assert.Same(sprite.Texture, items[1].Texture);
        Assert.Equal(sprite.Rect, items[1].Source);
        Assert.Equal(new RectF(0, 0, 128, 64), items[1].Destination);
    }

    /// <summary>
    /// A quarter of the width is 50 on screen and 25 in the sprite; from the end these start at 200
    /// - 50 = 150 and 100 - 25 = 75. A vertical fill starts at the bottom, which is y 0 on screen
    /// but y 75 in the sprite, so the two y values swap between Start and End.
    /// </summary>
    public static TheoryData<FillMethod, FillOrigin, RectF, RectF> FillCases => new()
    {
        // fill 0.25 of a 200×100 rect showing a 100×100 sprite; sources have y down
        { FillMethod.Horizontal, FillOrigin.Start, new RectF(0, 0, 50, 100), new RectF(0, 0, 25, 100) },
        { FillMethod.Horizontal, FillOrigin.End, new RectF(150, 0, 50, 100), new RectF(75, 0, 25, 100) },
        { FillMethod.Vertical, FillOrigin.Start, new RectF(0, 0, 200, 25), new RectF(0, 75, 100, 25) },
        { FillMethod.Vertical, FillOrigin.End, new RectF(0, 75, 200, 25), new RectF(0, 0, 100, 25) },
    };

    [Theory]
    [MemberData(nameof(FillCases))]
    public void Fill_amount_crops_the_quad_and_the_sprite_alike(FillMethod method, FillOrigin origin, RectF destination, RectF source)
    {
        var image = ImageBox("bar", RootCanvas(), 0, 0, 200, 100);
        image.Sprite = SpriteOf(100, 100);
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillAmount = 0.25f;

        var item = Assert.Single(Draw());

        Assert.Equal(destination, item.Destination);
        Assert.Equal(source, item.Source);
    }

    /// <summary>
    /// NaN is listed because it fails every ordered comparison: a plain "fill &lt;= 0" check would
    /// let it through to the rect arithmetic.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void An_empty_fill_draws_nothing(float fill)
    {
        var image = ImageBox("bar", RootCanvas(), 0, 0, 200, 100);
        image.FillAmount = fill;

        Assert.Empty(Draw());
    }

    /// <summary>
    /// The 100×50 sprite leaves 50 units of height spare in the 100×100 box, and pivot 0.5 puts
    /// half of them below it: y = 25. The 50×100 sprite leaves 50 units of width, so x = 50 ×
    /// pivot, which is 0, 25 or 50.
    /// </summary>
    [Theory]
    [InlineData(100f, 50f, 0.5f, 0f, 25f, 100f, 50f)]
    [InlineData(50f, 100f, 0.5f, 25f, 0f, 50f, 100f)]
    [InlineData(50f, 100f, 0f, 0f, 0f, 50f, 100f)]
    [InlineData(50f, 100f, 1f, 50f, 0f, 50f, 100f)]
    public void Preserve_aspect_fits_the_sprite_and_shares_the_spare_room_by_the_pivot(
        float spriteWidth, float spriteHeight, float pivot, float x, float y, float width, float height)
    {
        var image = ImageBox("icon", RootCanvas(), 0, 0, 100, 100);
        image.RectTransform.Pivot = new Vector2(pivot, pivot);
        // Moves the anchored position along with the pivot so that the box itself stays at (0, 0,
        // 100, 100) and only the sprite's place inside it varies.
        image.RectTransform.AnchoredPosition = new Vector2(pivot * 100, pivot * 100);
        image.Sprite = SpriteOf(spriteWidth, spriteHeight);
        image.PreserveAspect = true;

        Assert.Equal(new RectF(x, y, width, height), Assert.Single(Draw()).Destination);
    }

    /// <summary>
    /// The first assertion shows that an enabled button leaves the image white, so the later colour
    /// can come only from the change to Interactable. No frame is stepped between the two draws.
    /// </summary>
    [Fact]
    public void A_disabled_button_shows_its_disabled_tint()
    {
        var button = ImageBox("play", RootCanvas(), 0, 0, 100, 100).GameObject.AddComponent<Button>();
        Assert.Equal(Color.White, Assert.Single(Draw()).Color);

        button.Interactable = false;

        Assert.Equal(button.DisabledColor, Assert.Single(Draw()).Color);
    }

    /// <summary>
    /// Append adds to what the list already holds: two calls leave two GUI items. A caller that
    /// reuses a list has to clear it between frames, or old items pile up.
    /// </summary>
    [Fact]
    public void The_pass_appends_to_the_gui_list_and_leaves_the_world_alone()
    {
        ImageBox("panel", RootCanvas(), 0, 0, 10, 10);
        var list = new DrawList();
        list.World.Add(DrawItem.ForRectangle(new RectF(0, 0, 1, 1), Color.White));

        GuiRenderer.Append(list);
        GuiRenderer.Append(list);

        Assert.Single(list.World);
        Assert.Equal(2, list.Gui.Count);
    }

    /// <summary>
    /// Full alpha keeps a tagged image from being skipped as transparent. Use tags from 1 to 10, so
    /// that red stays within 0 to 1.
    /// </summary>
    private static Color Tagged(int tag) => new(tag / 10f, 0f, 0f, 1f);

    /// <summary>
    /// Rounds before the cast, because tenths are not exact in a float and a product just under a
    /// whole number would be cut down to the tag below.
    /// </summary>
    private static int TagOf(DrawItem item) => (int)MathF.Round(item.Color.R * 10f);

}
