/*
 * Checks where layout groups put the children of a panel and how high a fitter makes that panel.
 * Each test adds its own group to the shared 200×300 panel, adds children, and reads the result
 * from their screen rects, from draw items or from the panel's size. Y points up, so a vertical
 * group starts at y 300 and works down.
 */
using System.Numerics;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Rendering;

namespace Tarnwick.Engine.Tests.Ui;

public sealed class LayoutGroupTests : GuiTestBase
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so a group added to the panel in one case is
    /// not there in the next.
    /// </summary>
    private readonly RectTransform _panel;

    public LayoutGroupTests() => _panel = Box("panel", RootCanvas(), 0, 0, 200, 300);

    /// <summary>
    /// Upper left: the top edge is 300 - 10 = 290, so the first child starts at 290 - 40 = 250 and
    /// the second at 250 - 5 - 60 = 185. Centred: the children need 105 of the 280 units inside the
    /// padding, and half of the spare 175 moves both down by 87.5. Controlled width replaces 50 and
    /// 80 by 200 - 20 = 180.
    /// </summary>
    [Theory]
    [InlineData(Alignment.UpperLeft, false, 10f, 250f, 50f, 10f, 185f, 80f)]
    [InlineData(Alignment.MiddleCenter, false, 75f, 162.5f, 50f, 60f, 97.5f, 80f)]
    [InlineData(Alignment.LowerRight, false, 140f, 75f, 50f, 110f, 10f, 80f)]
    [InlineData(Alignment.UpperLeft, true, 10f, 250f, 180f, 10f, 185f, 180f)]
    public void A_vertical_group_stacks_children_from_the_top_inside_its_padding(
        Alignment alignment, bool controlWidth, float x1, float y1, float w1, float x2, float y2, float w2)
    {
        var group = _panel.GameObject.AddComponent<VerticalLayoutGroup>();
        group.Padding = new Padding(10, 10, 10, 10);
        group.Spacing = 5;
        group.ChildAlignment = alignment;
        group.ControlChildWidth = controlWidth;
        var first = Box("first", _panel, 0, 0, 50, 40);
        var second = Box("second", _panel, 0, 0, 80, 60);

        Assert.Equal(new RectF(x1, y1, w1, 40), first.GetScreenRect());
        Assert.Equal(new RectF(x2, y2, w2, 60), second.GetScreenRect());
    }

    /// <summary>
    /// Three active children share 200 - 2 × 10 = 180 units, 60 each, and take the full height in
    /// place of their own 1×1. If the inactive one kept a slot, each would get (200 - 30) / 4 =
    /// 42.5.
    /// </summary>
    [Fact]
    public void A_horizontal_group_controlling_sizes_shares_the_room_and_skips_inactive_children()
    {
        var group = _panel.GameObject.AddComponent<HorizontalLayoutGroup>();
        group.Spacing = 10;
        group.ControlChildWidth = true;
        group.ControlChildHeight = true;
        var boxes = Enumerable.Range(0, 4).Select(i => ImageBox($"b{i}", _panel, 0, 0, 1, 1)).ToArray();
        boxes[2].GameObject.SetActive(false);

        var drawn = Draw().Select(i => i.Destination).ToArray();

        Assert.Equal([new RectF(0, 0, 60, 300), new RectF(70, 0, 60, 300), new RectF(140, 0, 60, 300)], drawn);
    }

    [Fact]
    public void A_disabled_group_leaves_its_children_where_they_are()
    {
        _panel.GameObject.AddComponent<VerticalLayoutGroup>().Enabled = false;
        var child = Box("child", _panel, 7, 8, 10, 10);

        Assert.Equal(new RectF(7, 8, 10, 10), child.GetScreenRect());
        Assert.Equal(Vector2.Zero, child.AnchorMin);
    }

    /// <summary>
    /// Hiding the second child takes away its 60 units and also the spacing of 5, so the height
    /// falls from 159 to 94. Fit is called again after the change, before the new height is read.
    /// </summary>
    [Fact]
    public void A_height_fitter_keeps_its_panel_as_high_as_the_shown_children_need()
    {
        var group = _panel.GameObject.AddComponent<VerticalLayoutGroup>();
        group.Padding = new Padding(0, 0, 20, 30);
        group.Spacing = 5;
        Box("first", _panel, 0, 0, 50, 40);
        var second = Box("second", _panel, 0, 0, 80, 60);
        var fitter = _panel.GameObject.AddComponent<ContentHeightFitter>();
        fitter.Extra = 4;

        fitter.Fit();
        Assert.Equal(20 + 40 + 5 + 60 + 30 + 4, _panel.SizeDelta.Y);
        second.GameObject.SetActive(false);
        fitter.Fit();
        Assert.Equal(20 + 40 + 30 + 4, _panel.SizeDelta.Y);
    }
}
