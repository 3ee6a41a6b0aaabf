/*
 * Runs the teacher's state actions (door bell visit, reaction, catch, patrol and chase) inside a
 * stepped scene and checks what they leave on the controller, agent and UI. Each test wraps
 * actions in AIState objects and passes the starting one to the fixture's Build. These states have
 * no transitions, so the tests switch them by calling TransitionToState and then step a frame for
 * the new state's action to run. What carries over between states, such as the remembered waypoint
 * or the caught flag, is the main thing under test.
 */
using System.Numerics;
using HallPass.Engine.Core;

namespace HallPass.Game.Tests.TeacherAi;

public sealed class ActionTests : TeacherFixture
{
    private readonly AIState _remain = new("Remain");

    [Fact]
    public void The_door_bell_visit_walks_right_up_to_the_bell_waits_and_sends_the_patrol_back_where_it_was_going()
    {
        var bell = new AIState("DoorBell") { Actions = [new DoorBellAction { PatrolSpeed = 2f }] };
        var patrol = new AIState("Patrol") { Actions = [new PatrolAction { PatrolSpeed = 2f }] };
        Build(new Vector3(14, 0, -14), patrol, _remain, () =>
        {
            Ai.Waypoints = Path("Route", (new Vector3(0, 0, -6), 1.5f), (new Vector3(6, 0, 0), 0.2f), (new Vector3(0, 0, 6), 0.2f));
            Ai.DoorBellPosition = Path("Door", (new Vector3(-5, 0, 3), 9f));
            Ai.StoppingDistance = 0.5f;
        });
        // Heading for the last waypoint makes the detour visible: the bell visit must set the
        // index to 0, keep 2 in OldWaypoint and later put it back.
        Ai.CurrentWaypoint = 2;

        Ai.TransitionToState(bell);
        Host.Step(Frame);
        Assert.Equal(0, Ai.CurrentWaypoint);
        Assert.Equal(2, Ai.OldWaypoint);
        // With the usual 0.5 the teacher could halt half a metre short; zero brings it to the
        // bell, and the old value must return once the visit ends.
        Assert.Equal(0f, Ai.agent!.StoppingDistance);

        Assert.True(Host.RunUntil(() => Ai.Stay, 15f), "the visit never ended");
        // At the bell itself, not just within the stopping distance.
        Assert.True(Vector3.Distance(new Vector3(-5, 0, 3), Teacher.Transform.Position) < 0.1f, $"at {Teacher.Transform.Position}");
        Assert.Equal(2, Ai.CurrentWaypoint);
        Assert.Equal(0.5f, Ai.agent.StoppingDistance);

        // Left at once (as the door's own watcher does), the patrol resumes where it was heading; the wait is the
        // patrol's first point's.
        Ai.TransitionToState(patrol);
        var waited = 0f;
        // The 5 s bound keeps a wait that never ends from hanging the test; the assertion on the
        // waited time then fails instead.
        while (Ai.Stay && waited < 5f)
        {
            Host.Step(Frame);
            waited += Frame;
        }
        Assert.Equal(1.5f, waited, 1);
        Assert.Same(Ai.Waypoints!.waypoints[2], Ai.target);
    }

    [Fact]
    public void A_single_reaction_plays_once_per_stay_in_its_state()
    {
        var react = new AIState("React") { Actions = [new ReactionAction { ReactionAnimationName = "Shocked" }] };
        var other = new AIState("Other");
        Build(new Vector3(0, 0, 20), react, _remain, walker: false);
        Host.Step(Frame);
        Assert.Equal("Shocked", TeacherAnimationAhead);
        Assert.True(Ai.SingleReaction);

        // The rig's "Shocked" clip lasts 1 s and then blends to "Grounded", so 3 s is ample. The
        // 20 further frames in the same state show that it does not replay.
        Assert.True(Host.RunUntil(() => TeacherAnimation == "Grounded" && !Teacher.IsInTransition(0), 3f));
        Host.StepFrames(20, Frame);
        Assert.Equal("Grounded", TeacherAnimationAhead);

        // A frame spent in another state ends the stay, so coming back must play the reaction
        // again.
        Ai.TransitionToState(other);
        Host.Step(Frame);
        Ai.TransitionToState(react);
        Host.Step(Frame);
        Assert.Equal("Shocked", TeacherAnimationAhead);
    }

    [Fact]
    public void A_reaction_with_no_animations_still_halts_the_agent_for_a_frame()
    {
        var react = new AIState("React") { Actions = [new ReactionAction { SingleReactionState = false }] };
        Build(new Vector3(0, 0, 20), react, _remain, walker: false);
        var stoppedFrames = 0;
        for (var i = 0; i < 10; i++)
        {
            Host.Step(Frame);
            if (Ai.agent!.IsStopped) stoppedFrames++;
        }

        // Set by the action, copied back from the (unset) "Reaction" bool the next frame, set again: never a clip.
        Assert.Equal("Grounded", TeacherAnimationAhead);
        Assert.True(Ai.Reacting);
        Assert.Equal(10, stoppedFrames);
    }

    [Fact]
    public void The_catch_opens_once_and_a_chase_frame_lets_it_open_again()
    {
        var caught = new AIState("Caught") { Actions = [new CaughtAction()] };
        var chase = new AIState("Chase") { Actions = [new ChaseAction()] };
        Build(new Vector3(0, 0, 3), caught, _remain, () =>
        {
            var panel = new SceneObject("SaveMePanel");
            // The panel starts hidden, so finding it active after one frame proves that the catch
            // opened it.
            panel.SetActive(false);
            Ui.SaveMePanel = panel;
        }, walker: false);
        Host.Step(Frame);
        Assert.True(Ui.SaveMePanel!.ActiveSelf);
        Assert.True(Ai.PlayerCaught);
        // Closing the panel by hand while the teacher stays in the caught state shows that the
        // action does not reopen it on later frames.
        Ui.SaveMePanel.SetActive(false);
        Host.StepFrames(30, Frame);
        Assert.False(Ui.SaveMePanel.ActiveSelf);

        // One chase frame clears PlayerCaught, which is what allows the next catch to open the
        // panel a second time.
        Ai.TransitionToState(chase);
        Host.Step(Frame);
        Assert.False(Ai.PlayerCaught);
        Assert.Same(Ai.Player, Ai.target);
        Assert.Equal(1f, Ai.agent!.Speed);
        Ai.TransitionToState(caught);
        Host.Step(Frame);
        Assert.True(Ui.SaveMePanel.ActiveSelf);
    }
}
