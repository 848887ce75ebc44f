/*
 * Supplies the arithmetic for each tweenable type through static abstract members, so generic code
 * takes one of these stateless structs as a type argument and needs no instance.
 */
using System.Numerics;
using Tarnwick.Engine.Rendering;

namespace Tarnwick.Engine.Tweens;

/// <summary>Interpolation and offset of a tweenable value type, resolved at compile time (no boxing).</summary>
internal interface IValueMath<T>
{
    static abstract T Lerp(T from, T to, float t);

    static abstract T Add(T value, T offset);
}

internal readonly struct FloatMath : IValueMath<float>
{
    /// <summary>
    /// t is not clamped: from 10 to 20, 0.5 gives 15 and 1.5 gives 25, so an overshooting t carries
    /// past the end value.
    /// </summary>
    public static float Lerp(float from, float to, float t) => from + (to - from) * t;

    public static float Add(float value, float offset) => value + offset;
}

internal readonly struct Vector2Math : IValueMath<Vector2>
{
    public static Vector2 Lerp(Vector2 from, Vector2 to, float t) => from + (to - from) * t;

    public static Vector2 Add(Vector2 value, Vector2 offset) => value + offset;
}

internal readonly struct Vector3Math : IValueMath<Vector3>
{
    public static Vector3 Lerp(Vector3 from, Vector3 to, float t) => from + (to - from) * t;

    public static Vector3 Add(Vector3 value, Vector3 offset) => value + offset;
}

/// <summary>Each channel separately and linearly.</summary>
internal readonly struct ColorMath : IValueMath<Color>
{
    public static Color Lerp(Color from, Color to, float t) => Color.Lerp(from, to, t);

    /// <summary>
    /// Alpha is summed like the other channels, so an offset meant to leave opacity alone needs an
    /// alpha of 0.
    /// </summary>
    public static Color Add(Color value, Color offset) =>
        new(value.R + offset.R, value.G + offset.G, value.B + offset.B, value.A + offset.A);
}
