using HallPass.Engine.Animation.IK;
using System.Numerics;
using HallPass.Engine.Core;
using HallPass.Engine.Rendering;

namespace HallPass.Engine.Physics;

/// <summary>
/// The ground for what stands on it — the grounders' feet and the blob shadows — found by ray casts against the
/// colliders of one engine's world, triggers ignored.
/// </summary>
internal sealed class PhysicsGroundCaster(PhysicsWorld world) : IGroundCaster, IGroundProbe
{
    // Shadows look from a little above the origin, so an origin on the floor (feet) still finds that floor; the
    // character's own capsule is not hit because the ray starts inside it.
    private const float ProbeLift = 0.5f;

    public bool Cast(Vector3 origin, Vector3 direction, float maxDistance, LayerMask mask, out Vector3 point, out Vector3 normal)
    {
        if (world.Queries.Raycast(origin, direction, out var hit, maxDistance, mask.Value, QueryTriggerInteraction.Ignore))
        {
            point = hit.Point;
            normal = hit.Normal;
            return true;
        }
        point = default;
        normal = default;
        return false;
    }

    public bool TryFindGround(Vector3 origin, float maxDistance, out Vector3 point, out Vector3 normal) =>
        Cast(origin + new Vector3(0f, ProbeLift, 0f), -Vector3.UnitY, maxDistance + ProbeLift, Physics.DefaultRaycastLayers,
            out point, out normal);
}
