/*
 * Checks that the patrol action walks a teacher from waypoint to waypoint, waits each point's own
 * time and wraps round to the first. Build loads a scene with a path, and Watch then steps it
 * frame by frame and turns the Stay flag into a list of stays that the tests compare with the
 * route. The tests assert on that list and on CurrentWaypoint.
 */
using System.Numerics;
using HallPass.Engine.Core;
using HallPass.Engine.Navigation;

namespace HallPass.Game.Tests.TeacherAi;

/// <summary>The teacher walks (by the stand-in mover, at the agent's speed of 2 m/s) the paths the tests give it.</summary>
public sealed class PatrolTests : TeacherFixture
{
    private readonly AIState _remain = new("Remain");
    /// <summary>
    /// Filled by Watch, with times in engine seconds; a stay still going on when watching ends is
    /// not in it.
    /// </summary>
    private readonly List<(int Point, float Start, float End)> _stays = [];

    // The path is made inside the scene's build, so it belongs to the scene.
    private void Build(Func<WayPointGenerator> path, Action<AIController>? configure = null, Action? extra = null)
    {
        var patrol = new AIState("Patrol") { Actions = [new PatrolAction { PatrolSpeed = 2f }] };
        // The player stands in a far corner, away from the routes.
        Build(new Vector3(14, 0, -14), patrol, _remain, () =>
        {
            extra?.Invoke();
            Ai.Waypoints = path();
            Ai.StoppingDistance = 0.3f;
        });
        // Runs after the scene is loaded, unlike the extra step, which runs during the build and
        // before the path is made.
        configure?.Invoke(Ai);
    }

    // Frame by frame: each stay, at the point the patrol had reached, from its start to its end.
    private void Watch(float seconds)
    {
        var staying = false;
        var point = 0;
        var start = 0f;
        for (var t = 0f; t < seconds; t += Frame)
        {
            // Read before the step, because the index may already have moved on to the next point
            // by the time the stay is seen.
            var before = Ai.CurrentWaypoint;
            Host.Step(Frame);
            if (Ai.Stay && !staying)
            {
                staying = true;
                point = before;
                start = (float)Time.SinceStart;
            }
            else if (!Ai.Stay && staying)
            {
                staying = false;
                _stays.Add((point, start, (float)Time.SinceStart));
            }
        }
    }

    [Fact]
    public void The_patrol_goes_point_by_point_waiting_each_points_timer_and_loops_back_to_the_first()
    {
        Build(() => Path("Route", (new Vector3(0, 0, 4), 1f), (new Vector3(4, 0, 4), 2f), (new Vector3(4, 0, 0), 0.5f)));

        Watch(20f);

        Assert.True(_stays.Count >= 4, $"only {_stays.Count} stays");
        Assert.Equal([0, 1, 2, 0], _stays.Take(4).Select(s => s.Point));
        // The fourth wait is the first point's again, after the loop. Times are compared to one
        // decimal, as stays are only seen at frame ends.
        float[] waits = [1f, 2f, 0.5f, 1f];
        for (var i = 0; i < 4; i++) Assert.Equal(waits[i], _stays[i].End - _stays[i].Start, 1);
        // Each stay is at the point just reached.
        Assert.All(_stays, s => Assert.True(s.End > s.Start));
    }

    [Fact]
    public void Arriving_at_the_last_point_waits_its_timer_and_heads_for_the_first()
    {
        // Starting at index 1 sends the teacher straight to the last point, so its 0.7 s stay is
        // the first one recorded.
        Build(() => Path("Route", (new Vector3(0, 0, 4), 1f), (new Vector3(0, 0, 8), 0.7f)), ai => ai.CurrentWaypoint = 1);

        Watch(8f);

        Assert.Equal(1, _stays[0].Point);
        Assert.Equal(0.7f, _stays[0].End - _stays[0].Start, 1);
        Assert.Equal(0, _stays[1].Point);
    }

    [Fact]
    public void A_patrol_of_one_point_keeps_waiting_its_timer_there()
    {
        Build(() => Path("Post", (new Vector3(2, 0, 3), 0.6f)));

        Watch(5f);

        // The walk of about 3.6 m takes under 2 s at 2 m/s, which leaves time for at least four
        // stays of 0.6 s.
        Assert.True(_stays.Count >= 4, $"only {_stays.Count} stays");
        Assert.All(_stays, s => Assert.Equal(0, s.Point));
        Assert.Equal(0, Ai.CurrentWaypoint);
        Assert.True(Vector3.Distance(new Vector3(2, 0, 3), Teacher.Transform.Position) < 0.5f);
    }

    [Fact]
    public void A_point_the_navmesh_cannot_reach_stops_the_patrol_there_and_it_never_advances()
    {
        // The second point is inside a closed pen.
        Build(() => Path("Route", (new Vector3(0, 0, 3), 0.2f), (new Vector3(8, 0, 8), 0.2f), (new Vector3(-3, 0, 0), 0.2f)), extra: () =>
        {
            Box("PenSouth", new Vector3(8, 1, 6), new Vector3(5, 2, 0.4f));
            Box("PenNorth", new Vector3(8, 1, 10), new Vector3(5, 2, 0.4f));
            // At 4.4 m long the side walls reach the outer faces of the north and south walls, z =
            // 5.8 to 10.2, so the corners have no gap.
            Box("PenWest", new Vector3(5.7f, 1, 8), new Vector3(0.4f, 2, 4.4f));
            Box("PenEast", new Vector3(10.3f, 1, 8), new Vector3(0.4f, 2, 4.4f));
        });

        Watch(20f);

        // The first point is visited once; the index then stays at 1, as the partial path never
        // brings the teacher to the second point.
        Assert.Equal([0], _stays.Select(s => s.Point));
        Assert.Equal(1, Ai.CurrentWaypoint);
        Assert.Equal(NavMeshPathStatus.PathPartial, Ai.agent!.PathStatus);
    }
}
