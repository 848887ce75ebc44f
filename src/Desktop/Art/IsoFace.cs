using System.Numerics;

namespace Tarnwick.Desktop.Art;

/// <summary>
/// A vertical wall for details such as windows: local x runs along <see cref="Along"/> from
/// <see cref="Origin"/>, local y straight up, both in world units.
/// </summary>
internal readonly record struct IsoFace(Vector3 Origin, Vector3 Along, float Width, float Height, Vector3 Normal)
{
    public Vector3 At(float x, float y) => Origin + (Along * x) + (Vector3.UnitZ * y);
}
