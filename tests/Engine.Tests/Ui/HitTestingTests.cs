/*
 * Checks which graphic EventSystem finds under a point, and when a point counts as over the GUI.
 * Tests stack overlapping boxes and ask for the one on top; the rules for order mirror drawing
 * order, while those for visibility differ, since a transparent graphic is still hit. Queries
 * follow the set-up directly, without a frame step.
 */
using System.Numerics;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Rendering;

namespace Tarnwick.Engine.Tests.Ui;

public sealed class HitTestingTests : GuiTestBase
{
    /// <summary>
    /// Lies within the 100×100 boxes and also within the 60×60 child of the first test, so overlap
    /// alone never decides the answer.
    /// </summary>
    private static readonly Vector2 s_inside = new(50, 50);

    [Fact]
    public void The_top_most_graphic_wins_later_siblings_over_earlier_and_children_over_parents()
    {
        var canvas = RootCanvas();
        var back = ImageBox("back", canvas, 0, 0, 100, 100);
        var front = ImageBox("front", canvas, 0, 0, 100, 100);
        var child = ImageBox("child", back, 0, 0, 60, 60);

        Assert.Same(front, EventSystem.Raycast(s_inside));

        // Puts front below back, so back's child becomes the top-most graphic. The point 80, 80 is
        // outside the 60×60 child and therefore reaches back itself.
        front.Transform.SetAsFirstSibling();
        Assert.Same(child, EventSystem.Raycast(s_inside));
        Assert.Same(back, EventSystem.Raycast(new Vector2(80, 80)));
    }

    [Fact]
    public void A_higher_sorting_order_canvas_is_hit_before_one_earlier_in_the_hierarchy()
    {
        // Created first, so by hierarchy alone the later canvas would win; only the sorting order
        // puts this one on top.
        var high = ImageBox("high", RootCanvas("high", sortingOrder: 5), 0, 0, 100, 100);
        ImageBox("low", RootCanvas("low", sortingOrder: 0), 0, 0, 100, 100);

        Assert.Same(high, EventSystem.Raycast(s_inside));
    }

    [Fact]
    public void Pointers_pass_through_what_is_not_a_raycast_target()
    {
        var canvas = RootCanvas();
        // Everything added after this one covers the same area and would be hit first if it took
        // pointers. Each is passed over for its own reason, the label simply because a Text is no
        // target as created.
        var below = ImageBox("below", canvas, 0, 0, 100, 100);
        var notTarget = ImageBox("not a target", canvas, 0, 0, 100, 100);
        notTarget.RaycastTarget = false;
        var text = Box("label", canvas, 0, 0, 100, 100).GameObject.AddComponent<Text>();
        text.Value = "label";
        var inactive = ImageBox("inactive", canvas, 0, 0, 100, 100);
        inactive.GameObject.SetActive(false);
        var disabled = ImageBox("disabled", canvas, 0, 0, 100, 100);
        disabled.Enabled = false;
        var unblocking = ImageBox("in a see-through group", canvas, 0, 0, 100, 100);
        unblocking.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;

        Assert.Same(below, EventSystem.Raycast(s_inside));
    }

    [Fact]
    public void A_group_that_ignores_its_parents_can_block_again_inside_a_see_through_group()
    {
        var canvas = RootCanvas();
        var panel = Box("panel", canvas, 0, 0, 100, 100);
        panel.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        ImageBox("passes", panel, 0, 0, 100, 100);
        var blocking = ImageBox("blocks", panel, 0, 0, 50, 50);
        // Keeps BlocksRaycasts at its initial value; cutting the link to the panel's group is
        // enough to make it block again. At 75, 75 only the see-through image is present, so
        // nothing is hit.
        var own = blocking.GameObject.AddComponent<CanvasGroup>();
        own.IgnoreParentGroups = true;

        Assert.Same(blocking, EventSystem.Raycast(new Vector2(25, 25)));
        Assert.False(EventSystem.IsPointerOverGui(new Vector2(75, 75)));
    }

    [Fact]
    public void A_transparent_graphic_still_catches_pointers()
    {
        var canvas = RootCanvas();
        // Both the clear colour and the group alpha of 0 would keep this image from being drawn,
        // yet neither takes it out of hit testing. A full-screen blocker can thus be invisible.
        var invisible = ImageBox("modal", canvas, 0, 0, 1080, 1920, Color.Clear);
        canvas.GameObject.AddComponent<CanvasGroup>().Alpha = 0f;

        Assert.Same(invisible, EventSystem.Raycast(s_inside));
    }

    [Fact]
    public void A_disabled_canvas_and_an_inactive_canvas_object_are_not_hit()
    {
        // Two ways of hiding a whole canvas are set up at once, and the check passes only if both
        // images are skipped.
        var disabled = RootCanvas("disabled");
        ImageBox("a", disabled, 0, 0, 100, 100);
        disabled.Enabled = false;
        var inactive = RootCanvas("inactive");
        ImageBox("b", inactive, 0, 0, 100, 100);
        inactive.GameObject.SetActive(false);

        Assert.False(EventSystem.IsPointerOverGui(s_inside));
    }

    [Fact]
    public void Over_gui_is_true_on_any_target_usable_or_not_and_false_beside_them()
    {
        var button = ImageBox("button", RootCanvas(), 0, 0, 100, 100).GameObject.AddComponent<Button>();
        // A button that cannot be used still covers what lies behind it, so the pointer must count
        // as over the GUI.
        button.Interactable = false;

        Assert.True(EventSystem.IsPointerOverGui(s_inside));
        Assert.False(EventSystem.IsPointerOverGui(new Vector2(150, 50)));
    }

    [Fact]
    public void A_canvas_found_below_a_plain_scene_object_is_hit_where_it_is_placed()
    {
        var holder = new GameObject("switcher");
        var canvas = RootCanvas();
        // The holder has no RectTransform, so the canvas must keep working as a root although it
        // has a parent: its image still covers 500 to 510 on both axes.
        canvas.Transform.SetParent(holder.Transform, worldPositionStays: false);
        var image = ImageBox("image", canvas, 500, 500, 10, 10);

        Assert.Same(image, EventSystem.Raycast(new Vector2(505, 505)));
    }
}
