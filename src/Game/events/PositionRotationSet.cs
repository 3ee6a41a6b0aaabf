using System.Numerics;
using HallPass.Engine.Core;
using HallPass.Engine.Physics;

namespace HallPass.Game;

/// <summary>Puts its object on a mark (scene events and timeline signals call it), stopping a body first.</summary>
public class PositionRotationSet : Component
{
    public void SetPositionAndRotation(Transform t)
    {
        var body = GetComponent<RigidBody>();
        if (body != null) body.Velocity = Vector3.Zero;
        Transform.SetPositionAndRotation(t.Position, t.Rotation);
    }

    public void UnParent() => Transform.SetParent(null, true);
}
