namespace Tarnwick.Engine.Iso;

/// <summary>
/// Thrown when a screen ray never meets the iso plane asked for: it runs parallel to the plane, or (for a
/// perspective camera) meets it only behind the camera. The message is always <see cref="NeverIntersectMessage"/>.
/// </summary>
public sealed class RayPlaneParallelException : InvalidOperationException
{
    public const string NeverIntersectMessage = "ray and plane never intersect";

    public RayPlaneParallelException()
        : base(NeverIntersectMessage)
    {
    }
}
