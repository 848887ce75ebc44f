using System.Numerics;

namespace Tarnwick.Engine.Rendering;

/// <summary>Helpers for <see cref="Plane"/> (whose points p satisfy Normal · p + D = 0).</summary>
public static class Planes
{
    /// <summary>Below this |cos| between ray and plane the two count as parallel.</summary>
    public const float ParallelTolerance = 1e-6f;

    /// <summary>The horizontal plane y = <paramref name="height"/>, facing up.</summary>
    public static Plane Horizontal(float height) => new(Vector3.UnitY, -height);

    /// <summary>
    /// Where the line of <paramref name="ray"/> meets the plane: <paramref name="distance"/> along the ray
    /// (negative when the plane lies behind the origin). False when the ray runs parallel to the plane
    /// (distance 0) or meets it only behind its origin.
    /// </summary>
    public static bool Raycast(this Plane plane, Ray ray, out float distance)
    {
        var normal = plane.Normal;
        var along = Vector3.Dot(normal, ray.Direction);
        if (MathF.Abs(along) < ParallelTolerance || !float.IsFinite(along))
        {
            distance = 0f;
            return false;
        }

        distance = -(Vector3.Dot(normal, ray.Origin) + plane.D) / along;
        return distance >= 0f;
    }
}
