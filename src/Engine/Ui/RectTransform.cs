using System.Numerics;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Rendering;

namespace Tarnwick.Engine.Ui;

/// <summary>
/// The rectangle of a GUI element, placed relative to its parent's rectangle. The anchors are fractions
/// of the parent's rect; with both anchors equal the element has a fixed <see cref="SizeDelta"/>, with
/// them apart it stretches by the anchor span plus <see cref="SizeDelta"/>. <see cref="AnchoredPosition"/>
/// is the pivot's offset from the anchor point that lies at the pivot's fraction between the anchors.
/// The hierarchy, sibling order and local scale come from the object's <see cref="Objects.Transform"/>;
/// its local position's x and y shift the element further, and its rotation is not applied to GUI.
/// Units are canvas units (screen pixels divided by the canvas scale factor).
/// </summary>
public sealed class RectTransform : Component
{
    private static readonly Vector2 s_half = new(0.5f, 0.5f);

    public Vector2 AnchorMin { get; set; } = s_half;

    public Vector2 AnchorMax { get; set; } = s_half;

    /// <summary>The point the element is placed and scaled around, as a fraction of its own rect from the bottom-left.</summary>
    public Vector2 Pivot { get; set; } = s_half;

    public Vector2 AnchoredPosition { get; set; }

    /// <summary>The size beyond the anchor span: the whole size when both anchors are equal.</summary>
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>The bottom-left corner relative to the bottom-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - SizeDelta * Pivot;
        set
        {
            var change = value - OffsetMin;
            SizeDelta -= change;
            AnchoredPosition += change * (Vector2.One - Pivot);
        }
    }

    /// <summary>The top-right corner relative to the top-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + SizeDelta * (Vector2.One - Pivot);
        set
        {
            var change = value - OffsetMax;
            SizeDelta += change;
            AnchoredPosition += change * Pivot;
        }
    }

    /// <summary>The element's own size in canvas units, before its local scale.</summary>
    public Vector2 Size => GuiFrames.FrameOf(Transform).Size;

    /// <summary>
    /// The element's rect in its parent's space: measured from the parent rect's bottom-left corner, in the
    /// parent's units, before this element's local scale (which applies around the pivot).
    /// </summary>
    public RectF Rect
    {
        get
        {
            if (Transform.Parent is null || Canvas.IsRootCanvasObject(GameObject))
            {
                var own = GuiFrames.FrameOf(Transform);
                return new RectF(0f, 0f, own.Size.X, own.Size.Y);
            }

            var parentSize = GuiFrames.FrameOf(Transform.Parent).Size;
            return GuiFrames.RectInParent(this, parentSize);
        }
    }

    /// <summary>The canvas nearest above this element (its own included), or null.</summary>
    public Canvas? Canvas => GetComponentInParent<Canvas>(includeInactive: true);

    /// <summary>
    /// The element's rect in screen pixels (origin bottom-left), taking the parent rects, every local scale
    /// on the way and the root canvas's scale factor into account. Layout groups above it are applied first.
    /// </summary>
    public RectF GetScreenRect() => GuiFrames.FrameOf(Transform).ScreenRect;

    public bool ContainsScreenPoint(Vector2 screenPoint) => GetScreenRect().Contains(screenPoint);
}
