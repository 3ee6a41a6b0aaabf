/*
 * Runs a guard's spawn, watch and patrol routines on a yard with a navmesh and checks where it
 * goes and what it reports doing. Each test loads a scene with a post, a route or both, lets time
 * pass with Run or RunUntil, and reads the activity, current waypoint, destination, speed and
 * animation state. Guards that move are given faction 1, so that the player does not draw them off
 * their round. Later tests interrupt a routine with a new group or a bell and check which routine
 * takes over.
 */
using System.Numerics;

namespace HallPass.Game.Tests.Npc;

/// <summary>The guard's spawn, watch and patrol routines on the yard's navmesh.</summary>
public sealed class GuardRoutineTests : GuardTest
{
    /// <summary>
    /// The points become PointA, PointB and PointC in this order. None lies at the origin, where a
    /// guard with no position of its own stands, so heading for its post and for a waypoint can be
    /// told apart.
    /// </summary>
    private static readonly Vector3[] Route = [new(0f, 0f, 6f), new(6f, 0f, 6f), new(6f, 0f, -6f)];

    [Fact]
    public void A_guard_spawned_off_the_navmesh_logs_the_error_and_stays_idle()
    {
        // The expected error is announced before loading, ahead of the spawn that logs it.
        Game.Errors.Expect("cannot find the navigation mesh");
        // The guard has a route as well, so staying idle is due to the missing navmesh and not to
        // having nowhere to go.
        Load(new GuardScene.Options { GuardAt = new Vector3(40f, 0f, 40f), Waypoints = Route });

        Run(2f);

        Assert.Equal(GuardActivity.Idle, Guard.Activity);
        Assert.Equal(new Vector3(40f, 0f, 40f), Guard.Transform.Position);
        Assert.Null(Guard.curWayPoint);
    }

    [Fact]
    public void A_guard_on_watch_holds_its_post_and_walks_back_to_it_when_pushed_off()
    {
        Load(new GuardScene.Options { StandWatch = true, GuardAt = new Vector3(2f, 0f, 2f), Faction = 1 });
        Run(1f);
        Assert.Equal(GuardActivity.Watching, Guard.Activity);
        Assert.Equal(0, S.AnimState);
        Assert.True(Flat(Guard.Transform.Position, new Vector3(2f, 0f, 2f)) < 0.05f);

        // Puts the guard 7 m from its post, so it has to walk back; the animation state goes to 1
        // while walking and returns to 0 at the post.
        S.Agent.Warp(new Vector3(-5f, 0f, 2f));
        Assert.True(RunUntil(() => S.AnimState == 1, 1f), "the guard did not walk back");
        Assert.True(RunUntil(() => Flat(Guard.Transform.Position, new Vector3(2f, 0f, 2f)) < Guard.pickNextDestDist, 8f));
        Assert.True(RunUntil(() => S.AnimState == 0, 1f), "the guard did not stop at its post");
    }

    [Theory]
    [InlineData(false, "A B C B A B C")]
    [InlineData(true, "A B C")]
    public void A_patrol_goes_back_and_forth_along_its_group_or_once_to_the_end_where_it_stands_watch(bool once, string expected)
    {
        Load(new GuardScene.Options { Waypoints = Route, Faction = 1, Configure = ai => ai.patrolOnce = once });
        var visited = new List<string>();
        // The back-and-forth patrol ends the loop at its seventh point. The one-way patrol has
        // three points to give, so its loop runs the full 40 s and would catch a guard that turned
        // back.
        for (var t = 0f; t < 40f && visited.Count < 7; t += 0.1f)
        {
            Run(0.1f);
            var name = Guard.curWayPoint?.Name;
            // The waypoint is sampled every 0.1 s and noted when it differs from the last one. The
            // first five characters, "Point", are cut off, so PointB is stored as B.
            if (name != null && (visited.Count == 0 || visited[^1] != name[5..])) visited.Add(name[5..]);
        }

        Assert.Equal(expected, string.Join(" ", visited));
        if (!once) return;
        Assert.True(RunUntil(() => Guard.Activity == GuardActivity.Watching, 10f));
        // The end of the route becomes the guard's new post, so the watch keeps it there and does
        // not send it back to where it spawned.
        Assert.Equal(Route[2], Guard.startPosition);
        Run(2f);
        Assert.True(Flat(Guard.Transform.Position, Route[2]) < Guard.pickNextDestDist);
    }

