namespace Tarnwick.Engine.Tweens;

/// <summary>
/// A tween of one value from its start value (read when the tween starts) to an end value, through the eased
/// progress of <see cref="Tween.Ease"/>. At its end the value is exactly the end value.
/// </summary>
public abstract class Tweener<T> : Tween
    where T : struct
{
    private T _start;
    private T _end;
    private T _endSetting;

    private protected Tweener()
    {
    }

    /// <summary>The value read when the tween started; default until then.</summary>
    public T StartValue => _start;

    /// <summary>The value the tween ends on; for a relative tween known once it has started.</summary>
    public T EndValue => IsStarted || !IsRelative ? _end : default;

    private protected void SetEndValue(T endValue)
    {
        _endSetting = endValue;
        _end = endValue;
        _start = default;
    }

    private protected abstract T Read();

    private protected abstract void Write(T value);

    private protected abstract T Interpolate(T from, T to, float t);

    private protected abstract T Add(T value, T offset);

    private protected override void OnBegin()
    {
        _start = Read();
        _end = IsRelative ? Add(_start, _endSetting) : _endSetting;
    }

    // Not Apply(0): a tween of zero duration is at its end at position 0.
    private protected override void RestoreStart() => Write(_start);

    private protected override void Apply(float position)
    {
        float progress = Duration > 0f ? position / Duration : 1f;
        if (progress >= 1f)
        {
            Write(_end);
        }
        else if (progress <= 0f)
        {
            Write(_start);
        }
        else
        {
            Write(Interpolate(_start, _end, Easing.Evaluate(Ease, progress)));
        }
    }
}
