using System.Numerics;

namespace Tarnwick.Engine.Inputs;

/// <summary>What the gesture recogniser remembers about one finger between going down and being lifted.</summary>
internal sealed class FingerTrack
{
    public int Id { get; private set; }

    public Vector2 Start { get; private set; }

    public Vector2 Current { get; private set; }

    public float StartTime { get; private set; }

    public bool StartedOverGui { get; private set; }

    /// <summary>The farthest the finger has been from where it went down.</summary>
    public float MaxDistanceFromStart { get; private set; }

    public void Begin(int id, Vector2 position, float time, bool overGui)
    {
        Id = id;
        Start = position;
        Current = position;
        StartTime = time;
        StartedOverGui = overGui;
        MaxDistanceFromStart = 0f;
    }

    public void MoveTo(Vector2 position)
    {
        Current = position;
        MaxDistanceFromStart = MathF.Max(MaxDistanceFromStart, Vector2.Distance(Start, position));
    }
}
