using System.Numerics;

namespace Tarnwick.Gameplay;

public static class IsoMath
{
    /// <summary>
    /// Turns a screen swipe into the board's swipe space: rotated by −45° and shortened by 1/√2, so the
    /// upper-right screen diagonal becomes the grid's X axis and the upper-left diagonal its Y axis.
    /// </summary>
    public static Vector2 ScreenToIsoSwipe(Vector2 swipe) => new((swipe.X + swipe.Y) * 0.5f, (swipe.Y - swipe.X) * 0.5f);
}
