using System.Numerics;
using Tarnwick.Engine.Objects;

namespace Tarnwick.Engine.Ui;

/// <summary>
/// Places the active child elements of its object one after the other, inside <see cref="Padding"/>
/// and <see cref="Spacing"/> apart: top to bottom (vertical) or left to right (horizontal). Along the
/// row, children keep their own size unless <c>ControlChild…</c> for that axis is set, which shares the
/// room equally among them; across the row they keep their size unless controlled, which stretches them
/// over the inner room. <see cref="ChildAlignment"/> places the row and each child in the spare room.
/// Children are given point anchors at the bottom-left corner; the layout is applied whenever the GUI is
/// drawn or hit-tested and whenever a rect below the group is asked for.
/// </summary>
public abstract class LayoutGroup : Behaviour
{
    public Padding Padding { get; set; }

    public float Spacing { get; set; }

    public Alignment ChildAlignment { get; set; } = Alignment.UpperLeft;

    public bool ControlChildWidth { get; set; }

    public bool ControlChildHeight { get; set; }

    private protected abstract bool IsVertical { get; }

    /// <summary>Places the children now, for a group rect of <paramref name="size"/> canvas units.</summary>
    public void ApplyLayout(Vector2 size)
    {
        var children = Transform.Children;
        var count = 0;
        var mainTotal = 0f;
        for (var i = 0; i < children.Count; i++)
        {
            var rect = LaidOutRect(children[i]);
            if (rect is not null)
            {
                count++;
                mainTotal += Main(OwnSize(rect, size));
            }
        }

        if (count == 0)
        {
            return;
        }

        var inner = new Vector2(size.X - Padding.Horizontal, size.Y - Padding.Vertical);
        var spacingTotal = Spacing * (count - 1);
        var controlMain = IsVertical ? ControlChildHeight : ControlChildWidth;
        var controlCross = IsVertical ? ControlChildWidth : ControlChildHeight;
        var sharedMain = MathF.Max(0f, (Main(inner) - spacingTotal) / count);
        if (controlMain)
        {
            mainTotal = sharedMain * count;
        }

        var mainSpare = Main(inner) - mainTotal - spacingTotal;
        // Along a vertical row the "start" is the top, which the vertical factor measures from the bottom.
        var mainShare = IsVertical ? 1f - ChildAlignment.VerticalFactor() : ChildAlignment.HorizontalFactor();
        var crossShare = IsVertical ? ChildAlignment.HorizontalFactor() : ChildAlignment.VerticalFactor();
        var cursor = mainSpare * mainShare;
        for (var i = 0; i < children.Count; i++)
        {
            var rect = LaidOutRect(children[i]);
            if (rect is null)
            {
                continue;
            }

            var own = OwnSize(rect, size);
            var main = controlMain ? sharedMain : Main(own);
            var cross = controlCross ? Cross(inner) : Cross(own);
            var crossOffset = (Cross(inner) - cross) * crossShare;
            Vector2 corner;
            Vector2 childSize;
            if (IsVertical)
            {
                childSize = new Vector2(cross, main);
                corner = new Vector2(Padding.Left + crossOffset, size.Y - Padding.Top - cursor - main);
            }
            else
            {
                childSize = new Vector2(main, cross);
                corner = new Vector2(Padding.Left + cursor, Padding.Bottom + crossOffset);
            }

            rect.AnchorMin = Vector2.Zero;
            rect.AnchorMax = Vector2.Zero;
            rect.SizeDelta = childSize;
            rect.AnchoredPosition = corner + rect.Pivot * childSize;
            cursor += main + Spacing;
        }
    }

    /// <summary>
    /// The room the active children take along the row, spacing and padding included, when they keep their own
    /// size: what a group needs to hold them without spare room.
    /// </summary>
    public float ContentLength()
    {
        var children = Transform.Children;
        var count = 0;
        var total = 0f;
        for (var i = 0; i < children.Count; i++)
        {
            var rect = LaidOutRect(children[i]);
            if (rect is not null)
            {
                count++;
                total += Main(rect.SizeDelta);
            }
        }

        return total + Spacing * Math.Max(0, count - 1) + (IsVertical ? Padding.Vertical : Padding.Horizontal);
    }

    /// <summary>Applies the enabled layout group of <paramref name="gameObject"/>, if it has one.</summary>
    internal static void ApplyOn(GameObject gameObject, Vector2 size)
    {
        var components = gameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is LayoutGroup { Enabled: true } group)
            {
                group.ApplyLayout(size);
                return;
            }
        }
    }

    private float Main(Vector2 v) => IsVertical ? v.Y : v.X;

    private float Cross(Vector2 v) => IsVertical ? v.X : v.Y;

    private static RectTransform? LaidOutRect(Transform child)
    {
        var gameObject = child.GameObject;
        return gameObject.ActiveSelf && gameObject.IsAlive() ? gameObject.GetComponent<RectTransform>() : null;
    }

    private static Vector2 OwnSize(RectTransform rect, Vector2 parentSize) =>
        parentSize * (rect.AnchorMax - rect.AnchorMin) + rect.SizeDelta;
}

/// <summary>A <see cref="LayoutGroup"/> that stacks its children from the top down.</summary>
public sealed class VerticalLayoutGroup : LayoutGroup
{
    private protected override bool IsVertical => true;
}

/// <summary>A <see cref="LayoutGroup"/> that lines its children up from left to right.</summary>
public sealed class HorizontalLayoutGroup : LayoutGroup
{
    private protected override bool IsVertical => false;
}
