using System.Numerics;
using Tarnwick.Engine.Inputs;
using Tarnwick.Engine.Loop;

namespace Tarnwick.Gameplay;

/// <summary>
/// Sits between the gesture recogniser and the board: drops gestures that come less than
/// <see cref="MinPause"/> after the last accepted one and gestures made entirely on the GUI, and keeps at
/// most one pending swipe and one pending tap for the board to pull. Swipes and taps share one timer.
/// </summary>
public sealed class GestureInputFilter : IDisposable
{
    /// <summary>Seconds of real time between two accepted gestures.</summary>
    public const float MinPause = 0.1f;

    // The frame clock is read as a float; a pause of exactly MinPause must not fail on rounding.
    private const float ClockTolerance = 1e-4f;

    private readonly Action<Finger> _handleSwipe;
    private readonly Action<Finger> _handleTap;
    // No gesture came before the first: one right at the start is as welcome as any.
    private float _previousValidGestureTime = float.NegativeInfinity;
    private Vector2? _swipe;
    private Vector2? _tap;
    private bool _disposed;

    public GestureInputFilter()
    {
        _handleSwipe = finger =>
        {
            if (DecideIfValid(finger))
            {
                _swipe = finger.SwipeScreenDelta;
            }
        };
        _handleTap = finger =>
        {
            if (DecideIfValid(finger))
            {
                _tap = finger.ScreenPosition;
            }
        };
        Gestures.FingerSwipe += _handleSwipe;
        Gestures.FingerTap += _handleTap;
    }

    /// <summary>True while a swipe or a tap waits to be pulled.</summary>
    public bool HasPendingGesture => _swipe.HasValue || _tap.HasValue;

    /// <summary>The accepted swipe's screen delta not yet pulled, if any; pulling clears it.</summary>
    public Vector2? PullSwipe()
    {
        var swipe = _swipe;
        _swipe = null;
        return swipe;
    }

    /// <summary>The accepted tap's screen position not yet pulled, if any; pulling clears it.</summary>
    public Vector2? PullTap()
    {
        var tap = _tap;
        _tap = null;
        return tap;
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        Gestures.FingerSwipe -= _handleSwipe;
        Gestures.FingerTap -= _handleTap;
    }

    private bool DecideIfValid(Finger finger)
    {
        var now = Time.UnscaledTime;
        if (now - _previousValidGestureTime < MinPause - ClockTolerance)
        {
            return false;
        }

        // A gesture that only starts or only ends on the GUI still belongs to the board.
        if (finger.IsOverGui && finger.StartedOverGui)
        {
            return false;
        }

        _previousValidGestureTime = now;
        return true;
    }
}
