/*
 * Checks path queries over baked box levels: that routes keep clear of obstacles, lie on the
 * floor, end in the right place with the right status, and allocate nothing once warmed up. Each
 * test builds its boxes, bakes, then calls CalculatePath, which writes its answer into the
 * inherited Path object that later queries reuse. A partial path still returns true, so the status
 * has to be read as well. The seeded tests draw crates, endpoints and agents from one random
 * sequence, and there each leg is checked by a raycast over the mesh.
 */
using System.Numerics;
using HallPass.Engine.Navigation;

namespace HallPass.Engine.Tests.Navigation;

public sealed class PathQueryTests : NavTest
{
    [Fact]
    public void A_path_goes_round_an_obstacle_keeping_the_radius_and_stays_on_the_mesh()
    {
        Yard();
        Wall(-3, -0.5f, 3, 0.5f);
        Bake();
        var start = V(0.3f, 0, -5);
        var goal = V(-0.2f, 0, 5);

        Assert.True(NavMesh.CalculatePath(start, goal, NavMesh.AllAreas, Path));

        Assert.Equal(NavMeshPathStatus.PathComplete, Path.Status);
        Assert.True(Path.CornerCount >= 3, $"{Path.CornerCount} corners: the path cannot be straight");
        // Only the horizontal distance is compared, as the corners take their height from the
        // mesh.
        Assert.True(Flat(start, Path.Corners[0]) < 1e-3f && Flat(goal, Path.Corners[^1]) < 1e-3f);
        // The centre keeps the radius from the wall, to within half a cell.
        Assert.All(Along(Path), p => Assert.True(OutsideBy(p, -3, -0.5f, 3, 0.5f) >= Radius - Cell / 2 - 1e-3f, $"{p} is too near the wall"));
        // Round one end of the wall and not far out of the way: no longer than by points 0.6 m past its corners.
        var (a, b) = (V(3.6f, 0, -1.1f), V(3.6f, 0, 1.1f));
        // The straight line is 10 m and blocked. The detour by the two points comes to 5.11 + 2.2
        // + 5.45, about 12.75 m, so the path has less than a metre of play.
        Assert.InRange(Path.Length, 12f, Vector3.Distance(start, a) + Vector3.Distance(a, b) + Vector3.Distance(b, goal));
        var corners = Path.Corners.ToArray();
        // Raycast returns true when something blocks the way, so false means the leg runs clear
        // over the mesh.
        for (var i = 1; i < corners.Length; i++)
            Assert.False(NavMesh.Raycast(corners[i - 1], corners[i], out var hit, NavMesh.AllAreas), $"leg {i} is blocked at {hit.Position}");
    }

    [Fact]
    public void A_target_in_plain_sight_gives_a_straight_path_of_two_corners()
    {
        Yard();
        Wall(-3, -0.5f, 3, 0.5f);
        Bake();

        // Both ends are 1 m above the floor, and the line between them stays at z = -2 or less,
        // well clear of the wall at -0.5.
        Assert.True(NavMesh.CalculatePath(V(-6, 1, -5), V(6, 1, -2), NavMesh.AllAreas, Path));

        Assert.Equal(NavMeshPathStatus.PathComplete, Path.Status);
        Assert.Equal(2, Path.CornerCount);
        Assert.Equal(0f, Path.Corners[0].Y, 3); // corners lie on the floor, not at the pivots asked for
    }

    [Fact]
    public void A_walled_off_target_gives_a_partial_path_to_the_reachable_point_nearest_it()
    {
        Yard();
        // A closed room of 4 × 4 m with walls 0.2 m thick; the target stands inside.
        Wall(4, 4, 8, 4.2f);
        Wall(4, 7.8f, 8, 8);
        Wall(4, 4.2f, 4.2f, 7.8f);
        Wall(7.8f, 4.2f, 8, 7.8f);
        Bake();
        // There is floor inside the room, but no opening joins it to the yard, so the target
        // itself stands on ground that cannot be reached.
        var target = V(6, 0, 6);

        Assert.True(NavMesh.CalculatePath(V(-5, 0, -5), target, NavMesh.AllAreas, Path));

        Assert.Equal(NavMeshPathStatus.PathPartial, Path.Status);
        var end = Path.Corners[^1];
        Assert.True(OutsideBy(end, 4, 4, 8, 8) >= Radius - Cell / 2 - 1e-3f, $"the path ends at {end}, inside the room's walls");
        // The nearest reachable points are a radius out from the middle of the near walls, 2.5 m from the target.
        Assert.InRange(Flat(end, target), 2.5f - Cell, 2.5f + Cell);
    }

