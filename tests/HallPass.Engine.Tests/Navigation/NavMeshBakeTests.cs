/*
 * Checks which geometry ends up in a baked navmesh: head room, modifiers, minimum area, round
 * shapes, colliders, and what changes on rebaking or disabling the surface. Each test lays out
 * boxes on the yard first and bakes last, since later changes to the scene stay invisible until
 * the next build. Results are read through queries: SamplePosition tells whether there is floor
 * near a point, and a path of two corners means nothing stood in the way.
 */
using HallPass.Engine.Core;
using HallPass.Engine.Navigation;
using HallPass.Engine.Physics;
using HallPass.Engine.Rendering;

namespace HallPass.Engine.Tests.Navigation;

public sealed class NavMeshBakeTests : NavTest
{
    [Theory]
    [InlineData(2.5f, true)]
    [InlineData(1.5f, false)]
    public void A_floor_under_a_slab_is_walkable_only_with_head_room(float slabBottom, bool walkable)
    {
        Yard();
        // The slab is 0.2 m thick, so its underside lies at slabBottom. With an agent 2 m tall,
        // 2.5 leaves room and 1.5 does not.
        Box("Slab", V(0, slabBottom + 0.1f, 0), V(6, 0.2f, 6));
        Bake();

        // The 0.5 m reach finds neither the open floor 3 m away nor the slab's top, so a hit can
        // only be the floor below.
        var found = NavMesh.SamplePosition(V(0, 0, 0), out var hit, 0.5f, NavMesh.AllAreas);

        Assert.Equal(walkable, found);
        // The slab's own top is a floor either way: a second layer over the same ground.
        Assert.True(NavMesh.SamplePosition(V(0, slabBottom + 0.2f, 0), out var top, 0.1f, NavMesh.AllAreas));
        Assert.Equal(slabBottom + 0.2f, top.Position.Y, 3);
        if (walkable) Assert.Equal(0f, hit.Position.Y, 3);
    }

    [Fact]
    public void Modifiers_leave_geometry_out_or_make_a_floor_an_obstacle_only()
    {
        Yard();
        var rug = Box("Rug", V(0, 1, 0), V(4, 2, 4)); // a tall block, left out of the bake entirely
        rug.AddComponent<NavMeshModifier>(m => m.IgnoreFromBuild = true);
        var table = Box("Table", V(6, 0.15f, 6), V(3, 0.3f, 3)); // low enough to step on, but marked not walkable
        table.AddComponent<NavMeshModifier>(m => (m.OverrideArea, m.Area) = (true, NavMesh.NotWalkableArea));
        Bake();

        Assert.True(NavMesh.SamplePosition(V(0, 0, 0), out var under, 0.05f, NavMesh.AllAreas));
        Assert.Equal(0f, under.Position.Y, 3);
        // The table reaches 1.5 m from its centre, so a 1 m search cannot slip onto the yard
        // around it.
        Assert.False(NavMesh.SamplePosition(V(6, 0.3f, 6), out _, 1f, NavMesh.AllAreas));
    }

    [Fact]
    public void Baking_again_after_moving_a_prop_changes_the_paths()
    {
        Yard();
        var crate = Wall(-3, -0.5f, 3, 0.5f);
        var surface = Bake();
        NavMesh.CalculatePath(V(0, 0, -5), V(0, 0, 5), NavMesh.AllAreas, Path);
        Assert.True(Path.CornerCount > 2);

        // This sets the crate beyond the goal at z = 5, clear of the line between the two points.
        crate.Transform.Position = V(0, 1, 8);
        Assert.True(NavMesh.CalculatePath(V(0, 0, -5), V(0, 0, 5), NavMesh.AllAreas, Path));
        Assert.True(Path.CornerCount > 2, "the navmesh changes only when baked");

        surface.BuildNavMesh();

        Assert.True(NavMesh.CalculatePath(V(0, 0, -5), V(0, 0, 5), NavMesh.AllAreas, Path));
        Assert.Equal(2, Path.CornerCount);
    }

