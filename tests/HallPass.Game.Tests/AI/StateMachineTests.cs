/*
 * Checks how an AIController moves between AIState objects: which transition wins, when actions
 * run, when the reaction flag is reset, and what holds before a state has set a target. Each test
 * makes small states with State, hands the starting one to the fixture's Build, steps the host and
 * reads the controller. Actions and conditions write their names into the one _log list, so the
 * order of evaluation can be read back from it. Build runs the host until the agent is enabled, so
 * _log may already hold entries when it returns.
 */
using System.Numerics;
using HallPass.Engine.Animation;
using HallPass.Engine.Diagnostics;

namespace HallPass.Game.Tests.TeacherAi;

public sealed class StateMachineTests : TeacherFixture
{
    /// <summary>
    /// The same object goes to Build as RemainInState and into the transitions; a branch that names
    /// it leaves the current state in place.
    /// </summary>
    private readonly AIState _remain = new("Remain");
    private readonly List<string> _log = [];

    private sealed class Record(List<string> log, string name) : AIAction
    {
        public override void Act(AIController controller) => log.Add(name);
    }

    private sealed class Answer(List<string> log, string name, bool value) : AICondition
    {
        public override bool Condition(AIController controller)
        {
            // Logged before the answer is returned, so an entry proves the condition was asked,
            // whether it held or not.
            log.Add(name);
            return value;
        }
    }

    /// <summary>
    /// The state's single action logs the state's own name, so counting that name counts the frames
    /// in which the state acted.
    /// </summary>
    private AIState State(string name, params AITransition[] transitions) =>
        new(name) { Actions = [new Record(_log, name)], Transitions = transitions };

    [Fact]
    public void When_two_transitions_hold_the_later_one_decides_and_every_condition_still_runs()
    {
        var first = State("First");
        var second = State("Second");
        var start = State("Start",
            new AITransition(new Answer(_log, "a", true), first, _remain),
            new AITransition(new Answer(_log, "b", true), second, _remain),
            new AITransition(new Answer(_log, "c", false), _remain, _remain));
        Build(new Vector3(0, 0, 20), start, _remain);
        Host.StepFrames(2, Frame);

        Assert.Same(second, Ai.CurrentState);
        // The frame that left Start ran all three of its conditions after its action; Second's action ran from the next.
        var left = _log.LastIndexOf("Start");
        // Here a picks First, b then picks Second, and c fails into _remain, which does not undo
        // b's choice. The last "Start" is used because earlier frames may have logged it too.
        Assert.Equal(["Start", "a", "b", "c"], _log.Skip(left).Take(4));
        Assert.Equal("Second", _log[left + 4]);
    }

    [Fact]
    public void A_state_whose_transitions_all_remain_never_leaves_and_runs_its_actions_every_frame()
    {
        var elsewhere = State("Elsewhere");
        var stuck = State("Stuck", new AITransition(new Answer(_log, "x", true), _remain, _remain));
        Build(new Vector3(0, 0, 20), stuck, _remain);
        // Drops what the frames inside Build logged, so the count below covers just the 30 frames
        // stepped here.
        _log.Clear();

        Host.StepFrames(30, Frame);

        Assert.Same(stuck, Ai.CurrentState);
        Assert.Equal(30, _log.Count(e => e == "Stuck"));
        Assert.DoesNotContain("Elsewhere", _log);
        Assert.NotNull(elsewhere);
    }

    [Fact]
    public void Naming_the_current_state_instead_of_remaining_clears_the_reaction_flags_every_frame()
    {
        var looping = State("Looping");
        // Set after construction because the transition has to refer to the state that holds it.
        // Its condition fails each time, so the false branch enters looping again.
        looping.Transitions = [new AITransition(new Answer(_log, "never", false), _remain, looping)];
        var staying = State("Staying", new AITransition(new Answer(_log, "never", false), _remain, _remain));
        Build(new Vector3(0, 0, 20), looping, _remain);

        Ai.SingleReaction = true;
        Host.Step(Frame);
        Assert.False(Ai.SingleReaction);

        Ai.TransitionToState(staying);
        // One frame passes before the flag is set again, so a reset made by the switch itself
        // cannot be mistaken for one made by the staying state.
        Host.Step(Frame);
        Ai.SingleReaction = true;
        Host.Step(Frame);
        Assert.True(Ai.SingleReaction);
    }

    [Fact]
    public void Until_a_state_sets_a_target_the_teacher_heads_for_the_player()
    {
        var idle = State("Idle", new AITransition(new Answer(_log, "x", false), _remain, _remain));
        // The idle state's one action only logs, so nothing in the test chooses a target and the
        // controller's own default shows.
        Build(new Vector3(0, 0, 8), idle, _remain);

        Assert.Same(Ai.Player, Ai.target);
        Assert.Same(Player.GetBoneTransform(HumanBone.Head), Ai.PlayerHead);
        Host.RunFor(1f, Frame);
        // The fixture's Walker moves the body by the agent's velocity, so progress along +z shows
        // that the agent really steers towards the player 8 m ahead.
        Assert.True(Teacher.Transform.Position.Z > 0.5f, $"the teacher stayed at {Teacher.Transform.Position}");
        Assert.True(Vector3.Distance(Ai.agent!.Destination, Player.Transform.Position) < 0.01f);
    }

    [Fact]
    public void The_agent_sits_on_a_child_that_stays_on_the_body_and_does_not_turn_it()
    {
        var idle = State("Idle", new AITransition(new Answer(_log, "x", false), _remain, _remain));
        Build(new Vector3(0, 0, 8), idle, _remain);
        var agent = Ai.agent!;
        Assert.Same(Teacher.Transform, agent.Transform.Parent);
        Assert.False(agent.UpdateRotation);

        // Something moves the body a long way: the next physics step warps the agent after it.
        Teacher.Transform.Position = new Vector3(5, 0, -5);
        Host.Step(Frame);
        Assert.True(Vector3.Distance(agent.Transform.Position, Teacher.Transform.Position) < 0.05f);
    }

    [Fact]
    public void The_debug_view_sees_the_senses_of_the_current_state_only()
    {
        // Each condition draws in its own colour, which is how the collected lines are traced back
        // to the state that owns the condition.
        var red = new HallPass.Engine.Mathematics.Color(1f, 0f, 0f);
        var blue = new HallPass.Engine.Mathematics.Color(0f, 0f, 1f);
        var look = new LookForPlayerCondition { viewRadius = 6f, viewAngle = 90f, ViewGizmozColor = red };
        var caught = new TargetCaughtCondition { CaughtRadius = 1f, GizmozColor = blue };
        var other = State("Other", new AITransition(caught, _remain, _remain));
        var watching = State("Watching", new AITransition(look, _remain, _remain));
        Build(new Vector3(0, 0, 20), watching, _remain);

        var cone = Gizmos.Collect().Where(l => l.Color == red).ToList();
        Assert.NotEmpty(cone);
        // Measures the far end of each line from the teacher's position: the view radius of 6 plus
        // a margin of 0.1.
        Assert.All(cone, l => Assert.True(Vector3.Distance(Teacher.Transform.Position, l.To) < 6.1f));
        Assert.DoesNotContain(Gizmos.Collect(), l => l.Color == blue);

        // No frame is stepped after the switch: the next Collect must already follow the new
        // current state.
        Ai.TransitionToState(other);
        Assert.Contains(Gizmos.Collect(), l => l.Color == blue);
        Assert.DoesNotContain(Gizmos.Collect(), l => l.Color == red);
    }
}
