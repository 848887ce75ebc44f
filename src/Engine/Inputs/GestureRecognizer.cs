using System.Numerics;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Loop;
using Tarnwick.Engine.Rendering;

namespace Tarnwick.Engine.Inputs;

/// <summary>One world's tap and swipe recogniser, behind the <see cref="Gestures"/> facade; see there for the rules.</summary>
internal sealed class GestureRecognizer(World world)
{
    private readonly List<FingerTrack> _active = new(10);
    private readonly Stack<FingerTrack> _spare = new(10);

    private float _maxTapSeconds = Gestures.DefaultMaxTapSeconds;
    private float _maxTapMovement = Gestures.DefaultMaxTapMovement;
    private float _minSwipeDistance = Gestures.DefaultMinSwipeDistance;

    /// <summary>Raised when a finger is lifted after a swipe.</summary>
    public event Action<Finger>? FingerSwipe;

    /// <summary>Raised when a finger is lifted after a tap.</summary>
    public event Action<Finger>? FingerTap;

    /// <summary>
    /// Answers whether a screen point lies over a GUI element; the GUI module provides it. Null means
    /// nothing is ever over the GUI.
    /// </summary>
    public Func<Vector2, bool>? OverGui { get; set; }

    public float MaxTapSeconds
    {
        get => _maxTapSeconds;
        set => _maxTapSeconds = Checked(value, _maxTapSeconds, nameof(MaxTapSeconds));
    }

    public float MaxTapMovement
    {
        get => _maxTapMovement;
        set => _maxTapMovement = Checked(value, _maxTapMovement, nameof(MaxTapMovement));
    }

    public float MinSwipeDistance
    {
        get => _minSwipeDistance;
        set => _minSwipeDistance = Checked(value, _minSwipeDistance, nameof(MinSwipeDistance));
    }

    /// <summary>Fingers that are down and not yet finished.</summary>
    public int ActiveFingerCount => _active.Count;

    /// <summary>Feeds this frame's pointer events to the recogniser. Called once per frame, in the Gestures phase.</summary>
    public void Process()
    {
        var events = world.Input.PointerEvents;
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

    private void Begin(in PointerEvent pointerEvent)
    {
        // A second press without a release in between restarts the finger.
        Drop(pointerEvent.PointerId);
        var track = _spare.Count > 0 ? _spare.Pop() : new FingerTrack();
        track.Begin(pointerEvent.PointerId, pointerEvent.Position, world.Clock.UnscaledTime, AskOverGui(pointerEvent.Position));
        _active.Add(track);
    }

    private void Finish(in PointerEvent pointerEvent)
    {
        var track = Find(pointerEvent.PointerId);
        if (track is null)
        {
            return;
        }

        track.MoveTo(pointerEvent.Position);
        var duration = world.Clock.UnscaledTime - track.StartTime;
        var density = world.Screen.DensityFactor;
        var isTap = duration <= _maxTapSeconds && track.MaxDistanceFromStart <= _maxTapMovement * density;
        var isSwipe = !isTap && Vector2.Distance(track.Start, track.Current) >= _minSwipeDistance * density;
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

    private FingerTrack? Find(int id)
    {
        foreach (var track in _active)
        {
            if (track.Id == id)
            {
                return track;
            }
        }

        return null;
    }

    private void Drop(int id)
    {
        var track = Find(id);
        if (track is not null)
        {
            _active.Remove(track);
            _spare.Push(track);
        }
    }

    private bool AskOverGui(Vector2 position)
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
