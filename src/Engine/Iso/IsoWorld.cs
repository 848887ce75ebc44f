using System.Numerics;
using Tarnwick.Engine.Rendering;

namespace Tarnwick.Engine.Iso;

/// <summary>
/// Conversions between iso space and the world. The iso-to-world matrix is the identity: iso
/// coordinates are world coordinates (x and z across the ground, y the height), and the isometric look
/// comes from the camera's orientation alone.
/// </summary>
public static class IsoWorld
{
    public static Matrix4x4 IsoToWorldMatrix => Matrix4x4.Identity;

    public static Vector3 IsoToWorld(Vector3 iso) => iso;

    public static Vector3 WorldToIso(Vector3 world) => world;

    /// <summary>
    /// The iso point seen at <paramref name="screenPoint"/> (pixels, origin bottom-left) that lies on the
    /// horizontal plane y = <paramref name="planeHeight"/>.
    /// </summary>
    /// <exception cref="RayPlaneParallelException">The camera's ray through the point never meets the plane.</exception>
    public static Vector3 ScreenToIsoPlane(Vector2 screenPoint, float planeHeight, Camera camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        var ray = camera.ScreenPointToRay(screenPoint);

        // Every point of an orthographic ray's line is seen at the same pixel, so a plane behind the ray's
        // start still lies under the point; only a parallel ray has no answer there.
        if (!Planes.Horizontal(planeHeight).Raycast(ray, out var distance) && !(camera.Orthographic && distance < 0f))
        {
            throw new RayPlaneParallelException();
        }

        return WorldToIso(ray.GetPoint(distance));
    }
}
