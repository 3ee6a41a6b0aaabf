/*
 * Drives navigation agents through a headless host and checks how they plan, steer, brake and
 * recover. The constructor bakes a yard with a wall across its middle, so trips from z = -5 to z =
 * 5 need a detour while trips along z = -5 run straight. A test then adds an agent, sets a
 * destination and steps the host, which is when the pending path gets planned and the agent moves.
 * Assertions read the agent's state between steps or inside the RunUntil condition, so order
 * matters: a destination just set is still pending until a step has run.
 */
using System.Numerics;
using HallPass.Engine.Core;
using HallPass.Engine.Hosting;
using HallPass.Engine.Navigation;

namespace HallPass.Engine.Tests.Navigation;

public sealed class NavAgentTests : NavTest
{
    private const float Dt = HeadlessHost.DefaultFrame;

    /// <summary>
    /// xUnit builds a new instance for each test case, so each starts from its own level. The boxes
    /// must exist before Bake, because adding the surface is what bakes them.
    /// </summary>
    public NavAgentTests()
    {
        Yard();
        Wall(-3, -0.5f, 3, 0.5f);
        Bake();
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(2f)]
    public void An_agent_walks_round_the_wall_and_comes_to_rest_within_its_stopping_distance(float stoppingDistance)
    {
        var agent = Agent(V(0.3f, 0, -5), a => a.StoppingDistance = stoppingDistance);
        var goal = V(-0.2f, 0, 5);
        agent.SetDestination(goal);
        var nearest = float.MaxValue;
        var fastest = 0f;

        var arrived = Host.RunUntil(() =>
        {
            // The extremes are gathered inside the condition, so they cover the whole trip and not
            // just its end.
            nearest = MathF.Min(nearest, OutsideBy(agent.Transform.Position, -3, -0.5f, 3, 0.5f));
            fastest = MathF.Max(fastest, agent.Velocity.Length());
            return AtRest(agent) && agent.RemainingDistance <= stoppingDistance;
        }, 15f);

        Assert.True(arrived, $"stuck at {agent.Transform.Position}, {agent.RemainingDistance} m to go");
        Assert.Equal(NavMeshPathStatus.PathComplete, agent.PathStatus);
        Assert.True(agent.HasPath);
        Assert.Equal(Vector3.Zero, agent.DesiredVelocity);
        // The agent should rest at the stopping distance itself, neither short of it nor coasting
        // inside: 2 m from the goal in the second case, on the goal in the first.
        Assert.InRange(Flat(agent.Transform.Position, goal), stoppingDistance - 0.01f, stoppingDistance + 0.01f);
        // The mesh edge may be off by half a cell, so the centre may come as near as 0.5 - 0.1 -
        // 0.01 = 0.39 m.
        Assert.True(nearest >= Radius - Cell / 2 - 0.01f, $"came within {nearest} m of the wall");
        Assert.InRange(fastest, agent.Speed - 0.01f, agent.Speed + 1e-3f);
    }

    [Fact]
    public void The_velocity_turns_toward_the_desired_velocity_by_at_most_the_acceleration()
    {
        var agent = Agent(V(-6, 0, -5), a => (a.Speed, a.Acceleration) = (4f, 5f));
        agent.SetDestination(V(6, 0, -5));
        var previous = Vector3.Zero;
        var largest = 0f;
        for (var i = 0; i < 240; i++)
        {
            Host.Step(Dt);
            // The length of the change in velocity is measured, so speeding up, turning and
            // braking all count against the one limit.
            largest = MathF.Max(largest, Vector3.Distance(previous, agent.Velocity));
            previous = agent.Velocity;
        }

        // The lower bound proves that the full acceleration is really used; the upper one leaves
        // 0.1 % for rounding.
        Assert.InRange(largest, 5f * Dt * 0.99f, 5f * Dt * 1.001f);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.Equal(6f, agent.Transform.Position.X, 2);
    }

    [Fact]
    public void A_new_destination_is_pending_until_the_navigation_step_of_the_frame()
    {
        var agent = Agent(V(0, 0, -5));
        Host.Step();
        Assert.False(agent.PathPending);
        Assert.Equal(NavMeshPathStatus.PathInvalid, agent.PathStatus); // no destination, no path

        agent.SetDestination(V(0, 0, 5));

        Assert.True(agent.PathPending);
        Assert.False(agent.HasPath);
        Assert.Equal(float.PositiveInfinity, agent.RemainingDistance);
        Host.Step();
        Assert.False(agent.PathPending);
        Assert.True(agent.HasPath);
        Assert.Equal(NavMeshPathStatus.PathComplete, agent.PathStatus);
        // The straight line is 10 m but the wall blocks it; a route 0.6 m clear of the wall's
        // corners takes about 12.8 m.
        Assert.InRange(agent.RemainingDistance, 10f, 13f);

        agent.SetDestination(V(0, 0, 5)); // the same again: nothing to plan
        Assert.False(agent.PathPending);
        // Moving the goal by 1 m counts as a new destination, so the path is pending again.
        agent.SetDestination(V(1, 0, 5));
        Assert.True(agent.PathPending);
    }

