using System.Numerics;
using Tarnwick.Engine.Loop;
using Tarnwick.Engine.Rendering;

namespace Tarnwick.Engine.Inputs;

/// <summary>
/// Recognises taps and swipes from the pointer events of each frame of the current world and raises them
/// as events. When a finger is lifted it is a tap if it was down for at most <see cref="MaxTapSeconds"/> and
/// never moved farther than <see cref="MaxTapMovement"/> from where it went down; otherwise it is a swipe
/// if it ended at least <see cref="MinSwipeDistance"/> from where it went down; otherwise it is neither.
/// So a mouse click is a tap and a mouse drag a swipe. Distances are in pixels of a 96 dpi screen and
/// grow with <see cref="Screen.DensityFactor"/>. Times are real (unscaled) time at frame granularity.
/// Subscribers and settings belong to the world, so they end with it.
/// </summary>
public static class Gestures
{
    public const float DefaultMaxTapSeconds = 0.35f;
    public const float DefaultMaxTapMovement = 12f;
    public const float DefaultMinSwipeDistance = 24f;

    private static GestureRecognizer Recognizer => World.Current.Gestures;

    /// <summary>Raised when a finger is lifted after a swipe.</summary>
    public static event Action<Finger>? FingerSwipe
    {
        add => Recognizer.FingerSwipe += value;
        remove => Recognizer.FingerSwipe -= value;
    }

    /// <summary>Raised when a finger is lifted after a tap.</summary>
    public static event Action<Finger>? FingerTap
    {
        add => Recognizer.FingerTap += value;
        remove => Recognizer.FingerTap -= value;
    }

    /// <summary>
    /// Answers whether a screen point lies over a GUI element; the world asks its GUI. Null means nothing is
    /// ever over the GUI.
    /// </summary>
    public static Func<Vector2, bool>? OverGui
    {
        get => Recognizer.OverGui;
        set => Recognizer.OverGui = value;
    }

    public static float MaxTapSeconds
    {
        get => Recognizer.MaxTapSeconds;
        set => Recognizer.MaxTapSeconds = value;
    }

    public static float MaxTapMovement
    {
        get => Recognizer.MaxTapMovement;
        set => Recognizer.MaxTapMovement = value;
    }

    public static float MinSwipeDistance
    {
        get => Recognizer.MinSwipeDistance;
        set => Recognizer.MinSwipeDistance = value;
    }

    /// <summary>Fingers that are down and not yet finished.</summary>
    public static int ActiveFingerCount => Recognizer.ActiveFingerCount;

    /// <summary>Feeds this frame's pointer events to the recogniser; the frame's Gestures phase does this.</summary>
    public static void Process() => Recognizer.Process();
}
