/*
 * Checks how an animator moves from one state to another: timed cross fades, immediate plays,
 * speed, disabling and swapping the controller. A test builds a rig through TestRig, makes a
 * request on the animator, then advances Host in 0.02 s frames and reads state info or a bone
 * angle. Requests are queued, so the results appear after the next step and not at the call
 * itself. Expected times therefore count the step that applies the request as one frame of the new
 * state.
 */
using HallPass.Engine.Animation;
using HallPass.Engine.Mathematics;
using HallPass.Engine.Tests.Support;

namespace HallPass.Engine.Tests.Animation;

public sealed class CrossFadeTests : EngineTest
{
    private const float Frame = 0.02f;

    [Theory]
    [InlineData(true, 0.3f, 0.3f)] // fixed: 0.3 s
    [InlineData(false, 0.25f, 0.5f)] // normalised: a quarter of the 2 s destination
    public void A_cross_fade_switches_the_current_state_after_its_duration(bool fixedTime, float duration, float seconds)
    {
        // Clip lengths matter here: CrossFade measures its duration in lengths of the destination,
        // so 0.25 of the 2 s Wave is 0.5 s, while CrossFadeInFixedTime takes seconds directly.
        var animator = TestRig.Build(TestRig.States(("Idle", 1f), ("Wave", 2f)));
        Host.StepFrames(5, Frame);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));

        if (fixedTime) animator.CrossFadeInFixedTime("Wave", duration);
        else animator.CrossFade("Wave", duration);
        Host.Step(Frame); // the request applies in this update
        Assert.True(animator.IsInTransition(0));
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        Assert.True(animator.GetNextAnimatorStateInfo(0).IsName("Wave"));

        // Rounding keeps a float quotient just under a whole number from being truncated to one
        // frame less. The rows give 15 and 25 frames.
        var frames = (int)MathF.Round(seconds / Frame);
        // Counting the step that applied the request, 14 steps or 0.28 s of a 0.3 s fade have now
        // passed, so it must still be running. Two more make 0.32 s, past the end.
        Host.StepFrames(frames - 2, Frame);
        Assert.True(animator.IsInTransition(0), "finished early");
        Host.StepFrames(2, Frame);
        Assert.False(animator.IsInTransition(0));
        var info = animator.GetCurrentAnimatorStateInfo(0);
        Assert.True(info.IsName("Wave"));
        Assert.True(info.IsName("Base Layer.Wave"));
        // With no transition running there is no next state, which shows as an empty name and not
        // as an exception.
        Assert.Equal("", animator.GetNextAnimatorStateInfo(0).Name);
        Assert.Equal(2f, info.Length, 4);
        // Wave has been advancing since the step that applied the request, so its time is the fade
        // plus one frame: (0.3 + 0.02) / 2 = 0.16 for the fixed row, 0.26 for the other.
        Assert.Equal((seconds + Frame) / 2f, info.NormalizedTime, 3);
    }

    [Fact]
    public void The_pose_blends_linearly_across_the_fade()
    {
        var c = new AnimatorController("Blend");
        var still = new AnimationClip("Still", 1f, loop: true).Rotate("Spine", 0f, 0, 0, 0);
        var bent = new AnimationClip("Bent", 1f, loop: true).Rotate("Spine", 0f, 60, 0, 0);
        c.BaseLayer.StateMachine.AddState("A", still);
        c.BaseLayer.StateMachine.AddState("B", bent);
        var animator = TestRig.Build(c);
        var spine = animator.GetBoneTransform(HumanBone.Spine)!;
        Host.Step(Frame);

        animator.CrossFadeInFixedTime("B", 0.4f);
        // The first of these ten steps both applies the request and counts toward the fade, so the
        // weight is 0.5 and the spine stands at half of 60°.
        Host.StepFrames(10, Frame); // 0.2 s of 0.4
        Assert.Equal(30f, TestRig.AngleX(spine), 1);
        Host.StepFrames(10, Frame);
        Assert.Equal(60f, TestRig.AngleX(spine), 1);
    }

    [Fact]
    public void Asking_for_the_same_fade_every_frame_does_not_hold_it_back()
    {
        var animator = TestRig.Build(TestRig.States(("Idle", 1f), ("Detect", 1f)));
        Host.Step(Frame);
        // The fade needs about 5 frames (0.1 of a 1 s clip). If a repeated request restarted it,
        // the loop would run out at 20 frames with Idle still current.
        for (var i = 0; i < 20 && !animator.GetCurrentAnimatorStateInfo(0).IsName("Detect"); i++)
        {
            animator.CrossFade("Detect", 0.1f);
            Host.Step(Frame);
        }
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Detect"));
    }

    [Fact]
    public void Play_switches_at_the_next_update_and_keeps_the_time_of_a_state_that_already_plays()
    {
        var animator = TestRig.Build(TestRig.States(("Idle", 1f), ("Sit", 4f)));
        Host.Step(Frame);
        // Half of the 4 s clip is the start point, so one 0.02 s step later the normalised time
        // reads 0.5 + 0.005 = 0.505.
        animator.Play("Sit", 0, 0.5f);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        Host.Step(Frame);
        var info = animator.GetCurrentAnimatorStateInfo(0);
        Assert.True(info.IsName("Sit"));
        Assert.False(animator.IsInTransition(0));
        Assert.Equal(0.5f + Frame / 4f, info.NormalizedTime, 4);

        Host.StepFrames(10, Frame);
        var before = animator.GetCurrentAnimatorStateInfo(0).NormalizedTime;
        // Without a time argument, playing the current state must not rewind it: the time goes
        // from 0.555 to 0.56 instead of dropping back to the start.
        animator.Play("Sit");
        Host.Step(Frame);
        Assert.Equal(before + Frame / 4f, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime, 4);
    }

    [Fact]
    public void Layer_minus_one_finds_the_first_layer_with_the_state()
    {
        var c = TestRig.States(("Idle", 1f));
        var face = c.AddLayer("Face");
        face.StateMachine.AddState("Blank", TestRig.Swing("Blank", 1f, "Head"));
        face.StateMachine.AddState("Frown", TestRig.Swing("Frown", 1f, "Head"));
        var animator = TestRig.Build(c);
        Host.Step(Frame);

        // No layer is passed and the base layer has no Frown, so the search has to reach layer 1.
        // The zero duration makes the switch complete within the next step.
        animator.CrossFadeInFixedTime("Frown", 0f);
        Host.Step(Frame);
        Assert.True(animator.GetCurrentAnimatorStateInfo(1).IsName("Frown"));
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        Assert.Equal(1, animator.GetLayerIndex("Face"));
    }

    [Fact]
    public void Speed_scales_time_and_a_disabled_animator_holds()
    {
        var animator = TestRig.Build(TestRig.States(("Idle", 1f)));
        animator.Speed = 0.5f;
        // 50 frames are 1 s of host time, which half speed turns into 0.5 of the 1 s clip. The
        // same run with the animator disabled must add nothing.
        Host.StepFrames(50, Frame);
        Assert.Equal(0.5f, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime, 3);
        animator.Enabled = false;
        Host.StepFrames(50, Frame);
        Assert.Equal(0.5f, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime, 3);
    }

    [Fact]
    public void Removing_the_controller_stops_the_pose_and_restoring_it_starts_afresh()
    {
        var c = new AnimatorController("Pose").Bool("Flag");
        c.BaseLayer.StateMachine.AddState("Bent", new AnimationClip("Bent", 1f, true).Rotate("Spine", 0f, 40, 0, 0));
        var animator = TestRig.Build(c);
        var spine = animator.GetBoneTransform(HumanBone.Spine)!;
        Host.StepFrames(30, Frame);
        // Flag defaults to false, so setting it here lets the end of the test tell a reset
        // animator from one that kept its values.
        animator.SetBool("Flag", true);
        Assert.Equal(40f, TestRig.AngleX(spine), 2);

        animator.RuntimeAnimatorController = null;
        spine.LocalRotation = Mathx.Euler(-10, 0, 0); // a cutscene drives the rig now
        Host.StepFrames(5, Frame);
        Assert.Equal(-10f, TestRig.AngleX(spine), 2);
        Assert.Equal("", animator.GetCurrentAnimatorStateInfo(0).Name);

        // The same controller object comes back, yet the parameter returns to its default and the
        // clip time is one frame, not a continuation of the earlier 0.6 s: play state does not
        // survive the removal.
        animator.RuntimeAnimatorController = c;
        Host.Step(Frame);
        Assert.Equal(40f, TestRig.AngleX(spine), 2);
        Assert.False(animator.GetBool("Flag"));
        Assert.Equal(Frame, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime, 4);
    }
}