    [Theory]
    [InlineData(100f, 0f, 100f)] // far beside the yard
    [InlineData(0f, 30f, 0f)]     // high above it
    [InlineData(0f, -8f, 0f)]     // deep below it
    public void A_start_off_the_mesh_gives_an_invalid_path_with_no_corners(float x, float y, float z)
    {
        Yard();
        Bake();
        // This fills Path with a good result first, so that the failed query has to clear the old
        // corners and status.
        NavMesh.CalculatePath(V(0, 0, 0), V(5, 0, 5), NavMesh.AllAreas, Path);

        Assert.False(NavMesh.CalculatePath(V(x, y, z), V(5, 0, 5), NavMesh.AllAreas, Path));

        Assert.Equal(NavMeshPathStatus.PathInvalid, Path.Status);
        Assert.Equal(0, Path.CornerCount);
    }

    [Fact]
    public void A_target_off_the_mesh_far_away_gives_a_partial_path_to_the_edge_nearest_it()
    {
        Yard();
        Bake();

        Assert.True(NavMesh.CalculatePath(V(0, 0, 0), V(100, 0, 2), NavMesh.AllAreas, Path));

        Assert.Equal(NavMeshPathStatus.PathPartial, Path.Status);
        var end = Path.Corners[^1];
        // The yard ends at x = 10, so the walkable edge lies near 9.5, allowed from 9.3 to 9.6. Z
        // stays at the target's 2, because the nearest edge point is straight across from it.
        Assert.InRange(end.X, 10 - Radius - Cell, 10 - Radius + Cell / 2);
        Assert.Equal(2f, end.Z, 2);
    }

    [Fact]
    public void Without_a_navmesh_no_path_is_found()
    {
        // Bake is left out on purpose: the floor exists, but no surface has turned it into a
        // navmesh.
        Yard();

        Assert.False(NavMesh.CalculatePath(V(0, 0, 0), V(5, 0, 5), NavMesh.AllAreas, Path));
        Assert.Equal(NavMeshPathStatus.PathInvalid, Path.Status);
        Assert.False(NavMesh.SamplePosition(V(0, 0, 0), out _, 5, NavMesh.AllAreas));
    }

    [Fact]
    public void A_path_climbs_a_ramp_from_one_floor_onto_the_next()
    {
        // The lower floor ends at x = 0; a ramp rises 2 m over the next 6 m onto a floor that starts at x = 6.
        Box("Lower", V(-5, -0.1f, 0), V(10, 0.2f, 10));
        Box("Upper", V(9, 1.9f, 0), V(6, 0.2f, 10));
        // The ramp's top starts at the lower floor's edge and ends at the upper floor's, a slope
        // of about 18 degrees.
        Ramp(V(0, 0, 0), V(6, 2, 0), width: 3);
        // A wall across the lower floor sends the path round, so it has corners on both floors' sides.
        Wall(-2.5f, -5f, -2f, 1.5f);
        Bake();
        var goal = V(9, 2, 3);

        Assert.True(NavMesh.CalculatePath(V(-6, 0, -3), goal, NavMesh.AllAreas, Path));

        Assert.Equal(NavMeshPathStatus.PathComplete, Path.Status);
        Assert.Equal(2f, Path.Corners[^1].Y, 1);
        // Every point of the path lies on a floor: the ramp's height where it crosses the ramp.
        foreach (var p in Along(Path))
        {
            // The ramp climbs 2 m in 6, so its height is x / 3: at x = 3 the path should be at 1
            // m.
            var floor = p.X <= 0 ? 0f : p.X >= 6 ? 2f : p.X / 3f;
            Assert.True(MathF.Abs(p.Y - floor) < 0.2f, $"{p} is off the floor at {floor}");
            // The ramp spans z from -1.5 to 1.5. Less the radius and with a cell of slack, the
            // path may use -1.2 to 1.2; the ends are skipped, where it opens onto the wider
            // floors.
            if (p.X is > 0.5f and < 5.5f) Assert.InRange(p.Z, -1.5f + Radius - Cell, 1.5f - Radius + Cell);
        }
    }

    [Theory]
    [InlineData(0.25f, NavMeshPathStatus.PathComplete)]
    [InlineData(0.5f, NavMeshPathStatus.PathPartial)]
    public void Stairs_join_floors_when_each_step_is_within_the_climb(float rise, NavMeshPathStatus expected)
    {
        Box("Lower", V(-5, -0.1f, 0), V(10, 0.2f, 10));
        // Each step is a solid block standing on the ground, 0.5 m deep, with its top at i * rise.
        // The four fill x from 0 to 2, where the landing begins at the height of the last.
        for (var i = 1; i <= 4; i++) Box("Step", V(0.25f + (i - 1) * 0.5f, i * rise / 2, 0), V(0.5f, i * rise, 4));
        Box("Landing", V(4.5f, 4 * rise / 2, 0), V(5, 4 * rise, 10));
        Bake();

        Assert.True(NavMesh.CalculatePath(V(-4, 0, 0), V(5, 4 * rise, 0), NavMesh.AllAreas, Path));

        // A rise of 0.25 is within the 0.4 m climb. A rise of 0.5 is not, so the path stops short
        // with the landing out of reach.
        Assert.Equal(expected, Path.Status);
    }

