using Tarnwick.Engine.Rendering;

namespace Tarnwick.Engine.Tweens;

/// <summary>
/// Fades the alpha of a colour. Every update reads the current colour and writes it back with only the alpha
/// changed, so colour changes made by others during the fade are kept.
/// </summary>
internal sealed class AlphaTweener : Tweener<float>
{
    private Func<Color>? _getter;
    private Action<Color>? _setter;

    internal void Setup(Func<Color> getter, Action<Color> setter, float endAlpha)
    {
        _getter = getter;
        _setter = setter;
        SetEndValue(endAlpha);
    }

    private protected override float Read() => _getter!().A;

    private protected override void Write(float value) => _setter!(_getter!().WithAlpha(value));

    private protected override float Interpolate(float from, float to, float t) => FloatMath.Lerp(from, to, t);

    private protected override float Add(float value, float offset) => value + offset;

    private protected override void ReleaseReferences()
    {
        _getter = null;
        _setter = null;
    }
}
