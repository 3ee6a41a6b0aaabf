/*
 * Tests character joints with a hanging rod, and the ragdoll switch with a two-bone leg. Disabling
 * a joint or one of its bodies takes the constraint out at once, while making it again needs a
 * step, so the tests step before expecting a connection. The ragdoll is driven by the animator's
 * Enabled flag alone: stopping it hands the character over from its own body to the bones, and
 * starting it takes the bones back.
 */
using System.Numerics;
using HallPass.Engine.Animation;
using HallPass.Engine.Core;
using HallPass.Engine.Mathematics;
using HallPass.Engine.Physics;
using HallPass.Engine.UI;

namespace HallPass.Engine.Tests.Physics;

public sealed class JointTests : PhysicsTest
{
    // A kinematic anchor at 3 m with a 1 m rod hanging below it, tied at the anchor's origin.
    private (RigidBody Anchor, RigidBody Rod, CharacterJoint Joint) Pendulum(float swing = 60f, bool jointEnabled = true)
    {
        var anchor = Body(Box("Anchor", new Vector3(0, 3, 0), new Vector3(0.1f, 0.1f, 0.1f)), b => b.IsKinematic = true);
        var rodObject = new SceneObject("Rod");
        // The rod's origin is its upper end and coincides with the anchor. The capsule hangs from
        // there to 1 m below, so the rod's transform position is also the position of the socket.
        rodObject.Transform.Position = new Vector3(0, 3, 0);
        rodObject.AddComponent<CapsuleCollider>(c =>
        {
            c.Radius = 0.05f;
            c.Height = 1f;
            c.Center = new Vector3(0, -0.5f, 0);
        });
        var rod = Body(rodObject, b =>
        {
            b.Mass = 2f;
            b.CenterOfMass = new Vector3(0, -0.5f, 0); // the middle of the rod, below the socket
        });
        var joint = rodObject.AddComponent<CharacterJoint>(j =>
        {
            j.ConnectedBody = anchor;
            j.SwingLimit = swing;
            j.Enabled = jointEnabled;
        });
        return (anchor, rod, joint);
    }

    /// <summary>
    /// Degrees between the rod's downward direction and straight down: 0 when it hangs still, 50
    /// when released at 50°. Rounding can push the dot product just past 1, where Acos gives NaN,
    /// hence the clamp.
    /// </summary>
    private static float SwingOf(RigidBody rod) =>
        MathF.Acos(Math.Clamp(Vector3.Dot(-rod.Transform.Up, -Vector3.UnitY), -1f, 1f)) * Mathx.Rad2Deg;

    [Fact]
    public void A_rod_hung_by_a_joint_swings_about_the_socket_under_its_own_weight_and_stays_attached()
    {
        // A limit of 170° keeps the swing limit out of the way, so only gravity and the socket
        // shape the motion.
        var (_, rod, joint) = Pendulum(swing: 170f);
        rod.Transform.Rotation = Mathx.Euler(0, 0, 50f); // let go 50° off the vertical
        // 180 is the largest angle SwingOf can give, so the first sample replaces it.
        var minSwing = 180f;
        var otherSide = false;
        for (var i = 0; i < 100; i++)
        {
            Steps(1);
            // Checked after each step, not just at the end, so that a joint that stretches for a
            // moment and recovers still fails.
            Assert.True(Vector3.Distance(rod.Transform.Position, new Vector3(0, 3, 0)) < 0.02f, $"step {i}: {rod.Transform.Position}");
            minSwing = MathF.Min(minSwing, SwingOf(rod));
            // The rod starts with its lower end at X = sin 50° ≈ 0.77. Passing -0.5 means it rose
            // more than 30° on the opposite side.
            otherSide |= rod.Transform.TransformDirection(-Vector3.UnitY).X < -0.5f;
        }
        Assert.True(joint.IsConnected);
        Assert.True(minSwing < 5f, $"it never passed the bottom ({minSwing}°)");
        Assert.True(otherSide, "it did not swing up the other side");
        // A free fall would have dropped it 10 m in two seconds.
        Assert.True(rod.Transform.Position.Y > 2.9f);
    }

