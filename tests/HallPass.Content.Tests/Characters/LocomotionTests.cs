/*
 * Measures how the characters move: speed and turn rate from root motion, the height of the soles,
 * the jump's chain of states and the footstep events. Each test builds a humanoid, sets animator
 * parameters and steps at 60 frames a second. Forward 0.5 is a walk and 1 a run. Tests that
 * measure travel turn on ApplyRootMotion first, since it is the animation that moves the root.
 */
using HallPass.Content.Characters;
using HallPass.Engine.Animation;
using HallPass.Engine.Core;
using HallPass.Engine.Mathematics;

namespace HallPass.Content.Tests.Characters;

public sealed class LocomotionTests : CharacterTest
{
    [Theory]
    [InlineData("Player", 0.5f, 1.4f)]
    [InlineData("Player", 1f, 3.5f)]
    [InlineData("Teacher", 0.5f, 1.4f)]
    [InlineData("Teacher", 1f, 3.5f)]
    public void The_locomotion_blend_walks_and_runs_at_believable_speeds(string kind, float forward, float speed)
    {
        var h = Make(kind);
        h.Animator.ApplyRootMotion = true;
        h.Animator.SetFloat("Forward", forward);
        // The blend from standing would lower the average, so the start position is taken after
        // this second.
        Host.RunFor(1f, Frame); // settle into the gait
        var start = h.Root.Transform.Position;
        Host.RunFor(4f, Frame);
        var moved = h.Root.Transform.Position - start;
        // Four seconds at a run of 3.5 m/s should cover about 14 m.
        Assert.Equal(speed, moved.Z / 4f, 1);
        Assert.Equal(0f, moved.X, 2);
        Assert.True(h.Animator.GetCurrentAnimatorStateInfo(0).IsName("Grounded"));
    }

    [Fact]
    public void Between_walk_and_run_the_speed_lies_between_theirs()
    {
        var h = Make("Player");
        h.Animator.ApplyRootMotion = true;
        // Halfway between walk (0.5, 1.4 m/s) and run (1, 3.5 m/s). An even mix would give 2.45
        // m/s, well inside the range.
        h.Animator.SetFloat("Forward", 0.75f);
        Host.RunFor(2f, Frame);
        Assert.InRange(h.Animator.Velocity.Length(), 1.6f, 3.3f);
    }

    [Theory]
    [InlineData("Player", -0.5f, -1f)]
    [InlineData("Teacher", 0.5f, 1f)]
    public void Turning_on_the_spot_turns_without_travelling(string kind, float turn, float sign)
    {
        var h = Make(kind);
        h.Animator.ApplyRootMotion = true;
        h.Animator.SetFloat("Turn", turn);
        Host.RunFor(0.8f, Frame);
        // The turn has to run at full rate from the start, as 0.8 seconds times TurnRate leaves no
        // room for a slow build-up. DeltaAngle folds, so the product must stay below 180°.
        Assert.Equal(sign * 0.8f * LocomotionClips.TurnRate, Mathx.DeltaAngle(0f, h.Root.Transform.EulerAngles.Y), 0);
        Assert.True(h.Root.Transform.Position.Length() < 0.01f);
    }

    [Theory]
    [InlineData("Player", 0f, 0.012f)]
    [InlineData("Player", 0.5f, 0.03f)]
    [InlineData("Teacher", 0f, 0.012f)]
    [InlineData("Teacher", 0.5f, 0.03f)]
    public void A_foot_stays_on_the_ground_while_standing_and_walking(string kind, float forward, float tolerance)
    {
        var h = Make(kind);
        var look = Look(kind);
        h.Animator.SetFloat("Forward", forward);
        Host.RunFor(0.5f, Frame);
        // Three seconds, checked frame by frame, so one bad frame in a stride is caught. The
        // absolute value catches a foot that sinks as well as one that floats.
        for (var i = 0; i < 180; i++)
        {
            Host.Step(Frame);
            var sole = LowestSole(h, look);
            Assert.True(MathF.Abs(sole) < tolerance, $"frame {i}: the lower sole is {sole:0.000} m off the ground");
        }
    }

    [Fact]
    public void A_jump_rises_through_the_air_and_lands_back_in_locomotion()
    {
        var h = Make("Player");
        var a = h.Animator;
        Host.Step(Frame);
        a.CrossFadeInFixedTime("Jump", 0.1f);
        // Cleared once the jump has been asked for. Airborne then lasts until the flag comes back
        // on, and Land leads to Grounded.
        a.SetBool("OnGround", false);
        Assert.True(Host.RunUntil(() => a.GetCurrentAnimatorStateInfo(0).IsName("Airborne"), 1f));
        a.SetBool("OnGround", true);
        Assert.True(Host.RunUntil(() => a.GetCurrentAnimatorStateInfo(0).IsName("Land"), 0.5f));
        Assert.True(Host.RunUntil(() => a.GetCurrentAnimatorStateInfo(0).IsName("Grounded") && !a.IsInTransition(0), 1f));
    }

    [Fact]
    public void Walking_sends_a_footstep_for_each_foot()
    {
        var h = Make("Player");
        var steps = h.Root.AddComponent<Footsteps>();
        h.Animator.SetFloat("Forward", 0.5f);
        Host.RunFor(0.01f, Frame);
        // Drops any step sent while the walk was starting, so only the two full cycles below are
        // counted.
        steps.Heard.Clear();
        Host.RunFor(Gait.Walk.Length * 2f, Frame);
        // Two walk cycles with one step per foot make four, two of them left.
        Assert.Equal(4, steps.Heard.Count);
        Assert.Equal(2, steps.Heard.Count(s => s == "Left"));
    }

    private sealed class Footsteps : Component, IAnimationEventHandler
    {
        public readonly List<string> Heard = [];

        void IAnimationEventHandler.OnAnimationEvent(AnimationEvent e)
        {
            // Other animation events are ignored; the string parameter names the foot.
            if (e.FunctionName == "Footstep") Heard.Add(e.StringParameter);
        }
    }
}