    [Fact]
    public void A_destination_set_in_an_update_is_pending_in_that_update_and_planned_by_the_next()
    {
        var agent = Agent(V(0, 0, -5));
        var seeker = agent.SceneObject.AddComponent<Seeker>(s => s.Target = V(4, 0, -5));

        Host.Step();
        Assert.Equal([true], seeker.PendingAfterSet);
        Host.Step();
        // The second update sets the same target again. The step after the first update has
        // already planned it, so nothing is pending; an agent that replanned on each call would
        // record true twice.
        Assert.Equal([true, false], seeker.PendingAfterSet);
    }

    [Fact]
    public void Warping_puts_the_agent_on_the_floor_at_rest_and_plans_again_from_there()
    {
        var agent = Agent(V(-6, 0, -5), a => a.BaseOffset = 1f);
        agent.SetDestination(V(6, 0, -5));
        Host.RunFor(0.5f);
        Assert.True(agent.Velocity.Length() > 1f);

        // The point is 3 m above the floor. Warp drops it to the mesh at y = 0 and adds the base
        // offset of 1, hence y = 1 below.
        Assert.True(agent.Warp(V(-4, 3f, 5)));

        Assert.Equal(V(-4, 1, 5), agent.Transform.Position); // on the floor below, at its pivot height
        Assert.Equal(Vector3.Zero, agent.Velocity);
        // No host step runs after the warp, so the new path must have been planned within the call
        // itself.
        Assert.False(agent.PathPending);
        Assert.True(agent.HasPath);
        Assert.True(agent.RemainingDistance > 10f, "it should have planned round the wall from the new place");
        // A warp to a place with no mesh near it reports false and leaves the agent where it
        // stood.
        Assert.False(agent.Warp(V(50, 0, 50)));
        Assert.Equal(V(-4, 1, 5), agent.Transform.Position);
    }

    [Fact]
    public void A_stopped_agent_brakes_to_rest_keeping_its_path_and_goes_on_when_released()
    {
        var agent = Agent(V(-6, 0, -5));
        agent.SetDestination(V(6, 0, -5));
        Host.RunFor(1f);

        agent.IsStopped = true;
        Host.RunFor(1f);
        // Taken after a second of braking, then compared exactly half a second later, so even a
        // slow creep would fail the test.
        var halted = agent.Transform.Position;
        Host.RunFor(0.5f);

        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.Equal(halted, agent.Transform.Position);
        Assert.True(agent.HasPath);
        // No destination is set again here: the kept path alone must carry the agent on.
        agent.IsStopped = false;
        Assert.True(Host.RunUntil(() => Flat(agent.Transform.Position, V(6, 0, -5)) < 0.01f, 5f));
    }

    [Fact]
    public void An_unreachable_destination_leaves_the_agent_at_the_partial_paths_end()
    {
        var agent = Agent(V(0, 0, -5));
        agent.SetDestination(V(0, 0, 0)); // in the middle of the wall

        // The Z condition makes sure that rest near the wall is what ends the run, not standing
        // still at the start.
        Assert.True(Host.RunUntil(() => AtRest(agent) && agent.Transform.Position.Z > -2, 5f), $"{agent.Transform.Position} {agent.Velocity} {agent.PathPending}");

        Assert.Equal(NavMeshPathStatus.PathPartial, agent.PathStatus);
        // The remaining distance runs to the end of the partial path, not to the unreachable goal,
        // so an arrival test based on it still succeeds.
        Assert.True(agent.RemainingDistance <= agent.StoppingDistance);
        // The wall's near face is at z = -0.5, so the agent's centre should end between -1.2 and
        // -0.9, a radius away within the cell size.
        Assert.InRange(agent.Transform.Position.Z, -0.5f - Radius - Cell, -0.5f - Radius + Cell / 2);
    }

