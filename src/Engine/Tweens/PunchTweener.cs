using System.Numerics;
using Tarnwick.Engine.Logging;

namespace Tarnwick.Engine.Tweens;

/// <summary>
/// Punches a vector away from its start value and lets it swing back: a chain of straight segments between
/// waypoints, each with OutQuad inside, always ending exactly on the start value. Ignores <see cref="Tween.Ease"/>.
/// </summary>
/// <remarks>
/// For punch P over duration D with vibrato V and elasticity e (clamped to 0..1): N = floor(V·D), at least 2,
/// waypoints. Waypoint offsets: w₀ = P; for 0 &lt; i &lt; N − 1, P·(1 − i/N) for even i and −e·P·(1 − i/N)
/// for odd i; the last is 0. Segment i lasts 2·D·(i + 1) / (N·(N + 1)), so later swings are slower.
/// </remarks>
internal sealed class PunchTweener : Tween
{
    internal const int MaxWaypoints = 1000;

    // Absorbs float error in V·D so that e.g. 10 × 0.3 s counts as 3 waypoints.
    private const float WaypointCountTolerance = 1e-4f;

    private Func<Vector3>? _getter;
    private Action<Vector3>? _setter;
    private Vector3 _start;
    private Vector3[] _offsets = [];
    private float[] _segmentEnds = [];
    private int _waypointCount;

    internal void Setup(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, int vibrato, float elasticity)
    {
        _getter = getter;
        _setter = setter;
        _start = default;
        _waypointCount = CountWaypoints(vibrato, Duration);
        if (_offsets.Length < _waypointCount)
        {
            _offsets = new Vector3[_waypointCount];
            _segmentEnds = new float[_waypointCount];
        }

        FillWaypoints(punch, Math.Clamp(float.IsNaN(elasticity) ? 0f : elasticity, 0f, 1f));
        FillSegmentEnds(Duration);
    }

    private protected override void OnBegin() => _start = _getter!();

    private protected override void Apply(float position)
    {
        if (position >= Duration)
        {
            _setter!(_start);
            return;
        }

        int segment = 0;
        while (segment < _waypointCount - 1 && position >= _segmentEnds[segment])
        {
            segment++;
        }

        float segmentStart = segment == 0 ? 0f : _segmentEnds[segment - 1];
        float length = _segmentEnds[segment] - segmentStart;
        float progress = length > 0f ? Math.Clamp((position - segmentStart) / length, 0f, 1f) : 1f;
        Vector3 from = segment == 0 ? Vector3.Zero : _offsets[segment - 1];
        Vector3 to = _offsets[segment];
        _setter!(_start + from + (to - from) * Easing.OutQuad(progress));
    }

    private protected override void ReleaseReferences()
    {
        _getter = null;
        _setter = null;
    }

    private static int CountWaypoints(int vibrato, float duration)
    {
        float wanted = MathF.Floor(Math.Max(0, vibrato) * duration + WaypointCountTolerance);
        if (wanted > MaxWaypoints)
        {
            Log.Warning($"Kivo: a punch asks for {wanted} swings; limited to {MaxWaypoints}.");
            return MaxWaypoints;
        }

        return Math.Max(2, (int)wanted);
    }

    private void FillWaypoints(Vector3 punch, float elasticity)
    {
        int n = _waypointCount;
        _offsets[0] = punch;
        for (int i = 1; i < n - 1; i++)
        {
            float falloff = 1f - (float)i / n;
            _offsets[i] = i % 2 == 0 ? punch * falloff : -elasticity * falloff * punch;
        }

        _offsets[n - 1] = Vector3.Zero;
    }

    private void FillSegmentEnds(float duration)
    {
        int n = _waypointCount;
        float unit = 2f * duration / (n * (n + 1f));
        float end = 0f;
        for (int i = 0; i < n - 1; i++)
        {
            end += unit * (i + 1);
            _segmentEnds[i] = end;
        }

        _segmentEnds[n - 1] = duration;
    }
}
