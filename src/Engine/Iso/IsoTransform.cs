using System.Numerics;
using Tarnwick.Engine.Objects;

namespace Tarnwick.Engine.Iso;

/// <summary>Holds its game object's position in iso coordinates and places the object accordingly.</summary>
public sealed class IsoTransform : Component
{
    /// <summary>The object's world position read and written as iso coordinates.</summary>
    public Vector3 IsoPosition
    {
        get => IsoWorld.WorldToIso(Transform.Position);
        set => Transform.Position = IsoWorld.IsoToWorld(value);
    }
}
