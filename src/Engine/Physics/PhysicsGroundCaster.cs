using System.Numerics;

namespace HallPass.Engine;

/// <summary>The grounders' ground: a ray cast against the colliders of one engine's world, triggers ignored.</summary>
internal sealed class PhysicsGroundCaster(PhysicsWorld world) : IK.IGroundCaster
{
    public bool Cast(Vector3 origin, Vector3 direction, float maxDistance, LayerMask mask, out Vector3 point, out Vector3 normal)
    {
        if (world.Raycast(origin, direction, out var hit, maxDistance, mask.Value, QueryTriggerInteraction.Ignore))
        {
            point = hit.Point;
            normal = hit.Normal;
            return true;
        }
        point = default;
        normal = default;
        return false;
    }
}
