/*
 * Tests the conditions and timing under which an animator leaves one state for another. Most tests
 * call Machine for a looping A and B joined by one transition, add conditions to that transition,
 * then set parameters and step Host. Others build their own controller because they need a second
 * transition, a one-shot clip or an any-state transition. Parameters take effect on a step, so
 * each test sets first, steps next and then reads the state of layer 0.
 */
using HallPass.Engine.Animation;
using HallPass.Engine.Tests.Support;

namespace HallPass.Engine.Tests.Animation;

public sealed class TransitionTests : EngineTest
{
    /// <summary>
    /// Fifty frames make one second. The looping clips last 1 s, so for them a frame count times
    /// 0.02 is also the normalized time: 24 frames give 0.48.
    /// </summary>
    private const float Frame = 0.02f;

    /// <summary>
    /// The animator is built before the caller adds conditions to the returned transition, so these
    /// tests also rely on a built animator seeing later changes to it. The parameter must exist
    /// under the name used in When, which is why both default to "P".
    /// </summary>
    private (Animator Animator, AnimatorStateTransition Transition) Machine(AnimatorControllerParameterType type, string name = "P")
    {
        var c = new AnimatorController("T");
        c.AddParameter(name, type);
        var sm = c.BaseLayer.StateMachine;
        var a = sm.AddState("A", TestRig.Swing("A", 1f, loop: true));
        var b = sm.AddState("B", TestRig.Swing("B", 1f, loop: true));
        // A zero duration makes the switch complete in the frame that takes it, so a single step
        // is enough for InB to turn true.
        var t = a.AddTransition(b).Over(0f);
        return (TestRig.Build(c), t);
    }

    private bool InB(Animator a) => a.GetCurrentAnimatorStateInfo(0).IsName("B");

    [Theory]
    [InlineData(AnimatorConditionMode.Greater, 0.5f, 0.4f, 0.6f)]
    [InlineData(AnimatorConditionMode.Less, 0.5f, 0.6f, 0.4f)]
    public void Float_conditions_compare_with_the_threshold(AnimatorConditionMode mode, float threshold, float no, float yes)
    {
        var (animator, t) = Machine(AnimatorControllerParameterType.Float);
        t.When("P", mode, threshold);
        animator.SetFloat("P", no);
        // Three frames rather than one show that the failing value keeps the state in A over
        // repeated checks, not just on the first.
        Host.StepFrames(3, Frame);
        Assert.False(InB(animator));
        animator.SetFloat("P", yes);
        Host.Step(Frame);
        Assert.True(InB(animator));
    }

    /// <summary>
    /// The rows for Greater and Less use the threshold itself as the failing value, so both
    /// comparisons are strict: 3 is not greater than 3, while 4 is.
    /// </summary>
    [Theory]
    [InlineData(AnimatorConditionMode.Equals, 3, 2, 3)]
    [InlineData(AnimatorConditionMode.NotEqual, 3, 3, 4)]
    [InlineData(AnimatorConditionMode.Greater, 3, 3, 4)]
    [InlineData(AnimatorConditionMode.Less, 3, 3, 2)]
    public void Int_conditions_compare_with_the_threshold(AnimatorConditionMode mode, int threshold, int no, int yes)
    {
        var (animator, t) = Machine(AnimatorControllerParameterType.Int);
        t.When("P", mode, threshold);
        animator.SetInteger("P", no);
        Host.StepFrames(3, Frame);
        Assert.False(InB(animator));
        animator.SetInteger("P", yes);
        Host.Step(Frame);
        Assert.True(InB(animator));
    }

    [Theory]
    [InlineData(AnimatorConditionMode.If, false, true)]
    [InlineData(AnimatorConditionMode.IfNot, true, false)]
    public void Bool_conditions(AnimatorConditionMode mode, bool no, bool yes)
    {
        var (animator, t) = Machine(AnimatorControllerParameterType.Bool);
        // If and IfNot look only at the bool, so no threshold is passed.
        t.When("P", mode);
        animator.SetBool("P", no);
        Host.StepFrames(3, Frame);
        Assert.False(InB(animator));
        animator.SetBool("P", yes);
        Host.Step(Frame);
        Assert.True(InB(animator));
        Assert.Equal(yes, animator.GetBool("P")); // bools are not used up
    }

