/*
 * Checks the order of state behaviour callbacks, that instances belong to one animator, and that
 * an exception in a callback is contained. RecordingBehaviour writes "id.callback" into a list
 * shared by the states, so one list shows the order between them; tests clear it to look at a
 * single step.
 */
using HallPass.Engine.Animation;
using HallPass.Engine.Diagnostics;
using HallPass.Engine.Tests.Support;

namespace HallPass.Engine.Tests.Animation;

public sealed class BehaviourTests : EngineTest
{
    private const float Frame = 0.02f;

    [Fact]
    public void Behaviours_hear_enter_update_and_exit_in_order_across_a_cross_fade()
    {
        var log = new List<string>();
        var c = TestRig.States(("A", 1f), ("B", 1f));
        var sm = c.BaseLayer.StateMachine;
        sm.FindState("A")!.AddBehaviour<RecordingBehaviour>(b => (b.Log, b.Id) = (log, "A"));
        sm.FindState("B")!.AddBehaviour<RecordingBehaviour>(b => (b.Log, b.Id) = (log, "B"));
        var animator = TestRig.Build(c);

        Host.Step(Frame);
        Assert.Equal(["A.enter", "A.update", "A.move"], log);
        log.Clear();

        // The fade lasts 0.05 s. Steps of 0.02 s reach 0.02 and 0.04 with both states updating,
        // and the third, at 0.06, ends it.
        animator.CrossFadeInFixedTime("B", 2.5f * Frame);
        Host.Step(Frame);
        Assert.Equal(["B.enter", "A.update", "B.update", "A.move", "B.move"], log);
        Host.Step(Frame); // 0.04 s of 0.05
        log.Clear();
        Host.Step(Frame); // the fade ends here
        // On the step that ends the fade, A gets its exit and no further update or move.
        Assert.Equal(["A.exit", "B.update", "B.move"], log);
    }

    [Fact]
    public void Play_exits_the_old_state_before_the_new_one_enters()
    {
        var log = new List<string>();
        var c = TestRig.States(("A", 1f), ("B", 1f));
        c.BaseLayer.StateMachine.FindState("A")!.AddBehaviour<RecordingBehaviour>(b => (b.Log, b.Id) = (log, "A"));
        c.BaseLayer.StateMachine.FindState("B")!.AddBehaviour<RecordingBehaviour>(b => (b.Log, b.Id) = (log, "B"));
        var animator = TestRig.Build(c);
        // Lets A enter first, otherwise there would be no running state for Play to exit.
        Host.Step(Frame);
        log.Clear();

        animator.Play("B");
        Host.Step(Frame);
        Assert.Equal(["A.exit", "B.enter", "B.update", "B.move"], log);
    }

    [Fact]
    public void Each_animator_gets_its_own_behaviour_instances()
    {
        var log = new List<string>();
        var c = TestRig.States(("A", 1f));
        c.BaseLayer.StateMachine.FindState("A")!.AddBehaviour<RecordingBehaviour>(b => (b.Log, b.Id) = (log, "A"));
        var first = TestRig.Build(c, "First");
        var second = TestRig.Build(c, "Second");
        Host.Step(Frame);

        // Both animators share one controller, so the behaviour added there serves as a template.
        // Sharing an instance would mix up any state a behaviour keeps for its animator.
        Assert.NotSame(first.GetBehaviour<RecordingBehaviour>(), second.GetBehaviour<RecordingBehaviour>());
        Assert.Equal(2, log.Count(l => l == "A.enter"));
    }

    [Fact]
    public void A_failing_behaviour_is_logged_and_the_animation_goes_on()
    {
        var c = TestRig.States(("A", 1f));
        c.BaseLayer.StateMachine.FindState("A")!.AddBehaviour<Throwing>();
        var animator = TestRig.Build(c);
        using var log = Log.Capture();
        Host.StepFrames(3, Frame);
        Assert.True(log.Contains(LogLevel.Error, "boom"));
        // Time must advance in all three frames despite the exceptions: 3 × 0.02 s of a one-second
        // state is 0.06.
        Assert.Equal(3 * Frame, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime, 4);
    }

    private sealed class Throwing : StateMachineBehaviour
    {
        public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) =>
            throw new InvalidOperationException("boom");
    }
}
