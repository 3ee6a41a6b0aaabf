/*
 * Checks when clip events reach their handlers. Rig puts a clip in a one-state controller and adds
 * a Listener to the animator's own object; running the host then fills Heard, which the tests
 * compare by order or count.
 */
using HallPass.Engine.Animation;
using HallPass.Engine.Core;
using HallPass.Engine.Tests.Support;

namespace HallPass.Engine.Tests.Animation;

public sealed class AnimationEventTests : EngineTest
{
    private sealed class Listener : Component, IAnimationEventHandler
    {
        public readonly List<string> Heard = [];

        void IAnimationEventHandler.OnAnimationEvent(AnimationEvent e) => Heard.Add($"{e.FunctionName}:{e.StringParameter}@{Time.SinceStart:0.00}");
    }

    private (Animator, Listener) Rig(AnimationClip clip)
    {
        var c = new AnimatorController("Events");
        c.BaseLayer.StateMachine.AddState("S", clip);
        var animator = TestRig.Build(c);
        return (animator, animator.SceneObject.AddComponent<Listener>());
    }

    [Theory]
    [InlineData(0.02f)]
    [InlineData(0.3f)] // frames longer than the gap between events
    public void A_looping_clip_sends_each_event_once_per_loop_in_time_order(float frame)
    {
        // Right is added before Left on purpose: events must be sent by time, not in the order
        // they were added.
        var clip = TestRig.Swing("Walk", 1f, loop: true)
            .AddEvent(0.6f, "Footstep", "Right")
            .AddEvent(0.1f, "Footstep", "Left");
        var (_, listener) = Rig(clip);
        Host.RunFor(3f, frame);
        Assert.Equal(["Left", "Right", "Left", "Right", "Left", "Right"],
            listener.Heard.Select(h => h.Split('@')[0].Split(':')[1]));
    }

    [Fact]
    public void Events_at_the_start_and_end_of_a_loop_come_once_each_loop()
    {
        var clip = TestRig.Swing("Loop", 0.5f, loop: true).AddEvent(0f, "Start").AddEvent(0.5f, "End");
        var (_, listener) = Rig(clip);
        // Runs just past 1.0 s so that the second loop's end and the third loop's start are both
        // inside the run.
        Host.RunFor(1.01f, 0.01f);
        // Starts at 0, 0.5 and 1.0; ends at 0.5 and 1.0.
        Assert.Equal(3, listener.Heard.Count(h => h.StartsWith("Start")));
        Assert.Equal(2, listener.Heard.Count(h => h.StartsWith("End")));
    }

    [Fact]
    public void A_one_shot_clip_sends_its_events_once_and_components_elsewhere_hear_nothing()
    {
        var clip = TestRig.Swing("Wave", 0.5f).AddEvent(0.25f, "Trigger", "Hello");
        var (animator, listener) = Rig(clip);
        // One listener sits on an unrelated object and one on a child of the animator, so events
        // must neither spread through the scene nor go down the hierarchy.
        var other = new SceneObject("Other").AddComponent<Listener>();
        var child = new SceneObject("Child", animator.Transform).AddComponent<Listener>();
        Host.RunFor(2f, 0.02f);
        Assert.Single(listener.Heard);
        Assert.StartsWith("Trigger:Hello", listener.Heard[0]);
        Assert.Empty(other.Heard);
        Assert.Empty(child.Heard);
    }

    [Fact]
    public void In_a_blend_tree_only_the_leading_clip_sends_events()
    {
        var walk = TestRig.Swing("Walk", 1f, loop: true).AddEvent(0.5f, "Step", "walk");
        var run = TestRig.Swing("Run", 1f, loop: true).AddEvent(0.5f, "Step", "run");
        var tree = new BlendTree("Move", BlendTreeType.Simple1D, "Speed").AddChild(walk, 0f).AddChild(run, 1f);
        // At 0.7 between thresholds 0 and 1, run weighs 0.7 and walk 0.3. Both clips have an event
        // at 0.5 s, so two loops would give four entries if walk were heard as well.
        var c = new AnimatorController("Tree").Float("Speed", 0.7f);
        c.BaseLayer.StateMachine.AddState("Move", tree);
        var animator = TestRig.Build(c);
        var listener = animator.SceneObject.AddComponent<Listener>();
        Host.RunFor(2f, 0.02f);
        Assert.Equal(["Step:run", "Step:run"], listener.Heard.Select(h => h.Split('@')[0]));
    }
}
