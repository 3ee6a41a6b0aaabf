/*
 * Checks how an animator reacts to names, types and layers it cannot resolve. Calls supplies pairs
 * of an expected name and a faulty call, and one theory runs each pair against a fresh two-state
 * animator, comparing its state before and after. Two further tests cover an animator with no
 * controller and a transition whose condition names a missing parameter. Where the log capture
 * opens matters, because it decides which warnings are counted.
 */
using HallPass.Engine.Animation;
using HallPass.Engine.Diagnostics;
using HallPass.Engine.Tests.Support;

namespace HallPass.Engine.Tests.Animation;

/// <summary>A wrong name is a content slip: it logs one warning naming it and changes nothing, and never throws.</summary>
public sealed class UnknownNameTests : EngineTest
{
    /// <summary>
    /// The string is the name the warning must quote, not an input to the call. The "Idle" row is
    /// the exception: that state exists and the layer does not, so the test looks for "layer 3"
    /// instead.
    /// </summary>
    public static TheoryData<string, Action<Animator>> Calls => new()
    {
        { "Nope", a => a.SetFloat("Nope", 1f) },
        { "Nope", a => a.SetFloat("Nope", 1f, 0.1f, 0.02f) },
        { "Nope", a => a.SetInteger("Nope", 3) },
        { "Nope", a => a.SetBool("Nope", true) },
        { "Nope", a => a.SetTrigger("Nope") },
        { "Nope", a => a.ResetTrigger("Nope") },
        { "Nope", a => a.GetFloat("Nope") },
        { "Nope", a => a.GetBool("Nope") },
        { "Forward", a => a.SetBool("Forward", true) }, // right name, wrong type
        { "Nowhere", a => a.CrossFade("Nowhere", 0.1f) },
        { "Nowhere", a => a.CrossFadeInFixedTime("Nowhere", 0.1f) },
        { "Nowhere", a => a.Play("Nowhere") },
        { "Idle", a => a.Play("Idle", 3) }, // no such layer
    };

    [Theory]
    [MemberData(nameof(Calls))]
    public void An_unknown_name_warns_once_and_changes_nothing(string name, Action<Animator> call)
    {
        var c = TestRig.States(("Idle", 1f), ("Walk", 1f));
        c.Float("Forward", 0.5f);
        var animator = TestRig.Build(c);
        // Moves Idle away from its start, so that a call which wrongly restarted it would show up
        // in the time check.
        Host.StepFrames(5, 0.02f);
        var before = animator.GetCurrentAnimatorStateInfo(0);

        // Opened after the animator is built and stepped, so that only messages from the repeated
        // calls are counted.
        using var log = Log.Capture();
        // The same faulty call is made in three separate frames, yet a single warning is expected,
        // so the warning is not repeated per call or per frame.
        for (var i = 0; i < 3; i++)
        {
            call(animator);
            Host.Step(0.02f);
        }

        var warnings = log.Entries.Where(e => e.Level == LogLevel.Warning).ToList();
        Assert.Single(warnings);
        Assert.Contains(name == "Idle" ? "layer 3" : $"\"{name}\"", warnings[0].Message);
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
        var after = animator.GetCurrentAnimatorStateInfo(0);
        Assert.True(after.IsName("Idle"));
        // Idle lasts 1 s, so three frames of 0.02 s add 0.06 to its normalized time. Playback
        // therefore went on as if the calls had not been made.
        Assert.Equal(before.NormalizedTime + 3 * 0.02f, after.NormalizedTime, 4);
        Assert.Equal(0.5f, animator.GetFloat("Forward"));
        Assert.False(animator.IsInTransition(0));
    }

    [Fact]
    public void Calls_on_an_animator_without_a_controller_warn_once_and_do_nothing()
    {
        var animator = TestRig.Build(null);
        using var log = Log.Capture();
        animator.SetFloat("Forward", 1f);
        animator.CrossFade("Jump", 0.1f);
        Host.StepFrames(3, 0.02f);
        // With no controller there is no parameter to hold the 1 set above, so the read gives 0.
        // This read also comes before the count and must not add a second warning.
        Assert.Equal(0f, animator.GetFloat("Forward"));
        Assert.Single(log.Entries, e => e.Level == LogLevel.Warning);
        Assert.NotNull(animator.GetBoneTransform(HumanBone.Head)); // bones still map
    }

    [Fact]
    public void A_transition_on_a_missing_parameter_warns_when_bound_and_is_never_taken()
    {
        var c = TestRig.States(("A", 1f), ("B", 1f));
        var sm = c.BaseLayer.StateMachine;
        // IfNot is the telling choice: if a missing parameter were simply read as false, the
        // condition would hold and A would be left at once.
        sm.FindState("A")!.AddTransition(sm.FindState("B")!).When("Missing", AnimatorConditionMode.IfNot).Over(0f);
        // The capture must open before Build, because binding the controller is what raises the
        // warning.
        using var log = Log.Capture();
        var animator = TestRig.Build(c);
        Host.StepFrames(5, 0.02f);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("A"));
        Assert.Single(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("\"Missing\""));
    }
}