    [Fact]
    public void The_swing_stays_within_its_limit()
    {
        var (_, rod, _) = Pendulum(swing: 30f);
        rod.AngularVelocity = new Vector3(0, 0, 8f);
        var maxSwing = 0f;
        for (var i = 0; i < 100; i++)
        {
            Steps(1);
            maxSwing = MathF.Max(maxSwing, SwingOf(rod));
        }
        // The lower bound proves the spin really drove the rod towards its limit; the upper one
        // allows the solver 4° of overshoot past 30°.
        Assert.InRange(maxSwing, 20f, 34f);
    }

    [Fact]
    public void A_joint_waits_for_its_bodies_and_is_made_again_when_a_body_comes_back()
    {
        var (anchor, rod, joint) = Pendulum();
        // With one of its two bodies disabled the joint has nothing to hold on to and must stay
        // unconnected, however many steps pass.
        anchor.Enabled = false;
        Steps(2);
        Assert.False(joint.IsConnected);
        anchor.Enabled = true;
        Steps(1);
        Assert.True(joint.IsConnected);
        // Exactly one: coming back must not leave a second constraint beside the new one.
        Assert.Equal(1, PhysicsWorld.Current!.JointCount);

        rod.Enabled = false; // its constraints leave the world with it
        Assert.False(joint.IsConnected);
        Assert.Equal(0, PhysicsWorld.Current.JointCount);
        rod.Enabled = true;
        Steps(1);
        Assert.True(joint.IsConnected);

        // There is no step before the next check, because the constraint has to leave with the
        // disabled component. The 30 steps after it are 0.6 s, a free fall of roughly 1.8 m from 3
        // m.
        joint.Enabled = false;
        Assert.Equal(0, PhysicsWorld.Current.JointCount);
        Steps(30);
        Assert.True(rod.Transform.Position.Y < 2f, "the rod did not fall once let go");
    }
}

public sealed class RagdollTests : PhysicsTest
{
    // A character root (own capsule and body, an animator) with a thigh and a shin below it as ragdoll bones.
    private (SceneObject Root, Animator Animator, RagdollPhysics Ragdoll, RigidBody Thigh, RigidBody Shin) Character()
    {
        // Builds the character in its animated state: its own body active, the bones' colliders,
        // bodies and joint all disabled. The bones are children of the root, so they follow it
        // until the ragdoll takes over.
        Floor();
        var root = new SceneObject("Character");
        root.Transform.Position = new Vector3(0, 0.05f, 0);
        root.AddComponent<CapsuleCollider>(c =>
        {
            c.Radius = 0.3f;
            c.Height = 1.8f;
            c.Center = new Vector3(0, 0.9f, 0);
        });
        var own = Body(root, b =>
        {
            b.Mass = 60f;
            b.Constraints = RigidBodyConstraints.FreezeRotation;
        });
        var controller = new AnimatorController("C");
        // The clip has no curves, so the animator runs without moving the bones and their offsets
        // stay as set here.
        controller.BaseLayer.StateMachine.AddState("Idle", new AnimationClip("Idle", 1f, loop: true));
        var animator = root.AddComponent<Animator>(a => a.RuntimeAnimatorController = controller);
        // A bone's origin is its upper end and its capsule reaches 0.45 down from there. A bone
        // without a body to hang from gets no joint, which is why the leg has two bones but one
        // joint.
        RigidBody Bone(string name, Transform parent, Vector3 local, RigidBody? from)
        {
            var o = new SceneObject(name, parent);
            o.Transform.LocalPosition = local;
            o.AddComponent<CapsuleCollider>(c =>
            {
                c.Radius = 0.07f;
                c.Height = 0.45f;
                c.Center = new Vector3(0, -0.225f, 0);
                c.Enabled = false;
            });
            var rb = o.AddComponent<RigidBody>(b =>
            {
                b.Mass = 5f;
                b.CenterOfMass = new Vector3(0, -0.225f, 0);
                b.Enabled = false;
            });
            if (from != null)
                o.AddComponent<CharacterJoint>(j =>
                {
                    j.ConnectedBody = from;
                    j.Enabled = false;
                });
            return rb;
        }
        var thigh = Bone("Thigh", root.Transform, new Vector3(0, 0.95f, 0), null);
        var shin = Bone("Shin", thigh.Transform, new Vector3(0, -0.45f, 0), thigh);
        // Added after the bones exist and given no list of them; the tests rely on it finding them
        // below the root.
        var ragdoll = root.AddComponent<RagdollPhysics>();
        Steps(1);
        Assert.Same(own, root.GetComponent<RigidBody>());
        return (root, animator, ragdoll, thigh, shin);
    }

