using System.Numerics;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Loop;
using Tarnwick.Engine.Rendering;

namespace Tarnwick.Engine.Inputs;

/// <summary>
/// Recognises taps and swipes from the pointer events of each frame and raises them as process-wide
/// events. When a finger is lifted it is a tap if it was down for at most <see cref="MaxTapSeconds"/> and
/// never moved farther than <see cref="MaxTapMovement"/> from where it went down; otherwise it is a swipe
/// if it ended at least <see cref="MinSwipeDistance"/> from where it went down; otherwise it is neither.
/// So a mouse click is a tap and a mouse drag a swipe. Distances are in pixels of a 96 dpi screen and
/// grow with <see cref="Screen.DensityFactor"/>. Times are real (unscaled) time at frame granularity.
/// </summary>
public static class Gestures
{
    public const float DefaultMaxTapSeconds = 0.35f;
    public const float DefaultMaxTapMovement = 12f;
    public const float DefaultMinSwipeDistance = 24f;

    private static readonly List<FingerTrack> s_active = new(10);
    private static readonly Stack<FingerTrack> s_spare = new(10);

    private static float s_maxTapSeconds = DefaultMaxTapSeconds;
    private static float s_maxTapMovement = DefaultMaxTapMovement;
    private static float s_minSwipeDistance = DefaultMinSwipeDistance;

    /// <summary>Raised when a finger is lifted after a swipe.</summary>
    public static event Action<Finger>? FingerSwipe;

    /// <summary>Raised when a finger is lifted after a tap.</summary>
    public static event Action<Finger>? FingerTap;

    /// <summary>
    /// Answers whether a screen point lies over a GUI element; the GUI module provides it. Null means
    /// nothing is ever over the GUI.
    /// </summary>
    public static Func<Vector2, bool>? OverGui { get; set; }

    public static float MaxTapSeconds
    {
        get => s_maxTapSeconds;
        set => s_maxTapSeconds = Checked(value, s_maxTapSeconds, nameof(MaxTapSeconds));
    }

    public static float MaxTapMovement
    {
        get => s_maxTapMovement;
        set => s_maxTapMovement = Checked(value, s_maxTapMovement, nameof(MaxTapMovement));
    }

    public static float MinSwipeDistance
    {
        get => s_minSwipeDistance;
        set => s_minSwipeDistance = Checked(value, s_minSwipeDistance, nameof(MinSwipeDistance));
    }

    /// <summary>Fingers that are down and not yet finished.</summary>
    public static int ActiveFingerCount => s_active.Count;

    /// <summary>Feeds this frame's pointer events to the recogniser. Called once per frame, in the Gestures phase.</summary>
    public static void Process()
    {
        var events = Input.PointerEvents;
        for (var i = 0; i < events.Count; i++)
        {
            var pointerEvent = events[i];
            switch (pointerEvent.Kind)
            {
                case PointerEventKind.Down:
                    Begin(pointerEvent);
                    break;
                case PointerEventKind.Move:
                    Find(pointerEvent.PointerId)?.MoveTo(pointerEvent.Position);
                    break;
                case PointerEventKind.Up:
                    Finish(pointerEvent);
                    break;
                case PointerEventKind.Cancel:
                    Drop(pointerEvent.PointerId);
                    break;
            }
        }
    }

    /// <summary>Forgets fingers and subscribers and restores the default settings; the <see cref="OverGui"/> hook stays.</summary>
    internal static void ResetForNewPlayer()
    {
        while (s_active.Count > 0)
        {
            Drop(s_active[0].Id);
        }

        FingerSwipe = null;
        FingerTap = null;
        s_maxTapSeconds = DefaultMaxTapSeconds;
        s_maxTapMovement = DefaultMaxTapMovement;
        s_minSwipeDistance = DefaultMinSwipeDistance;
    }

    private static void Begin(in PointerEvent pointerEvent)
    {
        // A second press without a release in between restarts the finger.
        Drop(pointerEvent.PointerId);
        var track = s_spare.Count > 0 ? s_spare.Pop() : new FingerTrack();
        track.Begin(pointerEvent.PointerId, pointerEvent.Position, Time.UnscaledTime, AskOverGui(pointerEvent.Position));
        s_active.Add(track);
    }

    private static void Finish(in PointerEvent pointerEvent)
    {
        var track = Find(pointerEvent.PointerId);
        if (track is null)
        {
            return;
        }

        track.MoveTo(pointerEvent.Position);
        var duration = Time.UnscaledTime - track.StartTime;
        var density = Screen.DensityFactor;
        var isTap = duration <= s_maxTapSeconds && track.MaxDistanceFromStart <= s_maxTapMovement * density;
        var isSwipe = !isTap && Vector2.Distance(track.Start, track.Current) >= s_minSwipeDistance * density;
        Finger? finger = null;
        if (isTap || isSwipe)
        {
            finger = new Finger(track.Id, track.Start, track.Current, track.StartedOverGui, AskOverGui(track.Current), duration);
        }

        Drop(track.Id);
        if (finger is not null)
        {
            Raise(isTap ? FingerTap : FingerSwipe, finger);
        }
    }

    private static FingerTrack? Find(int id)
    {
        foreach (var track in s_active)
        {
            if (track.Id == id)
            {
                return track;
            }
        }

        return null;
    }

    private static void Drop(int id)
    {
        var track = Find(id);
        if (track is not null)
        {
            s_active.Remove(track);
            s_spare.Push(track);
        }
    }

    private static bool AskOverGui(Vector2 position)
    {
        var hook = OverGui;
        if (hook is null)
        {
            return false;
        }

        try
        {
            return hook(position);
        }
        catch (Exception exception)
        {
            Log.Exception(exception);
            Log.Warning("The over-GUI check failed; treating the finger as not over the GUI.");
            return false;
        }
    }

    // Each subscriber is called on its own so that one failing handler does not hide the gesture from the others.
    private static void Raise(Action<Finger>? handlers, Finger finger)
    {
        if (handlers is null)
        {
            return;
        }

        foreach (var handler in handlers.GetInvocationList())
        {
            try
            {
                ((Action<Finger>)handler)(finger);
            }
            catch (Exception exception)
            {
                Log.Exception(exception, finger);
            }
        }
    }

    private static float Checked(float value, float previous, string name)
    {
        if (value >= 0f && float.IsFinite(value))
        {
            return value;
        }

        Log.Warning($"Gesture setting {name} cannot be {value}; keeping {previous}.");
        return previous;
    }
}
