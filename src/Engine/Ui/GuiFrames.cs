using System.Numerics;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Rendering;

namespace Tarnwick.Engine.Ui;

/// <summary>Computes where GUI rects lie: a child's frame from its parent's, or any element's by walking up to its root canvas.</summary>
internal static class GuiFrames
{
    /// <summary>A root canvas covers the whole screen; its size is the screen in canvas units.</summary>
    public static GuiFrame RootFrame(Canvas canvas)
    {
        var scale = canvas.ScaleFactor;
        var screenState = canvas.GameObject.World.Screen;
        var screen = new Vector2(screenState.Width, screenState.Height);
        return new GuiFrame(Vector2.Zero, new Vector2(scale, scale), screen / scale);
    }

    public static GuiFrame ChildFrame(in GuiFrame parent, RectTransform rect)
    {
        var transform = rect.Transform;
        var size = SizeIn(rect, parent.Size);
        var pivotInParent = PivotIn(rect, parent.Size, transform.LocalPosition);
        var localScale = transform.LocalScale;
        var scale = parent.Scale * new Vector2(localScale.X, localScale.Y);
        var origin = parent.Origin + pivotInParent * parent.Scale - rect.Pivot * size * scale;
        return new GuiFrame(origin, scale, size);
    }

    public static RectF RectInParent(RectTransform rect, Vector2 parentSize)
    {
        var size = SizeIn(rect, parentSize);
        var pivot = PivotIn(rect, parentSize, rect.Transform.LocalPosition);
        var min = pivot - rect.Pivot * size;
        return new RectF(min.X, min.Y, size.X, size.Y);
    }

    /// <summary>
    /// The frame of any object under a canvas. Objects without a rect transform pass their parent's frame
    /// on; an element with no canvas above it is placed as if its parent were an empty rect at the origin.
    /// </summary>
    public static GuiFrame FrameOf(Transform transform)
    {
        var rootCanvas = FindRootCanvas(transform);
        return FrameBelow(transform, rootCanvas);
    }

    private static GuiFrame FrameBelow(Transform transform, Canvas? rootCanvas)
    {
        if (rootCanvas is not null && ReferenceEquals(transform, rootCanvas.Transform))
        {
            return RootFrame(rootCanvas);
        }

        GuiFrame parentFrame;
        var parent = transform.Parent;
        if (parent is null)
        {
            parentFrame = GuiFrame.Unplaced;
        }
        else
        {
            parentFrame = FrameBelow(parent, rootCanvas);
            LayoutGroup.ApplyOn(parent.GameObject, parentFrame.Size);
        }

        var rect = transform.GameObject.GetComponent<RectTransform>();
        return rect is null ? parentFrame : ChildFrame(parentFrame, rect);
    }

    private static Canvas? FindRootCanvas(Transform transform)
    {
        Canvas? top = null;
        for (var t = transform; t is not null; t = t.Parent)
        {
            var canvas = t.GameObject.GetComponent<Canvas>();
            if (canvas is not null)
            {
                top = canvas;
            }
        }

        return top;
    }

    private static Vector2 SizeIn(RectTransform rect, Vector2 parentSize) =>
        parentSize * (rect.AnchorMax - rect.AnchorMin) + rect.SizeDelta;

    private static Vector2 PivotIn(RectTransform rect, Vector2 parentSize, Vector3 localPosition)
    {
        var anchorPoint = rect.AnchorMin + (rect.AnchorMax - rect.AnchorMin) * rect.Pivot;
        return parentSize * anchorPoint + rect.AnchoredPosition + new Vector2(localPosition.X, localPosition.Y);
    }
}