    [Theory]
    [InlineData(true, 1, 1.4f)]
    [InlineData(false, 2, 3.5f)]
    public void A_patrol_walks_its_round_or_runs_it(bool walk, int animState, float speed)
    {
        Load(new GuardScene.Options { GuardAt = new Vector3(-8f, 0f, -8f), Waypoints = Route, Faction = 1, Configure = ai => ai.walkOnPatrol = walk });

        // The guard turns to B once it has reached A, so this waits for the start of a fresh leg.
        Assert.True(RunUntil(() => Guard.curWayPoint?.Name == "PointB", 20f), "the guard did not reach A");
        // Time to get up to speed on the 6 m leg from A to B; even at 3.5 m/s half a second covers
        // under 2 m, so the guard is not yet slowing for B.
        Run(0.5f);
        Assert.Equal(animState, S.AnimState);
        Assert.Equal(speed, S.Agent.Speed);
        Assert.InRange(S.Agent.Velocity.Length(), speed * 0.9f, speed * 1.01f);
    }

    [Fact]
    public void A_watching_guard_given_a_group_patrols_it_instead_of_being_called_back_to_its_post()
    {
        GuardScene s = null!;
        Load(new GuardScene.Options { StandWatch = true, Faction = 1, Waypoints = Route });
        s = S;
        Run(1f);

        Guard.ChangeWaypointGroup(s.Group!);

        // The watch hands over at once: it never looks again, and nothing sends the guard back to its post.
        var watched = 0;
        // Counts the looks at which the agent is bound for the origin, which is the guard's post
        // and lies on no waypoint.
        var sentHome = 0;
        Assert.True(RunUntil(() =>
        {
            if (Guard.Activity == GuardActivity.Watching) watched++;
            if (Flat(S.Agent.Destination, Vector3.Zero) < 0.01f) sentHome++;
            return Guard.curWayPoint?.Name == "PointC";
        }, 20f), "the guard never got past the second waypoint");
        Assert.Equal((0, 0), (watched, sentHome));
        // It turns for the next point once within the arrival distance of one.
        Assert.True(RunUntil(() => Flat(Guard.Transform.Position, Route[2]) < Guard.pickNextDestDist + 0.3f, 20f), "the guard did not walk to C");
        Assert.Equal(GuardActivity.Patrolling, Guard.Activity);
    }

    [Fact]
    public void The_bell_sends_the_guard_to_its_group_s_first_point_and_the_round_carries_on_along_the_guard_s_own_group()
    {
        Load(new GuardScene.Options { Waypoints = Route, Faction = 1 });
        // A second group with a single point, made after loading, so the guard does not have it as
        // its own.
        var bell = new HallPass.Engine.Core.SceneObject("Bell").AddComponent<WaypointGroup>();
        new HallPass.Engine.Core.SceneObject("Hall", bell.Transform).Transform.Position = new Vector3(-8f, 0f, 8f);
        Run(1f);

        Guard.RingBell(bell);

        // Read before any time passes: the bell changes the current waypoint at once and leaves
        // the guard's own group in place.
        Assert.Same(S.Group, Guard.waypointGroup);
        Assert.Equal("Hall", Guard.curWayPoint!.Name);
        Assert.True(RunUntil(() => Guard.curWayPoint?.Name == "PointA", 15f), "the round did not resume");
        // When the waypoint changes to A the guard must still be near the hall, which shows that
        // it went there first; the extra 0.5 m allows for movement before the change is noticed.
        Assert.True(Flat(Guard.Transform.Position, new Vector3(-8f, 0f, 8f)) < Guard.pickNextDestDist + 0.5f);
    }
}