    [Fact]
    public void A_trigger_is_used_up_by_the_transition_it_fires_and_reset_cancels_it()
    {
        var c = new AnimatorController("T").Trigger("Go");
        var sm = c.BaseLayer.StateMachine;
        var a = sm.AddState("A", TestRig.Swing("A", 1f, loop: true));
        var b = sm.AddState("B", TestRig.Swing("B", 1f, loop: true));
        a.AddTransition(b).When("Go", AnimatorConditionMode.If).Over(0f);
        b.AddTransition(a).When("Go", AnimatorConditionMode.If).Over(0f); // would bounce back on an unspent trigger
        var animator = TestRig.Build(c);
        animator.SetTrigger("Go");
        // The reset comes before any step, so the animator has not yet had a frame in which to act
        // on the trigger.
        animator.ResetTrigger("Go");
        Host.StepFrames(3, Frame);
        Assert.False(InB(animator));

        animator.SetTrigger("Go");
        Host.StepFrames(3, Frame);
        Assert.True(InB(animator));
    }

    [Fact]
    public void An_exit_time_below_one_fires_once_per_loop_when_its_condition_holds()
    {
        var (animator, t) = Machine(AnimatorControllerParameterType.Bool);
        // Both tests must pass for the switch: P is true and playback crosses 0.5 of the clip. The
        // second argument, 0, keeps the switch immediate.
        t.When("P", AnimatorConditionMode.If).After(0.5f, 0f);
        animator.SetBool("P", true);
        Host.StepFrames(24, Frame); // 0.48 of the loop
        Assert.False(InB(animator));
        // Two more frames bring the time to 0.52, just past the exit point at 0.5.
        Host.StepFrames(2, Frame);
        Assert.True(InB(animator));
    }

    [Fact]
    public void A_condition_met_after_the_exit_point_waits_for_the_next_loop()
    {
        var (animator, t) = Machine(AnimatorControllerParameterType.Bool);
        // P is still false at this point, so the crossing at 0.5 goes by without a switch.
        t.When("P", AnimatorConditionMode.If).After(0.5f, 0f);
        Host.StepFrames(30, Frame); // 0.6: past this loop's exit point
        animator.SetBool("P", true);
        Host.StepFrames(40, Frame); // up to 1.4
        Assert.False(InB(animator));
        // The exit point comes round again at 1.5 in normalized time, which counts on through
        // loops. That lies between the 1.4 checked above and the 1.52 reached here.
        Host.StepFrames(6, Frame); // 1.52
        Assert.True(InB(animator));
    }

    [Fact]
    public void A_one_shot_state_leaves_by_exit_time_alone()
    {
        var c = new AnimatorController("Jump");
        var sm = c.BaseLayer.StateMachine;
        // The clip lasts 0.5 s and does not loop, so each 0.02 s frame adds 0.04 of normalized
        // time, twice as much as in the other tests.
        var jump = sm.AddState("Jump", TestRig.Swing("Jump", 0.5f));
        var fall = sm.AddState("Fall", TestRig.Swing("Fall", 1f, loop: true));
        jump.AddTransition(fall).After(0.9f, 0.1f);
        var animator = TestRig.Build(c);
        Host.StepFrames(22, Frame); // 0.88
        Assert.False(animator.IsInTransition(0));
        // This frame reaches 0.92 and so crosses the exit point at 0.9. No condition is set, so
        // time alone starts the transition.
        Host.Step(Frame);
        Assert.True(animator.IsInTransition(0));
        // Six frames are 0.12 s, enough for the 0.1 blend to finish and Fall to become the current
        // state.
        Host.StepFrames(6, Frame);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Fall"));
    }

    [Fact]
    public void Any_state_transitions_come_first_and_may_be_kept_from_restarting_their_state()
    {
        var c = new AnimatorController("Any").Bool("Hit");
        var sm = c.BaseLayer.StateMachine;
        var a = sm.AddState("A", TestRig.Swing("A", 1f, loop: true));
        var b = sm.AddState("B", TestRig.Swing("B", 1f, loop: true));
        var hurt = sm.AddState("Hurt", TestRig.Swing("Hurt", 1f, loop: true));
        // Both transitions wait for the same bool, so one frame makes them compete. Ending in Hurt
        // rather than B shows that the any-state transition is looked at first.
        a.AddTransition(b).When("Hit", AnimatorConditionMode.If).Over(0f);
        var any = sm.AddAnyStateTransition(hurt).When("Hit", AnimatorConditionMode.If).Over(0f);
        // Hit stays true after the switch because bools are not used up. Without this setting the
        // any-state transition could be taken again from Hurt and set its time back to 0.
        any.CanTransitionToSelf = false;
        var animator = TestRig.Build(c);
        Host.Step(Frame);

        animator.SetBool("Hit", true);
        Host.Step(Frame);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Hurt"));
        Host.StepFrames(10, Frame);
        // The time is 10 × 0.02 = 0.2, so Hurt began at 0 in the frame that entered it and has run
        // on since.
        Assert.Equal(10 * Frame, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime, 3); // not restarted
    }
}