    [Theory]
    [InlineData(10f, NavMeshPathStatus.PathPartial)] // the band crosses the whole yard
    [InlineData(6f, NavMeshPathStatus.PathComplete)]  // a gap past x = 6 lets the path round it
    public void An_area_left_out_of_the_mask_is_walked_round_or_ends_the_path(float bandEnd, NavMeshPathStatus expected)
    {
        Yard();
        // The centre and width are chosen so that the band runs from the yard's edge at x = -10 to
        // bandEnd: for 6, centre -2 and width 16.
        var band = Box("Mud", V((bandEnd - 10) / 2, 0.005f, 1), V(bandEnd + 10, 0.01f, 2)); // z from 0 to 2
        band.AddComponent<NavMeshModifier>(m => (m.OverrideArea, m.Area) = (true, 3));
        Bake();
        // Each area owns one bit of the mask, so clearing bit 3 forbids area 3, which the modifier
        // gave the band.
        var mask = NavMesh.AllAreas & ~(1 << 3);

        Assert.True(NavMesh.CalculatePath(V(0, 0, -5), V(0, 0, 5), mask, Path));

        Assert.Equal(expected, Path.Status);
        // The centimetre off each side lets a path run along the band's very edge without counting
        // as inside it.
        Assert.All(Along(Path), p => Assert.False(p.X < bandEnd && p.Z is > 0.01f and < 1.99f, $"{p} is in the mud"));
        // No radius is kept here: an excluded area is no obstacle, so the path ends at the band's
        // near edge, z = 0, within a cell.
        if (expected == NavMeshPathStatus.PathPartial) Assert.InRange(Path.Corners[^1].Z, -Cell, 0f);
        Assert.True(NavMesh.CalculatePath(V(0, 0, -5), V(0, 0, 5), NavMesh.AllAreas, Path));
        Assert.Equal(2, Path.CornerCount); // with every area allowed, straight through
    }

    [Fact]
    public void Repeated_queries_allocate_nothing()
    {
        Yard();
        Wall(-3, -0.5f, 3, 0.5f);
        Wall(4, 4, 8, 4.2f);
        Bake();
        (Vector3, Vector3)[] queries = [(V(0, 0, -5), V(0, 0, 5)), (V(-5, 0, -5), V(6, 0, 6)), (V(0, 0, 0), V(100, 0, 0))];
        // A first pass over the same queries lets buffers grow and other one-off allocations
        // happen before the count starts.
        foreach (var (a, b) in queries) NavMesh.CalculatePath(a, b, NavMesh.AllAreas, Path);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            foreach (var (a, b) in queries) NavMesh.CalculatePath(a, b, NavMesh.AllAreas, Path);
            NavMesh.SamplePosition(V(0, 1, -0.7f), out _, 2, NavMesh.AllAreas);
            NavMesh.Raycast(V(0, 0, -5), V(0, 0, 5), out _, NavMesh.AllAreas);
        }

        // The counter covers this thread alone and must not move by a single byte over the 100
        // rounds.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [MemberData(nameof(ManySeeds))]
    public void Every_leg_of_every_path_through_a_cluttered_yard_runs_over_the_mesh(int seed)
    {
        var random = ClutteredYard(seed);
        var paths = 0;

        for (var q = 0; q < 300; q++)
        {
            // Coordinates run from -9.5 to 9.5, the yard less the agent's radius, so a start is
            // rejected because of crates rather than the yard's rim.
            var from = V(-9.5f + (float)random.NextDouble() * 19, 0, -9.5f + (float)random.NextDouble() * 19);
            var to = V(-9.5f + (float)random.NextDouble() * 19, 0, -9.5f + (float)random.NextDouble() * 19);
            if (!NavMesh.CalculatePath(from, to, NavMesh.AllAreas, Path)) continue;
            paths++;
            Assert.True(Path.CornerCount >= 2);
            var corners = Path.Corners.ToArray();
            for (var i = 1; i < corners.Length; i++)
                Assert.False(NavMesh.Raycast(corners[i - 1], corners[i], out var hit, NavMesh.AllAreas),
                    $"query {q} from {from} to {to}: leg {i} of {corners.Length - 1} ({corners[i - 1]} to {corners[i]}) is blocked at {hit.Position}");
            // The goal may fall in or beside a crate and be moved to the closest mesh, so a
            // complete path may end up to 0.5 + 0.4 = 0.9 m from it.
            if (Path.Status == NavMeshPathStatus.PathComplete) Assert.True(Flat(corners[^1], to) < 0.5f + 2 * Cell);
        }

        // Starts off the mesh are skipped above, so this keeps the test from passing on a handful
        // of paths.
        Assert.True(paths > 200, $"only {paths} of 300 starts were on the mesh");
    }

