using HallPass.Engine.Core;

using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace HallPass.Engine.Physics;

/// <summary>
/// One Jitter2 body and what it stands for: a <see cref="RigidBody"/> with the colliders of its object and
/// descendants, or a single static collider with no body above it.
/// </summary>
internal sealed class BodyLink(JRigidBody body, Transform transform, RigidBody? owner)
{
    public readonly JRigidBody Body = body;

    /// <summary>The transform the body follows and (when dynamic) writes.</summary>
    public readonly Transform Transform = transform;

    /// <summary>Null for a static collider's own body.</summary>
    public readonly RigidBody? Owner = owner;

    public readonly List<Collider> Colliders = [];

    public bool IsStatic => Owner == null;

    /// <summary>The collider whose shape this is, or null for a shape that is not ours.</summary>
    public Collider? ColliderOf(Jitter2.Collision.Shapes.RigidBodyShape shape)
    {
        var list = Colliders;
        for (var i = 0; i < list.Count; i++)
            if (ReferenceEquals(list[i].Shape, shape)) return list[i];
        return null;
    }
}
