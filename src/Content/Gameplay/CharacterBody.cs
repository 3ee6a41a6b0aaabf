using System.Numerics;
using HallPass.Engine.Core;
using HallPass.Engine.Physics;

namespace HallPass.Content.Gameplay;

/// <summary>The body a character stands in: a dynamic capsule that cannot tip over, moved by setting its velocity.</summary>
internal static class CharacterBody
{
    public const float Mass = 60f;

    /// <summary>Adds the capsule and its body to a character's root; <paramref name="center"/> is in the root's local space.</summary>
    public static RigidBody Add(SceneObject root, float height, float radius, Vector3 center)
    {
        root.AddComponent<CapsuleCollider>(c =>
        {
            c.Height = height;
            c.Radius = radius;
            c.Center = center;
        });
        return root.AddComponent<RigidBody>(b =>
        {
            b.Mass = Mass;
            // No friction of its own: it slides along walls instead of sticking, and stops when its driver says so.
            b.Friction = 0f;
            b.Constraints = RigidBodyConstraints.FreezeRotation;
        });
    }
}
