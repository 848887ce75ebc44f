/*
 * Checks how anchors, pivot, size, offsets and scale place an element. Rect is measured from the
 * parent's bottom-left corner in the parent's units and leaves out the element's own scale, while
 * GetScreenRect applies the whole chain up to the screen. On the default screen one unit is one
 * pixel, so for a direct child of the canvas the two agree. Values are read right after being set,
 * with no frame step.
 */
using System.Numerics;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Rendering;

namespace Tarnwick.Engine.Tests.Ui;

public sealed class RectTransformTests : GuiTestBase
{
    /// <summary>
    /// SizeDelta is added to the distance between the anchors: stretched over the canvas, −20 and
    /// −40 give 1080 − 20 = 1060 and 1920 − 40 = 1880. The pivot is the point that the position
    /// moves: in the last row the top edge sits at 1920 − 100 = 1820, so a height of 200 puts y at
    /// 1620.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, RectF> PlacementCases => new()
    {
        // anchor min, anchor max, pivot, anchored position, size delta → rect in the 1080×1920 canvas
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(100, 50), new RectF(490, 935, 100, 50) },
        { Vector2.Zero, Vector2.Zero, Vector2.Zero, new(10, 20), new(100, 50), new RectF(10, 20, 100, 50) },
        { Vector2.One, Vector2.One, Vector2.One, new(-10, -20), new(100, 50), new RectF(970, 1850, 100, 50) },
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0f, 1f), Vector2.Zero, new(100, 50), new RectF(540, 910, 100, 50) },
        { Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-20, -40), new RectF(10, 20, 1060, 1880) },
        { new(0f, 1f), Vector2.One, new(0.5f, 1f), new(0, -100), new(0, 200), new RectF(0, 1620, 1080, 200) },
    };

    [Theory]
    [MemberData(nameof(PlacementCases))]
    public void Anchors_pivot_size_and_position_place_the_rect(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 sizeDelta, RectF expected)
    {
        var canvas = RootCanvas();
        var rect = Gui.CreateElement("e", canvas.Transform).GetComponent<RectTransform>()!;
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Pivot = pivot;
        rect.AnchoredPosition = position;
        rect.SizeDelta = sizeDelta;

        Assert.Equal(expected, rect.Rect);
        Assert.Equal(expected, rect.GetScreenRect());
    }

    [Fact]
    public void A_stretched_child_follows_its_parent_with_its_offsets()
    {
        var parent = Box("parent", RootCanvas(), 100, 200, 400, 300);
        var child = Gui.CreateElement("child", parent.Transform).GetComponent<RectTransform>()!;
        child.AnchorMin = Vector2.Zero;
        child.AnchorMax = Vector2.One;
        // Offsets are measured from the matching anchor corner, so the upper one is negative to
        // stay inside: 400 − 10 − 10 = 380 and 300 − 10 − 10 = 280.
        child.OffsetMin = new Vector2(10, 10);
        child.OffsetMax = new Vector2(-10, -10);

        Assert.Equal(new RectF(10, 10, 380, 280), child.Rect);
        Assert.Equal(new RectF(110, 210, 380, 280), child.GetScreenRect());
        Assert.Equal(new Vector2(10, 10), child.OffsetMin);
        Assert.Equal(new Vector2(-10, -10), child.OffsetMax);

        // The offsets stay fixed while the parent shrinks, so the child becomes 180×80 at the same
        // corner.
        parent.SizeDelta = new Vector2(200, 100);
        Assert.Equal(new RectF(110, 210, 180, 80), child.GetScreenRect());
    }

    [Fact]
    public void Local_scales_multiply_down_the_tree_around_each_pivot()
    {
        var parent = Gui.CreateElement("parent", RootCanvas().Transform).GetComponent<RectTransform>()!;
        parent.SizeDelta = new Vector2(100, 100);
        // The parent grows around its centre at 540, 960 and covers 440 to 640 by 860 to 1060.
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        var child = Gui.CreateElement("child", parent.Transform).GetComponent<RectTransform>()!;
        child.AnchorMin = child.AnchorMax = child.Pivot = Vector2.One;
        child.SizeDelta = new Vector2(10, 10);
        // Half of the parent's 2 gives 1, so the child is 10×10 on the screen. Its pivot holds it
        // to the parent's top right corner at 640, 1060, hence 630, 1050.
        child.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);

        Assert.Equal(new RectF(440, 860, 200, 200), parent.GetScreenRect());
        Assert.Equal(new RectF(90, 90, 10, 10), child.Rect);
        Assert.Equal(new RectF(630, 1050, 10, 10), child.GetScreenRect());
    }

    [Fact]
    public void Canvas_units_are_screen_pixels_divided_by_the_scale_factor()
    {
        Screen.SetSize(720, 1280);
        var canvas = RootCanvas();
        var rect = Gui.CreateElement("e", canvas.Transform).GetComponent<RectTransform>()!;
        rect.SizeDelta = new Vector2(300, 150);

        // 720 / (2/3) = 1080 units, so the canvas keeps its reference size. The element shrinks
        // from 300×150 units to 200×100 pixels around the screen centre at 360, 640.
        AssertRect(new RectF(0, 0, 1080, 1920), canvas.RectTransform.Rect);
        AssertRect(new RectF(260, 590, 200, 100), rect.GetScreenRect());
    }

    [Fact]
    public void Local_position_shifts_the_element_and_plain_objects_pass_their_parent_rect_on()
    {
        var parent = Box("parent", RootCanvas(), 100, 100, 200, 200);
        // Has no RectTransform, so the child is anchored to the box above it, at 100, 100. The
        // local position then adds 5 and −5, which gives 105, 95.
        var plain = new GameObject("plain");
        plain.Transform.SetParent(parent.Transform, worldPositionStays: false);
        var child = Box("child", plain.Transform, 0, 0, 10, 10);
        child.Transform.LocalPosition = new Vector3(5, -5, 0);

        Assert.Equal(new RectF(105, 95, 10, 10), child.GetScreenRect());
    }

    [Fact]
    public void An_element_outside_any_canvas_is_placed_from_the_origin()
    {
        // With no parent there is no area to anchor to, so the element is centred on 0, 0 and
        // reaches into negative coordinates.
        var rect = Gui.CreateElement("loose").GetComponent<RectTransform>()!;
        rect.SizeDelta = new Vector2(40, 20);

        Assert.Equal(new RectF(-20, -10, 40, 20), rect.GetScreenRect());
    }

    /// <summary>
    /// Compares to three decimals, because a factor of 2/3 has no exact float value and plain
    /// equality could fail on rounding.
    /// </summary>
    private static void AssertRect(RectF expected, RectF actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
        Assert.Equal(expected.Width, actual.Width, 3);
        Assert.Equal(expected.Height, actual.Height, 3);
    }
}
