using System.Numerics;

namespace Tarnwick.Engine.Tweens;

/// <summary>
/// The moving part of a jump sequence (see <see cref="Kivo.Jump"/>), linear in the sequence's time, which the
/// sequence re-maps with its own ease. Horizontal components go straight from start to end; the height is the
/// drift from start to end height (OutQuad) plus the hops: a rise of the jump power over a half-jump with
/// OutQuad, played forth and back once per jump, which makes each hop the parabola 4·J·s·(1 − s).
/// </summary>
internal sealed class JumpPart : Tween
{
    private Func<Vector3>? _getter;
    private Action<Vector3>? _setter;
    private Vector3 _endSetting;
    private Vector3 _start;
    private Vector3 _end;
    private float _power;
    private int _jumps;

    internal void Setup(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float power, int jumps)
    {
        _getter = getter;
        _setter = setter;
        _endSetting = endValue;
        _power = power;
        _jumps = jumps;
        Ease = Ease.Linear;
    }

    private protected override void OnBegin()
    {
        _start = _getter!();
        bool relative = IsRelative || (Parent?.IsRelative ?? false);
        _end = relative ? _start + _endSetting : _endSetting;
    }

    private protected override void RestoreStart() => _setter!(_start);

    private protected override void Apply(float position)
    {
        if (position >= Duration)
        {
            _setter!(_end);
            return;
        }

        float progress = Duration > 0f ? position / Duration : 1f;
        int halves = 2 * _jumps;
        float halfLength = Duration / halves;
        int half = Math.Min((int)(position / halfLength), halves - 1);
        float withinHalf = Math.Clamp((position - half * halfLength) / halfLength, 0f, 1f);
        float rise = Easing.OutQuad(half % 2 == 0 ? withinHalf : 1f - withinHalf);

        float x = _start.X + (_end.X - _start.X) * progress;
        float z = _start.Z + (_end.Z - _start.Z) * progress;
        float y = _start.Y + _power * rise + (_end.Y - _start.Y) * Easing.OutQuad(progress);
        _setter!(new Vector3(x, y, z));
    }

    private protected override void ReleaseReferences()
    {
        _getter = null;
        _setter = null;
    }
}