    [Fact]
    public void While_the_animator_runs_the_bones_are_off_and_the_character_s_own_body_carries_it()
    {
        var (root, _, ragdoll, thigh, shin) = Character();
        Steps(20);
        Assert.False(ragdoll.IsRagdoll);
        Assert.False(thigh.Enabled || shin.Enabled);
        Assert.True(root.GetComponent<RigidBody>()!.Enabled);
        Assert.Equal(0, PhysicsWorld.Current!.JointCount);
        // 0.95 - 0.45 = 0.5: the bones keep their place relative to the root while the root's own
        // body settles on the floor.
        Assert.Equal(new Vector3(0, 0.5f, 0), shin.Transform.Position - root.Transform.Position);
    }

    [Fact]
    public void Stopping_the_animator_drops_the_bones_in_one_piece_onto_the_floor_and_starting_it_takes_them_back()
    {
        var (root, animator, ragdoll, thigh, shin) = Character();
        // Set before the switch, so that the bones have a motion to inherit. The check on the
        // thigh's X further down depends on it.
        root.GetComponent<RigidBody>()!.Velocity = new Vector3(1.5f, 0, 0);
        animator.Enabled = false;
        Steps(2); // the switch comes after the frame's physics; the joints are made in the next step
        Assert.True(ragdoll.IsRagdoll);
        Assert.False(root.GetComponent<RigidBody>()!.Enabled);
        Assert.False(root.GetComponent<CapsuleCollider>()!.Enabled);
        // The joint between shin and thigh; the thigh itself is tied to nothing, so the leg falls
        // free of the root.
        Assert.Equal(1, PhysicsWorld.Current!.JointCount);

        Seconds(3f);
        // The shin still hangs from the thigh's lower end, both lie on the floor, and the fall carried them along.
        var knee = thigh.Transform.TransformPoint(new Vector3(0, -0.45f, 0));
        // The knee is worked out from the thigh and compared with the shin's origin. They coincide
        // only while the joint holds through the fall and the impact.
        Assert.True(Vector3.Distance(knee, shin.Transform.Position) < 0.03f, $"knee {knee}, shin {shin.Transform.Position}");
        Assert.InRange(thigh.Transform.Position.Y, 0f, 0.3f);
        Assert.InRange(shin.Transform.Position.Y, 0f, 0.3f);
        Assert.True(thigh.Transform.Position.X > 0.2f, $"{thigh.Transform.Position}");

        // One step is enough for the way back: bones and joint go off and the character's own body
        // comes on again.
        animator.Enabled = true;
        Steps(1);
        Assert.False(ragdoll.IsRagdoll);
        Assert.False(thigh.Enabled || shin.Enabled);
        Assert.Equal(0, PhysicsWorld.Current.JointCount);
        Assert.True(root.GetComponent<RigidBody>()!.Enabled);
    }
}
