namespace Tarnwick.Engine.Tweens;

/// <summary>The easing functions: map linear progress in 0..1 to eased progress.</summary>
public static class Easing
{
    private const float BackOvershoot = 1.70158f;
    private const float BackOvershootInOut = BackOvershoot * 1.525f;

    /// <summary>
    /// Eased progress for linear progress <paramref name="x"/>. Progress at or below 0 gives exactly 0 and at or
    /// above 1 exactly 1, so every tween starts and ends exactly on its values; the back eases overshoot in between.
    /// </summary>
    public static float Evaluate(Ease ease, float x)
    {
        if (x <= 0f)
        {
            return 0f;
        }

        if (x >= 1f)
        {
            return 1f;
        }

        switch (ease)
        {
            case Ease.InQuad:
                return x * x;
            case Ease.OutQuad:
                return OutQuad(x);
            case Ease.InOutQuad:
                return x < 0.5f ? 2f * x * x : 1f - Square(-2f * x + 2f) / 2f;
            case Ease.InCubic:
                return x * x * x;
            case Ease.OutCubic:
                return 1f - Cube(1f - x);
            case Ease.InOutCubic:
                return x < 0.5f ? 4f * x * x * x : 1f - Cube(-2f * x + 2f) / 2f;
            case Ease.InSine:
                return 1f - MathF.Cos(x * MathF.PI / 2f);
            case Ease.OutSine:
                return MathF.Sin(x * MathF.PI / 2f);
            case Ease.InOutSine:
                return -(MathF.Cos(MathF.PI * x) - 1f) / 2f;
            case Ease.InBack:
                return (BackOvershoot + 1f) * x * x * x - BackOvershoot * x * x;
            case Ease.OutBack:
                return 1f + (BackOvershoot + 1f) * Cube(x - 1f) + BackOvershoot * Square(x - 1f);
            case Ease.InOutBack:
                return x < 0.5f
                    ? Square(2f * x) * ((BackOvershootInOut + 1f) * 2f * x - BackOvershootInOut) / 2f
                    : (Square(2f * x - 2f) * ((BackOvershootInOut + 1f) * (2f * x - 2f) + BackOvershootInOut) + 2f) / 2f;
            default:
                return x;
        }
    }

    internal static float OutQuad(float x) => 1f - Square(1f - x);

    private static float Square(float v) => v * v;

    private static float Cube(float v) => v * v * v;
}