    [Fact]
    public void Disabling_the_surface_takes_its_navmesh_out_of_the_queries()
    {
        Yard();
        var surface = Bake();

        surface.Enabled = false;
        Assert.False(NavMesh.CalculatePath(V(0, 0, 0), V(5, 0, 5), NavMesh.AllAreas, Path));

        surface.Enabled = true;
        // Enabling the surface again is enough; the test makes no build call of its own.
        Assert.True(NavMesh.CalculatePath(V(0, 0, 0), V(5, 0, 5), NavMesh.AllAreas, Path));
    }

    [Theory]
    [InlineData(2f, false)]
    [InlineData(0f, true)]
    public void Scraps_of_floor_smaller_than_the_minimum_area_are_dropped(float minimumArea, bool kept)
    {
        Yard();
        Box("Desk", V(0, 0.4f, 0), V(1.8f, 0.8f, 1.4f)); // about a square metre of its top is left once the radius is off
        Bake(new NavMeshBuildSettings { MinRegionArea = minimumArea });

        // Taking the 0.5 m radius off each side of the 1.8 × 1.4 m top leaves roughly 0.8 × 0.4 m,
        // below the 2 m² minimum. At 0.8 m the top is above the 0.4 m climb, so it cannot join the
        // floor's region.
        Assert.Equal(kept, NavMesh.SamplePosition(V(0, 0.8f, 0), out _, 0.1f, NavMesh.AllAreas));
        Assert.True(NavMesh.SamplePosition(V(0, 0, 3), out _, 0.1f, NavMesh.AllAreas));
    }

    [Fact]
    public void Round_shapes_are_obstacles_the_size_of_their_bounds()
    {
        Yard();
        Box("Bin", V(0, 0.4f, 0), V(1, 0.4f, 1), shape: PrimitiveType.Cylinder); // 0.8 m tall, ⌀ 1 m
        Bake();

        // The top is 1 m across, and a 0.5 m radius off each side leaves nothing to stand on. The
        // floor is 0.8 m down, outside the search.
        Assert.False(NavMesh.SamplePosition(V(0, 0.8f, 0), out _, 0.5f, NavMesh.AllAreas));
        Assert.True(NavMesh.Raycast(V(0, 0, -4), V(0, 0, 4), out var hit, NavMesh.AllAreas));
        // The ray is stopped a radius before the bin's bounds at z = -0.5, so at -1 give or take
        // half a cell.
        Assert.InRange(hit.Position.Z, -0.5f - Radius - Cell / 2 - 1e-3f, -0.5f - Radius + Cell / 2 + 1e-3f);
    }

    [Theory]
    [InlineData(false, true, false)] // an unseen wall: only its collider is there, and it blocks
    [InlineData(true, false, true)] // a trigger volume is no obstacle
    [InlineData(false, false, true)] // a collider on a rigid body moves, so it is not baked in
    public void Static_colliders_bake_as_the_renderers_do_but_triggers_and_bodies_do_not(bool trigger, bool blocks, bool straight)
    {
        Yard();
        var wall = new SceneObject("Unseen", Root.Transform);
        wall.Transform.Position = V(0, 1, 0);
        wall.AddComponent<BoxCollider>(c => (c.Size, c.IsTrigger) = (V(8, 2, 0.4f), trigger));
        // Only the third row gets here: neither a trigger nor blocking, so a body is what must
        // keep the collider out.
        if (!trigger && !blocks) wall.AddComponent<RigidBody>(b => b.IsKinematic = true);
        Bake();

        Assert.True(NavMesh.CalculatePath(V(0, 0, -5), V(0, 0, 5), NavMesh.AllAreas, Path));
        // Both ends lie at x = 0 on either side of the wall, so a path that ignores it has just
        // its start and goal as corners.
        Assert.Equal(straight, Path.CornerCount == 2);
    }
}
