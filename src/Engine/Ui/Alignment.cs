namespace Tarnwick.Engine.Ui;

/// <summary>Where content sits inside a rect: upper, middle or lower, each left, centre or right.</summary>
public enum Alignment
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}

internal static class AlignmentExtensions
{
    /// <summary>0 for left, 0.5 for centre, 1 for right: the share of spare width left of the content.</summary>
    public static float HorizontalFactor(this Alignment alignment) => (int)alignment % 3 * 0.5f;

    /// <summary>1 for upper, 0.5 for middle, 0 for lower: the share of spare height below the content.</summary>
    public static float VerticalFactor(this Alignment alignment) => 1f - (int)alignment / 3 * 0.5f;
}
