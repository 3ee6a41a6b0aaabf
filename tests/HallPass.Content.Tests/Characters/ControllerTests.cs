/*
 * Checks the animator controllers of player, teacher and classmate as game code drives them: by
 * setting parameters or playing states by name, then stepping the engine until the expected state
 * is current on layer 0. Most waits also ask that no transition is running, because a state can be
 * current while it is still blending. The flags ActionPerforming and Reaction are never set here,
 * so reading them shows that the controller itself reports back.
 */
using HallPass.Content.Characters;
using HallPass.Engine.Animation;
using HallPass.Engine.Diagnostics;

namespace HallPass.Content.Tests.Characters;

public sealed class ControllerTests : CharacterTest
{
    // What the movers, AI and action triggers read and write on the characters' animators.
    public static TheoryData<string, string, AnimatorControllerParameterType> Parameters()
    {
        // Both kinds get the same 13 parameters (2 floats, 9 bools, 2 ints), which makes 26 cases.
        var data = new TheoryData<string, string, AnimatorControllerParameterType>();
        foreach (var kind in new[] { "Player", "Teacher" })
        {
            foreach (var f in new[] { "Forward", "Turn" }) data.Add(kind, f, AnimatorControllerParameterType.Float);
            foreach (var b in new[] { "OnGround", "Straf", "FreezeRotation", "Reaction", "GroundIKOff", "ActionPerforming", "LookingAround", "Action", "CanMove" })
                data.Add(kind, b, AnimatorControllerParameterType.Bool);
            foreach (var i in new[] { "ActionID", "pose" }) data.Add(kind, i, AnimatorControllerParameterType.Int);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Parameters))]
    public void Every_parameter_the_game_uses_is_there_with_its_type(string kind, string name, AnimatorControllerParameterType type)
    {
        var controller = kind == "Player" ? CharacterKit.Player.Controller : CharacterKit.Teacher.Controller;
        // Name and type have to match together: a parameter with the right name but another type
        // fails.
        Assert.Contains(controller.Parameters, p => p.Name == name && p.Type == type);
    }

    [Theory]
    [InlineData("Player", "Grounded")]
    [InlineData("Player", "Jump")]
    [InlineData("Player", "VanishGreet")]
    [InlineData("Player", "VanishBack")]
    [InlineData("Player", "Caught")]
    [InlineData("Teacher", "Catch")]
    [InlineData("Teacher", "Grounded")]
    [InlineData("Teacher", "Detect")]
    [InlineData("Teacher", "DetectFromBack")]
    [InlineData("Teacher", "TargetLost")]
    [InlineData("Teacher", "Sitting")]
    public void Named_states_cross_fade_and_one_shots_return_to_locomotion(string kind, string state)
    {
        var h = Make(kind);
        using var log = Log.Capture();
        // One frame runs before the cross-fade is asked for, so the animator has already been
        // updated once.
        Host.Step(Frame);
        h.Animator.CrossFade(state, 0.1f);
        Assert.True(Host.RunUntil(() => h.Animator.GetCurrentAnimatorStateInfo(0).IsName(state), 1f), $"{state} never played");
        // These three are not expected to return to Grounded by themselves. A jump, for one, waits
        // in the air for OnGround. The log check below is for the other states.
        if (state is "Jump" or "Sitting" or "Caught") return;
        Assert.True(Host.RunUntil(() => h.Animator.GetCurrentAnimatorStateInfo(0).IsName("Grounded"), 8f), $"{state} never ended");
        // Anything logged above Info during the fade and the return fails the case.
        Assert.DoesNotContain(log.Entries, e => e.Level != LogLevel.Info);
    }

    public static TheoryData<string, int, string> Actions()
    {
        var data = new TheoryData<string, int, string>();
        // An action's id is its index in the array, and the entry is the name of its state. Index
        // 0 is left out, so ids start at 1.
        for (var i = 1; i < HumanoidControllers.PlayerActions.Length; i++) data.Add("Player", i, HumanoidControllers.PlayerActions[i]);
        for (var i = 1; i < HumanoidControllers.TeacherActions.Length; i++) data.Add("Teacher", i, HumanoidControllers.TeacherActions[i]);
        return data;
    }

    [Theory]
    [MemberData(nameof(Actions))]
    public void An_action_plays_while_its_flag_is_on_and_ends_when_it_goes_off(string kind, int id, string state)
    {
        var h = Make(kind);
        var a = h.Animator;
        Host.Step(Frame);
        a.SetInteger("ActionID", id);
        a.SetBool("Action", true);
        // Setting the id alone is not the trigger: Action has to be on as well, and the state must
        // be fully blended in.
        Assert.True(Host.RunUntil(() => a.GetCurrentAnimatorStateInfo(0).IsName(state) && !a.IsInTransition(0), 2f));
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsTag("Action"));
        // Another second with the flag still on shows that the action does not end by itself.
        Host.RunFor(1f, Frame);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName(state), "the action held");
        Assert.True(a.GetBool("ActionPerforming"), "the movers were not told an action plays");
        a.SetBool("Action", false);
        Assert.True(Host.RunUntil(() => a.GetCurrentAnimatorStateInfo(0).IsName("Grounded") && !a.IsInTransition(0), 2f));
        Assert.False(a.GetBool("ActionPerforming"));
    }

    [Fact]
    public void Switching_actions_goes_through_locomotion_to_the_new_one()
    {
        var h = Make("Player");
        var a = h.Animator;
        a.SetInteger("ActionID", 1);
        a.SetBool("Action", true);
        // A second is enough to be well into action 1, so the change below interrupts a playing
        // action.
        Host.RunFor(1f, Frame);
        // Action stays on and only the id changes. The controller has to notice that and reach
        // Sitting, action 8, within 2 seconds.
        a.SetInteger("ActionID", 8);
        Assert.True(Host.RunUntil(() => a.GetCurrentAnimatorStateInfo(0).IsName("Sitting"), 2f));
    }

    [Fact]
    public void A_classmate_goes_from_locomotion_into_the_pose_it_is_given_and_one_shots_start_over()
    {
        var h = Humanoid.Classmate("Classmate");
        var a = h.Animator;
        Host.Step(Frame);
        // The pose number is not reset in between, so only pose 1 is entered from locomotion; each
        // later one follows directly on the pose before it.
        for (var pose = 1; pose < HumanoidControllers.ClassmatePoses.Length; pose++)
        {
            a.SetInteger("pose", pose);
            Assert.True(Host.RunUntil(() => a.GetCurrentAnimatorStateInfo(0).IsName("Pose" + pose) && !a.IsInTransition(0), 2f),
                $"pose {pose} did not play");
            Assert.True(a.GetCurrentAnimatorStateInfo(0).IsTag("Pose"));
        }
        a.SetInteger("pose", 10); // the wave, a one-shot
        // After 5 seconds the state must still be Pose10, so falling back to locomotion when the
        // clip ends would fail.
        Host.RunFor(5f, Frame);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Pose10"), "the wave did not keep going");
    }

    [Theory]
    [InlineData("Shocked")]
    [InlineData("Catch")]
    public void A_teacher_reaction_holds_the_reaction_flag_while_it_plays_and_lets_go_after(string reaction)
    {
        var teacher = Make("Teacher").Animator;
        // The flag has to be off while the teacher idles, or finding it on later would prove
        // nothing.
        Host.StepFrames(5, Frame);
        Assert.False(teacher.GetBool("Reaction"));

        teacher.Play(reaction);
        // Ten frames are about 0.17 seconds, early enough for the reaction to be still playing.
        Host.StepFrames(10, Frame);
        Assert.True(teacher.GetBool("Reaction"));

        Assert.True(Host.RunUntil(() => teacher.GetCurrentAnimatorStateInfo(0).IsName("Grounded") && !teacher.IsInTransition(0), 3f));
        // The flag gets one more frame to clear after the blend to Grounded has ended.
        Host.Step(Frame);
        Assert.False(teacher.GetBool("Reaction"));
    }

    [Theory]
    [InlineData(true, "Suspicious")]
    [InlineData(false, "Grounded")]
    public void A_suspicious_teacher_stops_to_look_about(bool lookingAround, string state)
    {
        var teacher = Make("Teacher").Animator;
        Host.StepFrames(5, Frame);

        teacher.SetBool("LookingAround", lookingAround);
        Host.RunFor(0.6f, Frame);

        Assert.Equal(state, teacher.GetCurrentAnimatorStateInfo(0).Name);
    }
}
