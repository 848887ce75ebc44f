using System.Numerics;
using Tarnwick.Engine.Inputs;
using Tarnwick.Engine.Loop;

namespace Tarnwick.Engine.Tests.Inputs;

/// <summary>A fresh player (its frames sample input and recognise gestures), with helpers that read as steps.</summary>
internal sealed class InputWorld
{
    public const float FrameSeconds = 0.02f;

    public InputWorld()
    {
        Player = new Player();
        Gestures.OverGui = null;
        Gestures.FingerSwipe += finger => Swipes.Add(finger);
        Gestures.FingerTap += finger => Taps.Add(finger);
    }

    public Player Player { get; }

    public List<Finger> Swipes { get; } = [];

    public List<Finger> Taps { get; } = [];

    public static InputFeed Feed => Input.Feed;

    public void Frame() => Player.Step(FrameSeconds);

    public void Frames(int count) => Player.StepFrames(count, FrameSeconds);

    /// <summary>Presses at <paramref name="from"/>, moves in <paramref name="steps"/> frames to <paramref name="to"/> and releases there.</summary>
    public void Drag(int id, Vector2 from, Vector2 to, int steps)
    {
        Feed.PointerDown(id, from);
        Frame();
        for (var i = 1; i <= steps; i++)
        {
            Feed.PointerMove(id, Vector2.Lerp(from, to, i / (float)steps));
            Frame();
        }

        Feed.PointerUp(id, to);
        Frame();
    }
}
