using System.Numerics;
using HallPass.Engine.Core;

namespace HallPass.Engine.Physics;

/// <summary>
/// Where a ray or sphere cast met a collider. <see cref="Distance"/> runs from the query's origin along its
/// direction; for a sphere cast <see cref="Point"/> is the contact on the collider. A default value has no collider.
/// </summary>
public readonly record struct RaycastHit(Vector3 Point, Vector3 Normal, float Distance, Collider Collider)
{
    /// <summary>The body the hit collider belongs to, if it is not static.</summary>
    public RigidBody? RigidBody => Collider?.AttachedRigidBody;

    /// <summary>The transform of the hit body, or of the collider when it is static.</summary>
    public Transform? Transform => RigidBody?.Transform ?? Collider?.Transform;
}
