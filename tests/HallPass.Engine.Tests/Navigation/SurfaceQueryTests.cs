/*
 * Checks nearest-point sampling, rays and paths against a baked navigation mesh. The constructor
 * bakes one wall in a yard before each test runs, and the tests then query that mesh through the
 * static NavMesh. Obstacles are grown by the agent's radius when baked, so expected edges lie off
 * the real walls, give or take half a cell. The corner test adds blocks and bakes again.
 */
using HallPass.Engine.Navigation;

namespace HallPass.Engine.Tests.Navigation;

public sealed class SurfaceQueryTests : NavTest
{
    public SurfaceQueryTests()
    {
        Yard();
        Wall(-3, -0.5f, 3, 0.5f);
        Bake();
    }

    /// <summary>
    /// With the wall's face at z = -0.5 and an edge expected at -1.0, a point at -0.7 has 0.3 to
    /// go. From x = 12 the edge at 9.5 is 2.5 away.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, -0.7f, 0f, -1.0f, 0.3f)]   // inside the wall's grown band: out to its edge
    [InlineData(0f, 1f, -5f, 0f, -5f, 1f)]          // a pivot above the floor: straight down
    [InlineData(12f, 0f, 3f, 9.5f, 3f, 2.5f)]       // beside the yard: in to its edge
    public void Sampling_finds_the_nearest_point_of_the_walkable_surface(float x, float y, float z, float ex, float ez, float distance)
    {
        Assert.True(NavMesh.SamplePosition(V(x, y, z), out var hit, 5f, NavMesh.AllAreas));

        Assert.True(hit.Hit);
        Assert.Equal(0f, hit.Position.Y, 3);
        Assert.InRange(hit.Position.X, ex - Cell / 2 - 1e-3f, ex + Cell / 2 + 1e-3f);
        Assert.InRange(hit.Position.Z, ez - Cell / 2 - 1e-3f, ez + Cell / 2 + 1e-3f);
        Assert.InRange(hit.Distance, distance - Cell / 2 - 1e-3f, distance + Cell / 2 + 1e-3f);
        Assert.Equal(1 << NavMesh.WalkableArea, hit.Mask);
    }

    [Fact]
    public void Sampling_beyond_the_maximum_distance_finds_nothing()
    {
        Assert.False(NavMesh.SamplePosition(V(0, 0, -0.7f), out var hit, 0.1f, NavMesh.AllAreas));
        Assert.False(hit.Hit);
        // The point hangs 5 above the floor, so limits of 4.9 and 5.1 bracket the distance from
        // both sides.
        Assert.False(NavMesh.SamplePosition(V(0, 5, -5), out _, 4.9f, NavMesh.AllAreas));
        Assert.True(NavMesh.SamplePosition(V(0, 5, -5), out _, 5.1f, NavMesh.AllAreas));
        Assert.False(NavMesh.SamplePosition(V(0, 0, -5), out _, 1f, 1 << 5)); // an area the mesh does not have
    }

    [Fact]
    public void A_ray_along_the_mesh_stops_at_the_edge_of_an_obstacles_grown_footprint()
    {
        // Raycast returns true when something blocks the way. Both ends are at height 1, yet the
        // hit lies at height 0, on the mesh.
        Assert.True(NavMesh.Raycast(V(1, 1, -5), V(1, 1, 5), out var hit, NavMesh.AllAreas));

        Assert.True(hit.Hit);
        Assert.InRange(hit.Position.Z, -0.5f - Radius - Cell / 2 - 1e-3f, -0.5f - Radius + Cell / 2 + 1e-3f);
        Assert.Equal(1f, hit.Position.X, 3);
        Assert.Equal(0f, hit.Position.Y, 3);
        Assert.Equal(V(0, 0, -1), hit.Normal);
        Assert.Equal(hit.Position.Z + 5, hit.Distance, 3);
    }

    [Fact]
    public void A_ray_with_a_clear_way_reaches_its_target()
    {
        // Unblocked, the call returns false but still fills in the hit with the target and the
        // full length, √(10² + 3²) = √109.
        Assert.False(NavMesh.Raycast(V(-5, 0, -5), V(5, 0, -2), out var hit, NavMesh.AllAreas));

        Assert.False(hit.Hit);
        Assert.Equal(5f, hit.Position.X, 3);
        Assert.Equal(-2f, hit.Position.Z, 3);
        Assert.Equal(MathF.Sqrt(109), hit.Distance, 3);
    }

    [Fact]
    public void Neither_rays_nor_paths_slip_between_two_blocks_that_touch_corner_to_corner()
    {
        // With no radius to grow them, the blocks leave free cells on either side of the point where they touch.
        Box("A", V(5, 1, 5), V(2, 2, 2));
        Box("B", V(7, 1, 7), V(2, 2, 2));
        Surface!.Settings = new NavMeshBuildSettings { AgentRadius = 0 };
        Surface.BuildNavMesh();

        // The blocks cover 4 to 6 and 6 to 8 on both axes and meet at (6, 6). The ray follows x +
        // z = 12 straight through that point, so it must stop at x = 6.
        Assert.True(NavMesh.Raycast(V(4.5f, 0, 7.5f), V(7.5f, 0, 4.5f), out var hit, NavMesh.AllAreas));
        Assert.Equal(6f, hit.Position.X, 2);

        Assert.True(NavMesh.CalculatePath(V(4.5f, 0, 7.5f), V(7.5f, 0, 4.5f), NavMesh.AllAreas, Path));
        Assert.Equal(NavMeshPathStatus.PathComplete, Path.Status);
        Assert.All(Along(Path), p => Assert.True(OutsideBy(p, 4, 4, 6, 6) > 0 && OutsideBy(p, 6, 6, 8, 8) > 0, $"{p} cuts through a block"));
    }
}
