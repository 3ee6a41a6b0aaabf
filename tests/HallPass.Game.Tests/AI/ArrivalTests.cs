/*
 * Tests when the teacher's AIController counts as having reached its destination and when it holds
 * its agent still. Each test builds a single "GoTo" state whose action sets the controller's
 * target to _goal every time it acts, so moving _goal redirects the teacher. Arrival is checked
 * against complete, pending, partial and invalid paths, and stopping against the Stay flag and the
 * animation being played. Most checks follow a stepped frame, since the agent catches up with the
 * controller only as frames run.
 */
using System.Numerics;
using HallPass.Engine.Core;
using HallPass.Engine.Navigation;

namespace HallPass.Game.Tests.TeacherAi;

public sealed class ArrivalTests : TeacherFixture
{
    private readonly AIState _remain = new("Remain");
    private Transform _goal = null!;

    /// <summary>
    /// Takes a function rather than a transform because _goal is still null when the state is made;
    /// it is assigned later, in the scene callback.
    /// </summary>
    private sealed class GoTo(Func<Transform> goal) : AIAction
    {
        public override void Act(AIController controller) => controller.target = goal();
    }

    /// <summary>
    /// The goal exists before extra runs, so a test's own setup may rely on it.
    /// </summary>
    private void Build(Vector3 goal, Action? extra = null)
    {
        var go = new AIState("GoTo") { Actions = [new GoTo(() => _goal)] };
        Build(new Vector3(12, 0, -12), go, _remain, () =>
        {
            _goal = new SceneObject("Goal").Transform;
            _goal.Position = goal;
            extra?.Invoke();
        });
    }

    [Fact]
    public void Arrival_needs_a_planned_complete_path_ended_within_the_stopping_distance_with_the_agent_at_rest()
    {
        Build(new Vector3(0, 0, 6));
        var agent = Ai.agent!;

        Assert.True(Host.RunUntil(Ai.ReachDestination, 30f), "never arrived");
        Assert.True(agent.RemainingDistance <= agent.StoppingDistance);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.Equal(NavMeshPathStatus.PathComplete, agent.PathStatus);

        // A new destination is pending until the navigation step of the frame: no arrival meanwhile.
        _goal.Position = new Vector3(3, 0, 3);
        // Set directly on the agent so that the path is pending at once, before any frame has run.
        Ai.agent!.SetDestination(_goal.Position);
        Assert.True(agent.PathPending);
        Assert.False(Ai.ReachDestination());
        Host.Step(Frame);
        // The path is planned by now, but the new goal is about 4.2 m from the old one, so the
        // teacher still has to walk.
        Assert.False(Ai.ReachDestination());
    }

    [Fact]
    public void A_partial_path_to_a_walled_off_goal_never_counts_as_arrival()
    {
        // A closed pen: the teacher heads for the wall nearest the goal and stops short of it, for good.
        Build(new Vector3(0, 0, 8), () =>
        {
            // The four walls overlap at the corners and leave no gap around the goal at z = 8. The
            // south wall's outer face is at z = 5.8, the limit checked for the stopping place.
            Box("PenSouth", new Vector3(0, 1, 6), new Vector3(5, 2, 0.4f));
            Box("PenNorth", new Vector3(0, 1, 10), new Vector3(5, 2, 0.4f));
            Box("PenWest", new Vector3(-2.3f, 1, 8), new Vector3(0.4f, 2, 4.4f));
            Box("PenEast", new Vector3(2.3f, 1, 8), new Vector3(0.4f, 2, 4.4f));
        });

        Host.RunFor(25f, Frame);

        Assert.Equal(NavMeshPathStatus.PathPartial, Ai.agent!.PathStatus);
        Assert.True(Ai.agent.Velocity.LengthSquared() < 1e-6f, "still moving after 25 s");
        Assert.True(Teacher.Transform.Position.Z is > 2.5f and < 5.8f, $"stopped at {Teacher.Transform.Position}");
        // By distance and speed alone this would pass as an arrival; the partial path is what
        // rules it out.
        Assert.True(Ai.agent.RemainingDistance <= Ai.agent.StoppingDistance);
        Assert.False(Ai.ReachDestination());
    }

    [Fact]
    public void Off_the_navmesh_the_path_is_invalid_and_never_an_arrival()
    {
        // Standing far off the yard, where no navmesh is near, on its own goal: that counts for nothing.
        Build(new Vector3(60, 0, 0), () => Teacher.Transform.Position = new Vector3(60, 0, 0));
        Host.StepFrames(5, Frame);

        Assert.False(Ai.agent!.IsOnNavMesh);
        Assert.Equal(NavMeshPathStatus.PathInvalid, Ai.agent.PathStatus);
        Assert.False(Ai.ReachDestination());
    }

    [Fact]
    public void Staying_stops_the_agent_however_the_target_moves_and_it_moves_again_the_frame_after()
    {
        Build(new Vector3(0, 0, 10));
        Host.RunFor(1f, Frame);
        Assert.False(Ai.agent!.IsStopped);

        Ai.Stay = true;
        Host.Step(Frame);
        Assert.True(Ai.agent.IsStopped);
        // Moving the goal during the stay shows that a fresh target does not release the agent.
        _goal.Position = new Vector3(-6, 0, 2);
        Host.StepFrames(10, Frame);
        Assert.True(Ai.agent.IsStopped);

        Ai.Stay = false;
        Host.Step(Frame);
        Assert.False(Ai.agent.IsStopped);
    }

    [Fact]
    public void Any_animation_but_locomotion_on_the_first_layer_stops_the_agent()
    {
        Build(new Vector3(0, 0, 10));
        Host.RunFor(0.5f, Frame);
        Assert.False(Ai.StopAgent());

        Teacher.Play("TargetLost");
        Host.Step(Frame);
        Assert.True(Ai.StopAgent());
        // StopAgent already answers true after the first frame; the agent's own flag is checked
        // one frame later.
        Host.Step(Frame);
        Assert.True(Ai.agent!.IsStopped);

        // "TargetLost" lasts 1.5 s before it blends back to locomotion, so 3 s is enough; one more
        // frame lets the controller release the agent.
        Assert.True(Host.RunUntil(() => TeacherAnimation == AIController.LocomotionState, 3f));
        Host.Step(Frame);
        Assert.False(Ai.agent.IsStopped);
    }
}