    [Fact]
    public void With_position_updates_off_the_agent_steers_the_body_its_owner_moves()
    {
        var agent = Agent(V(0.3f, 1.05f, -5), a =>
        {
            (a.UpdatePosition, a.UpdateRotation, a.BaseOffset) = (false, false, 1.05f);
            a.StoppingDistance = 2f;
        });
        var body = agent.Transform;
        agent.SetDestination(V(-0.2f, 1.05f, 5));

        Host.RunFor(0.5f);
        Assert.Equal(V(0.3f, 1.05f, -5), body.Position); // the agent never moves it
        // The velocity builds up although the body has not moved, since the owner needs it to
        // steer by.
        Assert.True(agent.Velocity.Length() > 1f);
        Assert.NotEqual(body.Position - V(0, 1.05f, 0), agent.NextPosition - V(0, 1.05f, 0));

        // The owner walks the body at a pace of its own along the agent's velocity, as a character mover would.
        var arrived = Host.RunUntil(() =>
        {
            var v = agent.Velocity;
            // Normalizing a zero vector gives NaN, hence the guard. The smaller of the two speeds
            // lets the body slow with the agent near the goal instead of holding 1.5 m/s past it.
            if (v.LengthSquared() > 0) body.Position += Vector3.Normalize(v) * MathF.Min(v.Length(), 1.5f) * Dt;
            return AtRest(agent) && agent.RemainingDistance <= 2f;
        }, 20f);

        Assert.True(arrived, $"the body stopped at {body.Position}");
        // The body lags behind the agent's own pace, so the band round the 2 m stopping distance
        // is wider than for an agent that moves itself.
        Assert.InRange(Flat(body.Position, V(-0.2f, 0, 5)), 1.8f, 2.1f);
        Assert.Equal(1.05f, body.Position.Y, 3);
    }

    [Fact]
    public void With_rotation_updates_on_the_agent_turns_toward_its_way_at_its_angular_speed()
    {
        var agent = Agent(V(-6, 0, -5), a => a.AngularSpeed = 90f);
        agent.SetDestination(V(6, 0, -5)); // due +X: a quarter turn right from facing +Z

        Host.RunFor(0.5f);
        // Half a second at 90 degrees per second gives 45. Another second would allow 135, but the
        // turn must end at 90, the way it is going.
        Assert.Equal(45f, agent.Transform.EulerAngles.Y, 1);
        Host.RunFor(1f);
        Assert.Equal(90f, agent.Transform.EulerAngles.Y, 1);
    }

    [Fact]
    public void Rebaking_round_a_new_obstacle_sends_the_agent_round_it()
    {
        var agent = Agent(V(-6, 0, -5));
        agent.SetDestination(V(6, 0, -5));
        Host.RunFor(0.5f);

        // The block covers z from -7 to -3 across the agent's line at z = -5. It matters to the
        // paths only after the rebuild, and no destination is set again, so the agent must replan
        // by itself.
        var block = Wall(-1, -7, 1, -3);
        Surface!.BuildNavMesh();
        var nearest = float.MaxValue;
        Assert.True(Host.RunUntil(() =>
        {
            nearest = MathF.Min(nearest, OutsideBy(agent.Transform.Position, -1, -7, 1, -3));
            return Flat(agent.Transform.Position, V(6, 0, -5)) < 0.01f;
        }, 10f));

        Assert.True(nearest >= Radius - Cell / 2 - 0.01f, $"came within {nearest} m of the new block");
        Assert.NotNull(block);
    }

    [Fact]
    public void Disabling_forgets_the_path_and_an_agent_placed_off_the_mesh_knows_it()
    {
        var agent = Agent(V(-6, 0, -5));
        agent.SetDestination(V(6, 0, -5));
        Host.Step();

        agent.Enabled = false;
        Assert.False(agent.HasPath);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        agent.Transform.Position = V(40, 0, 40);
        agent.Enabled = true;

        Assert.False(agent.IsOnNavMesh);
        // The call reports failure but the destination is kept: once the agent is back on the mesh
        // below, a single step plans to it without another call.
        Assert.False(agent.SetDestination(V(0, 0, -5)));
        Host.RunFor(0.5f);
        Assert.True(agent.PathPending, "it cannot plan off the mesh");
        Assert.Equal(V(40, 0, 40), agent.Transform.Position);

        agent.Transform.Position = V(-6, 0, -5);
        Host.Step();
        Assert.True(agent.IsOnNavMesh);
        Assert.True(agent.HasPath);
    }

    /// <summary>
    /// The pending check is needed because an agent that has just been given a destination also
    /// stands still. Comparing with exact zero demands a full stop.
    /// </summary>
    private static bool AtRest(NavAgent agent) => !agent.PathPending && agent.Velocity == Vector3.Zero;

    /// <summary>Sets a destination in its update, as the game's AI does, and notes whether the path was pending just after.</summary>
    private sealed class Seeker : Component
    {
        public Vector3 Target;
        /// <summary>
        /// Gains one entry per update, so its length also shows how many updates have run.
        /// </summary>
        public readonly List<bool> PendingAfterSet = [];

        protected override void OnUpdate()
        {
            var agent = GetComponent<NavAgent>()!;
            agent.SetDestination(Target);
            PendingAfterSet.Add(agent.PathPending);
        }
    }
}
