/*
 * Connects the base tweener to a value held elsewhere: Setup stores the delegates and end value,
 * Read and Write go through them, and the arithmetic comes from TMath's static members.
 */
namespace Tarnwick.Engine.Tweens;

/// <summary>A value tween that reads and writes its value through a getter and a setter.</summary>
internal sealed class DelegateTweener<T, TMath> : Tweener<T>
    where T : struct
    where TMath : struct, IValueMath<T>
{
    private Func<T>? _getter;
    private Action<T>? _setter;

    internal void Setup(Func<T> getter, Action<T> setter, T endValue)
    {
        _getter = getter;
        _setter = setter;
        SetEndValue(endValue);
    }

    private protected override T Read() => _getter!();

    private protected override void Write(T value) => _setter!(value);

    private protected override T Interpolate(T from, T to, float t) => TMath.Lerp(from, to, t);

    private protected override T Add(T value, T offset) => TMath.Add(value, offset);

    /// <summary>
    /// Drops the delegates and what they capture; Setup must run again before the next Read or
    /// Write.
    /// </summary>
    private protected override void ReleaseReferences()
    {
        _getter = null;
        _setter = null;
    }
}
