using System.Numerics;
using Tarnwick.Engine.Rendering;

namespace Tarnwick.Engine.Ui;

/// <summary>
/// Where a GUI element's rectangle lies on the screen: <see cref="Origin"/> is the screen pixel of the
/// rect's bottom-left corner, <see cref="Scale"/> the screen pixels per canvas unit on each axis (canvas
/// scale factor times every local scale on the way down), <see cref="Size"/> the rect's size in its own
/// canvas units.
/// </summary>
public readonly record struct GuiFrame(Vector2 Origin, Vector2 Scale, Vector2 Size)
{
    /// <summary>The frame of an element with no canvas above it: unscaled, at the screen origin, with no size.</summary>
    public static readonly GuiFrame Unplaced = new(Vector2.Zero, Vector2.One, Vector2.Zero);

    /// <summary>The rect in screen pixels; a negative scale mirrors it, which is normalised away here.</summary>
    public RectF ScreenRect
    {
        get
        {
            var extent = Size * Scale;
            var min = Vector2.Min(Origin, Origin + extent);
            var max = Vector2.Max(Origin, Origin + extent);
            return RectF.FromMinMax(min, max);
        }
    }

    /// <summary>Maps a point given in the rect's own units (from its bottom-left corner) to screen pixels.</summary>
    public Vector2 ToScreen(Vector2 local) => Origin + local * Scale;
}
