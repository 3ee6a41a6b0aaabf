/*
 * Checks when CharacterDamage takes hold of a guard's ragdoll: the bodies it finds under the guard
 * turn kinematic when there are two or more, and a lone body is left as it was. The bones are
 * added while the guard is being configured, so they are in place before the component first runs.
 */
using System.Numerics;
using HallPass.Engine.Core;
using HallPass.Engine.Physics;

namespace HallPass.Game.Tests.Npc;

public sealed class CharacterDamageTests : GuardTest
{
    [Theory]
    [InlineData(3, true)]
    [InlineData(2, true)]
    [InlineData(1, false)]
    public void A_guard_s_ragdoll_bodies_turn_kinematic_on_the_first_frame_when_there_are_at_least_two(int count, bool held)
    {
        CharacterDamage damage = null!;
        var bodies = new List<RigidBody>();
        Load(new GuardScene.Options
        {
            Spawned = true,
            GuardAt = new Vector3(0f, 0f, 2f),
            Configure = ai =>
            {
                // The bones sit 0.5 m apart (at heights 0.5, 1 and 1.5 for three) with colliders
                // of 0.1 m radius, so they do not touch each other.
                for (var i = 0; i < count; i++)
                {
                    var bone = new SceneObject("Bone" + i, ai.Transform);
                    bone.Transform.LocalPosition = new Vector3(0f, 0.5f + 0.5f * i, 0f);
                    bone.AddComponent<SphereCollider>(c => c.Radius = 0.1f);
                    bodies.Add(bone.AddComponent<RigidBody>());
                }
                damage = ai.SceneObject.AddComponent<CharacterDamage>(d => d.hitPoints = 40f);
            },
        });

        Run(0.5f);

        Assert.Same(Guard, damage.AIComponent);
        Assert.Equal(40f, damage.initialHitPoints);
        // The component must find exactly the bones added here; another body on the guard would
        // shift the threshold of two.
        Assert.Equal(count, damage.bodies.Length);
        Assert.Equal(held, damage.ragdollState);
        Assert.All(bodies, b => Assert.Equal(held, b.IsKinematic));
    }
}
