using System.Numerics;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Ui;
using Tarnwick.UI;

namespace Tarnwick.Scenes;

/// <summary>Where the sliding buttons sit on a landscape window.</summary>
internal static class SlidingButtonPlaces
{
    /// <summary>On a landscape window the side columns take the upper part of the edges, so the buttons sit low.</summary>
    public const float LandscapeEdgeButtonHeight = 0.18f;

    /// <summary>Lays <paramref name="root"/> out low on its edge while the window is landscape, by a <see cref="ShapeLayout"/> on <paramref name="canvas"/>.</summary>
    public static void LowInLandscape(GameObject canvas, RectTransform root) =>
        canvas.AddComponent<ShapeLayout>().Add(root, _ => RectPlace.At(new Vector2(0.5f, LandscapeEdgeButtonHeight), Vector2.Zero, Vector2.Zero));
}