    /// <summary>The yard strewn with 40 crates of random size, height and turn, baked; the random source goes on for the queries.</summary>
    private Random ClutteredYard(int seed)
    {
        Yard();
        // A given seed yields the same level only while the draws keep their order: size, then
        // turn, then position. Adding or moving a draw changes each level and the queries that
        // follow.
        var random = new Random(seed);
        for (var i = 0; i < 40; i++)
        {
            // Heights run from 1 to 2 m, over the 0.4 m climb, so a crate is an obstacle and not a
            // step up from the floor.
            var size = V(0.3f + (float)random.NextDouble() * 2.5f, 1 + (float)random.NextDouble(), 0.3f + (float)random.NextDouble() * 2.5f);
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (float)random.NextDouble() * MathF.PI);
            Box("Crate", V(-9 + (float)random.NextDouble() * 18, size.Y / 2, -9 + (float)random.NextDouble() * 18), size, turn);
        }
        Bake();
        return random;
    }

    [Theory]
    [MemberData(nameof(ManySeeds))]
    public void Agents_sent_across_a_cluttered_yard_stay_on_the_mesh_and_come_to_rest_at_their_paths_ends(int seed)
    {
        var random = ClutteredYard(seed);
        var agents = new List<NavAgent>();
        while (agents.Count < 8)
        {
            var at = V(-9.5f + (float)random.NextDouble() * 19, 0, -9.5f + (float)random.NextDouble() * 19);
            // The 1 cm search accepts only points already on the mesh, and the height limit keeps
            // agents on the floor. Rejected points are drawn again until eight agents stand.
            if (!NavMesh.SamplePosition(at, out var hit, 0.01f, NavMesh.AllAreas) || hit.Position.Y > 0.1f) continue;
            var agent = Agent(hit.Position);
            agent.SetDestination(V(-9.5f + (float)random.NextDouble() * 19, 0, -9.5f + (float)random.NextDouble() * 19));
            agents.Add(agent);
        }

        var done = Host.RunUntil(() =>
        {
            // Asserting inside the condition checks each agent during the run, so a brief step off
            // the mesh fails at once with its position.
            foreach (var a in agents)
                Assert.True(NavMesh.SamplePosition(a.Transform.Position, out _, 0.01f, NavMesh.AllAreas), $"{a.Transform.Position} is off the mesh");
            // Remaining distance is measured to the path's end, so agents whose goal cannot be
            // reached also finish.
            return agents.TrueForAll(a => !a.PathPending && a.Velocity == Vector3.Zero && a.RemainingDistance <= a.StoppingDistance);
        }, 40f);

        Assert.True(done, string.Join("; ", agents.Where(a => a.Velocity != Vector3.Zero || a.RemainingDistance > 0)
            .Select(a => $"{a.Transform.Position} {a.RemainingDistance} m short of {a.Destination}")));
    }

    /// <summary>
    /// The range starts at 4 and holds 17 values, so it gives seeds 4 to 20 and does not repeat the
    /// inline seeds 1 to 3.
    /// </summary>
    public static IEnumerable<object[]> ManySeeds() => Enumerable.Range(4, 17).Select(i => new object[] { i });

    /// <summary>A ramp 3 m wide whose top runs from <paramref name="bottom"/> to <paramref name="top"/> along X.</summary>
    private void Ramp(Vector3 bottom, Vector3 top, float width)
    {
        var along = top - bottom;
        // The tilt uses X and Y only, so both points must share the same Z. From (0, 0, 0) to (6,
        // 2, 0) it is about 18.4 degrees.
        var angle = MathF.Atan2(along.Y, along.X);
        var up = new Vector3(-MathF.Sin(angle), MathF.Cos(angle), 0);
        // The box is 0.2 m thick, so sinking its centre by half of that along its own up puts the
        // top face, not the middle, through both points.
        var centre = (bottom + top) / 2 - up * 0.1f;
        // The extra 0.3 m carries the ramp 0.15 m past each end and into the floors, so that no
        // gap opens at the joints.
        Box("Ramp", centre, V(along.Length() + 0.3f, 0.2f, width), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle));
    }
}
