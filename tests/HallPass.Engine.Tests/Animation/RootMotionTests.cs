/*
 * Checks root motion, the travel a clip gives to the character as a whole. Walking builds a clip
 * with constant speed and turn rate, and Host runs it for a known time so that the distance can be
 * worked out by hand. The motion has three outcomes: the animator moves its own transform, an
 * enabled MoveHook receives it instead, or it is computed and left unapplied. Further tests cover
 * turning, the avatar's scale and the blend of speeds during a cross fade.
 */
using System.Numerics;
using HallPass.Engine.Animation;
using HallPass.Engine.Core;
using HallPass.Engine.Mathematics;
using HallPass.Engine.Tests.Support;

namespace HallPass.Engine.Tests.Animation;

public sealed class RootMotionTests : EngineTest
{
    /// <summary>
    /// Travel is along the character's own +Z, in metres per second, with turnRate in degrees per
    /// second. The default 1.1 s length makes a 4 s run cross three loop seams and stop partway
    /// through a loop.
    /// </summary>
    private static AnimatorController Walking(float speed, float length = 1.1f, float turnRate = 0f)
    {
        var c = new AnimatorController("Walk");
        var clip = TestRig.Swing("Walk", length, "LeftUpperLeg", 30f, loop: true);
        clip.RootMotion = RootMotionCurve.Constant(length, speed, turnRate);
        c.BaseLayer.StateMachine.AddState("Walk", clip);
        return c;
    }

    /// <summary>Keeps what the animator hands over, without applying it.</summary>
    private sealed class MoveHook : Component, IAnimatorMoveHandler
    {
        public Vector3 Total;
        public float Velocity;
        public int Calls;

        void IAnimatorMoveHandler.OnAnimatorMove()
        {
            // The animator is looked up on the hook's own object, so the hook must be added to the
            // same SceneObject.
            var a = GetComponent<Animator>()!;
            Total += a.DeltaPosition;
            // Keeps the speed of the latest call without its direction, whereas Total sums up all
            // calls.
            Velocity = a.Velocity.Length();
            Calls++;
        }
    }

    [Theory]
    [InlineData(1.4f, 1f / 60f)]
    [InlineData(3.5f, 0.02f)]
    [InlineData(1.4f, 0.05f)]
    public void Root_motion_integrates_to_the_clip_speed_across_loops(float speed, float frame)
    {
        var animator = TestRig.Build(Walking(speed), position: new Vector3(2f, 0f, 5f));
        animator.ApplyRootMotion = true;
        // The clip moves along +Z, so a 90° yaw must carry it to +X: 1.4 m/s for 4 s gives 5.6 m.
        // The start away from the origin shows that motion is added to the position and does not
        // replace it.
        animator.Transform.Rotation = Mathx.Euler(0f, 90f, 0f); // facing +X
        Host.RunFor(4f, frame);
        var moved = animator.Transform.Position - new Vector3(2f, 0f, 5f);
        Assert.Equal(speed * 4f, moved.X, 2);
        Assert.Equal(0f, moved.Z, 3);
        Assert.Equal(0f, moved.Y, 5);
        Assert.Equal(speed, animator.Velocity.Length(), 3);
    }

    [Fact]
    public void With_a_hook_the_animator_hands_the_motion_over_and_leaves_the_transform_alone()
    {
        var animator = TestRig.Build(Walking(1.4f));
        // ApplyRootMotion is on as well, so the unmoved transform shows that an enabled hook takes
        // precedence.
        animator.ApplyRootMotion = true;
        var hook = animator.SceneObject.AddComponent<MoveHook>();
        Host.RunFor(2f, 0.02f);
        Assert.Equal(Vector3.Zero, animator.Transform.Position);
        // 2 s at 0.02 s are 100 steps with one call each. A missed or doubled call would also
        // spoil the 2.8 m total.
        Assert.Equal(100, hook.Calls);
        Assert.Equal(2.8f, hook.Total.Z, 2);
        Assert.Equal(1.4f, hook.Velocity, 3);

        hook.Enabled = false; // no hook now: the animator moves the body itself
        Host.RunFor(1f, 0.02f);
        Assert.Equal(1.4f, animator.Transform.Position.Z, 2);
    }

    [Fact]
    public void Without_a_hook_or_apply_root_motion_nothing_moves()
    {
        var animator = TestRig.Build(Walking(1.4f));
        Host.RunFor(1f, 0.02f);
        Assert.Equal(Vector3.Zero, animator.Transform.Position);
        // The velocity is reported even when the motion is not applied, so a caller can read it
        // and do the moving itself.
        Assert.Equal(1.4f, animator.Velocity.Z, 3);
    }

    [Fact]
    public void A_turning_clip_turns_and_walks_an_arc()
    {
        // 90°/s for 4 s at 1 m/s is a full circle: back where it started, facing the same way.
        var animator = TestRig.Build(Walking(1f, length: 1f, turnRate: 90f));
        animator.ApplyRootMotion = true;
        Host.RunFor(1f, 0.01f);
        Assert.Equal(90f, animator.Transform.EulerAngles.Y, 0);
        var r = 2f / MathF.PI; // radius of a quarter circle 1 m long
        // Starting toward +Z and turning right, the circle's centre is at (r, 0, 0), and a quarter
        // turn ends at (r, 0, r), with r ≈ 0.64 m.
        Approx.Equal(new Vector3(r, 0f, r), animator.Transform.Position, 0.02f);
        Host.RunFor(3f, 0.01f);
        Approx.Equal(Vector3.Zero, animator.Transform.Position, 0.05f);
    }

    [Fact]
    public void The_avatar_scales_root_motion_for_a_bigger_rig()
    {
        var animator = TestRig.Build(Walking(1.4f));
        animator.ApplyRootMotion = true;
        // This avatar replaces the one from TestRig.Build, and its scale multiplies the travel:
        // 1.4 · 2 · 1.25 = 3.5 m.
        animator.Avatar = new Avatar("Tall") { RootMotionScale = 1.25f };
        Host.RunFor(2f, 0.02f);
        Assert.Equal(3.5f, animator.Transform.Position.Z, 2);
    }

    [Fact]
    public void A_cross_fade_blends_the_speeds_of_both_states()
    {
        var c = new AnimatorController("Gaits");
        var walk = TestRig.Swing("Walk", 1f, loop: true);
        walk.RootMotion = RootMotionCurve.Constant(1f, 1f);
        var run = TestRig.Swing("Run", 1f, loop: true);
        run.RootMotion = RootMotionCurve.Constant(1f, 3f);
        c.BaseLayer.StateMachine.AddState("Walk", walk);
        c.BaseLayer.StateMachine.AddState("Run", run);
        var animator = TestRig.Build(c);
        var hook = animator.SceneObject.AddComponent<MoveHook>();
        Host.Step(0.02f);
        animator.CrossFadeInFixedTime("Run", 1f);
        Host.RunFor(0.5f, 0.02f);
        // 0.5 s into a 1 s fade both states weigh half, so the speed is (1 + 3) / 2 = 2 m/s.
        Assert.Equal(2f, hook.Velocity, 1);
    }
}
