using System.Numerics;
using HallPass.Engine.Core;

namespace HallPass.Engine.Animation.IK;

/// <summary>
/// Finds ground for the grounders: the seam between animation and physics. The physics layer implements it (a ray
/// cast against colliders, triggers ignored; `PhysicsGroundCaster`), set on <see cref="AnimationSystem.GroundCaster"/> with the standard systems.
/// </summary>
public interface IGroundCaster
{
    /// <summary>The first surface on the ray from <paramref name="origin"/> along <paramref name="direction"/> within
    /// <paramref name="maxDistance"/>, on the layers of <paramref name="mask"/>.</summary>
    bool Cast(Vector3 origin, Vector3 direction, float maxDistance, LayerMask mask, out Vector3 point, out Vector3 normal);
}
