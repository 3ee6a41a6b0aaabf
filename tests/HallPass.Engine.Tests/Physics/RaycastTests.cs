/*
 * Checks ray casts, sphere casts and sphere overlaps against colliders placed in a headless engine
 * world. A test builds its scene with the base class helpers, calls the static physics queries and
 * compares the hit with a distance worked out from the shapes' sizes. Most rays start at the
 * origin and run along +Z, so an expected distance is the Z of a front face. Queries see newly
 * made colliders without a step, but a static collider that has been moved or rescaled needs one
 * physics step before the query.
 */
using System.Numerics;
using HallPass.Engine.Core;
using HallPass.Engine.Mathematics;
using HallPass.Engine.Physics;
using HallPass.Engine.Tests.Support;

namespace HallPass.Engine.Tests.Physics;

public sealed class RaycastTests : PhysicsTest
{
    /// <summary>
    /// The string picks the shape in Make and the number is the ray distance from the origin:
    /// centre depth 5 minus the half depth along Z. For the scaled box that is 5 - 4 / 2 = 3. The
    /// capsules lie across the ray, so their height plays no part and 5 - 0.3 = 4.7 comes from the
    /// radius alone.
    /// </summary>
    public static TheoryData<string, float> Shapes => new()
    {
        { "box", 4f },          // 2 m box at z = 5: front face at 4
        { "sphere", 4f },       // radius 1
        { "capsule", 4.5f },    // radius 0.5, upright
        { "capsuleX", 4.7f },   // radius 0.3 lying along X, seen side on
        { "scaledBox", 3f },    // unit box scaled 4 deep
    };

    /// <summary>
    /// Builds the shape that a Shapes row names, centred at z = 5 because the distances in the rows
    /// rely on it. The discard arm makes the scaled box, so a misspelt name yields that box and not
    /// an exception.
    /// </summary>
    private static SceneObject Make(string shape) => shape switch
    {
        "box" => Box("box", new Vector3(0, 0, 5), new Vector3(2)),
        "sphere" => Sphere("sphere", new Vector3(0, 0, 5), 1f),
        "capsule" => Capsule("capsule", new Vector3(0, 0, 5)),
        "capsuleX" => Capsule("capsuleX", new Vector3(0, 0, 5), 0.3f, 3f, direction: 0),
        _ => Box("scaledBox", new Vector3(0, 0, 5), new Vector3(1, 1, 4)),
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void A_ray_hits_each_shape_at_its_surface_with_an_outward_normal(string shape, float distance)
    {
        var target = Make(shape);

        Assert.True(HallPass.Engine.Physics.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 100f));

        // The ray starts at the origin with a unit direction, so the distance and the Z of the hit
        // point must be the same number.
        Assert.Equal(distance, hit.Distance, 3);
        Approx.Equal(new Vector3(0, 0, distance), hit.Point, 1e-3f);
        Approx.Equal(-Vector3.UnitZ, hit.Normal, 1e-3f);
        Assert.Same(target.GetComponent<Collider>(), hit.Collider);
        Assert.Same(target.Transform, hit.Transform);
        // Without a body above the collider there is no RigidBody to report, and the hit's
        // Transform is the collider's own object. With a body, both change, as the player and
        // chest test shows.
        Assert.Null(hit.RigidBody);
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_mask_decides_and_a_shape_off_the_ray_or_beyond_its_length_is_missed(string shape, float distance)
    {
        var target = Make(shape);
        // The layer is changed after the collider was made and no step follows, so the queries
        // below must read the new layer at once.
        target.Layer = 8;

        Assert.False(HallPass.Engine.Physics.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, LayerMask.Of(9)));
        Assert.True(HallPass.Engine.Physics.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, LayerMask.Of(8, 9)));
        // One centimetre too short: for the box the ray ends at 3.99 and the face is at 4.
        Assert.False(HallPass.Engine.Physics.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, distance - 0.01f));
        // Three units aside clears even the widest shape, the capsule lying along X, which reaches
        // 3 / 2 = 1.5 from its centre.
        Assert.False(HallPass.Engine.Physics.Physics.Raycast(new Vector3(3, 0, 0), Vector3.UnitZ, 100f));
        target.Layer = Layers.IgnoreRaycast;
        Assert.False(HallPass.Engine.Physics.Physics.Raycast(Vector3.Zero, Vector3.UnitZ), "the default mask leaves out Ignore Raycast");
        Assert.True(HallPass.Engine.Physics.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, HallPass.Engine.Physics.Physics.AllLayers));
    }

    /// <summary>
    /// An explicit Collide or Ignore overrides the global flag; UseGlobal follows it. The trigger's
    /// face is at 3 and the solid wall's at 7, so the ray hits something in all five cases and the
    /// name of the nearest hit tells whether the trigger counted.
    /// </summary>
    [Theory]
    [InlineData(QueryTriggerInteraction.Collide, true, true)]
    [InlineData(QueryTriggerInteraction.Collide, false, true)]
    [InlineData(QueryTriggerInteraction.Ignore, true, false)]
    [InlineData(QueryTriggerInteraction.UseGlobal, true, true)]
    [InlineData(QueryTriggerInteraction.UseGlobal, false, false)]
    public void Triggers_are_hit_as_the_query_or_the_global_setting_says(QueryTriggerInteraction mode, bool global, bool hits)
    {
        Box("wall", new Vector3(0, 0, 8), new Vector3(2));
        Box("volume", new Vector3(0, 0, 4), new Vector3(2), trigger: true);
        HallPass.Engine.Physics.Physics.QueriesHitTriggers = global;

        Assert.True(HallPass.Engine.Physics.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 100f, HallPass.Engine.Physics.Physics.AllLayers, mode));

        Assert.Equal(hits ? "volume" : "wall", hit.Collider.Name);
    }

    [Fact]
    public void All_hits_of_one_ray_come_nearest_first_and_the_non_allocating_form_keeps_the_nearest()
    {
        // The far box is made first, so a result left in creation order would fail. Front faces
        // are at 8.5, 2.5 and 5.5; the box aside begins at x = 3.5, and the hidden one is on the
        // ray but on a layer the default mask leaves out.
        Box("far", new Vector3(0, 0, 9), Vector3.One);
        Box("near", new Vector3(0, 0, 3), Vector3.One);
        Box("volume", new Vector3(0, 0, 6), Vector3.One, trigger: true);
        Box("aside", new Vector3(4, 0, 6), Vector3.One);
        Box("hidden", new Vector3(0, 0, 7.5f), Vector3.One, layer: Layers.IgnoreRaycast);

        var all = HallPass.Engine.Physics.Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ, 100f);
        Assert.Equal(["near", "volume", "far"], all.Select(h => h.Collider.Name));
        Assert.Equal([2.5f, 5.5f, 8.5f], all.Select(h => MathF.Round(h.Distance, 3)));

        var noTriggers = new List<RaycastHit>();
        HallPass.Engine.Physics.Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ, noTriggers, 100f, HallPass.Engine.Physics.Physics.DefaultRaycastLayers,
            QueryTriggerInteraction.Ignore);
        Assert.Equal(["near", "far"], noTriggers.Select(h => h.Collider.Name));

        // Three colliders qualify but the array holds two, so the farthest is dropped. Filling the
        // array in creation order would have kept "far".
        var two = new RaycastHit[2];
        Assert.Equal(2, HallPass.Engine.Physics.Physics.RaycastNonAlloc(Vector3.Zero, Vector3.UnitZ, two, 100f));
        Assert.Equal(["near", "volume"], two.Select(h => h.Collider.Name));
        // A length of 4 reaches the near face at 2.5 but not the volume's at 5.5.
        Assert.Single(HallPass.Engine.Physics.Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ, 4f));
    }

    [Fact]
    public void A_ray_that_starts_inside_a_collider_does_not_hit_it_but_finds_what_lies_beyond()
    {
        // This box spans -1 to 1 around the ray's origin. The ray leaves through its far face, and
        // that must not count as a hit either, which the single result of RaycastAll confirms.
        Box("around", Vector3.Zero, new Vector3(2));
        Box("wall", new Vector3(0, 0, 5), new Vector3(2));

        Assert.True(HallPass.Engine.Physics.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal("wall", hit.Collider.Name);
        Assert.Single(HallPass.Engine.Physics.Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ));
    }

    [Fact]
    public void Rotated_scaled_and_offset_colliders_are_where_their_transforms_put_them()
    {
        // A 4 m long box turned 90° about Y lies along Z; its centre is shifted 1 m along its local X (world -Z).
        var box = Box("turned", new Vector3(0, 0, 10), new Vector3(4, 1, 1));
        box.Transform.Rotation = Mathx.Euler(0, 90, 0);
        // Center is in local units and is scaled with the box: 0.25 × 4 = 1 m. The turn sends that
        // shift toward the viewer, so the centre lies at z = 9 and the front face at 9 - 2 = 7.
        box.GetComponent<BoxCollider>()!.Center = new Vector3(0.25f, 0, 0);

        Assert.True(HallPass.Engine.Physics.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal(10f - 1f - 2f, hit.Distance, 3);
        // After the turn the box spans x from -0.5 to 0.5, so 0.6 misses. Had the rotation been
        // ignored, the 4 m side would still lie across X and be hit.
        Assert.False(HallPass.Engine.Physics.Physics.Raycast(new Vector3(0.6f, 0, 0), Vector3.UnitZ), "only 1 m wide across");
    }

    [Fact]
    public void A_collider_below_a_body_is_hit_as_part_of_that_body()
    {
        var player = new SceneObject("player");
        player.Transform.Position = new Vector3(0, 0, 5);
        var rb = Body(player, b => b.UseGravity = false);
        // The body's object has no collider of its own. The child's collider finds the body in its
        // parent, so the hit names the chest as collider but the player as body and transform.
        var chest = Box("chest", new Vector3(0, 0, 0), new Vector3(1), parent: player.Transform);

        Assert.True(HallPass.Engine.Physics.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Same(chest.GetComponent<Collider>(), hit.Collider);
        Assert.Same(rb, hit.RigidBody);
        Assert.Same(player.Transform, hit.Transform);
    }

    [Fact]
    public void A_moved_static_collider_is_found_at_its_new_place_after_the_next_step_and_a_disabled_one_not_at_all()
    {
        var wall = Box("wall", new Vector3(0, 0, 5), new Vector3(2));
        wall.Transform.Position = new Vector3(0, 0, 10);
        // The step carries the new pose of a collider without a body into the queries. The face is
        // then at 10 - 1 = 9, and after the rescale below at 10 - 6 / 2 = 7.
        Steps(1);

        Assert.True(HallPass.Engine.Physics.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal(9f, hit.Distance, 3);

        wall.Transform.LocalScale = new Vector3(2, 2, 6);
        Steps(1);
        Assert.True(HallPass.Engine.Physics.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit));
        Assert.Equal(7f, hit.Distance, 3);

        // Unlike a move, switching a collider or its object on or off takes effect without a step.
        // Both flags are needed: the collider enabled again on an inactive object stays unseen
        // until the object is active.
        wall.GetComponent<Collider>()!.Enabled = false;
        Assert.False(HallPass.Engine.Physics.Physics.Raycast(Vector3.Zero, Vector3.UnitZ));
        wall.SetActive(false);
        wall.GetComponent<Collider>()!.Enabled = true;
        Assert.False(HallPass.Engine.Physics.Physics.Raycast(Vector3.Zero, Vector3.UnitZ));
        wall.SetActive(true);
        Assert.True(HallPass.Engine.Physics.Physics.Raycast(Vector3.Zero, Vector3.UnitZ));
    }

    [Fact]
    public void A_sphere_cast_stops_a_radius_short_of_the_wall_and_ignores_what_it_starts_in()
    {
        Box("start", Vector3.Zero, new Vector3(1));
        Box("wall", new Vector3(0, 0, 6), new Vector3(2));

        // The sphere overlaps the start box, which is left out. The wall's face is at z = 5, so
        // the centre travels 5 - 0.5 = 4.5, while the hit point lies on the wall itself at 5. A
        // cast of length 4 therefore falls short.
        Assert.True(HallPass.Engine.Physics.Physics.SphereCast(Vector3.Zero, 0.5f, Vector3.UnitZ, out var hit, 20f));

        Assert.Equal("wall", hit.Collider.Name);
        Assert.Equal(4.5f, hit.Distance, 2);
        Approx.Equal(-Vector3.UnitZ, hit.Normal, 1e-3f);
        Assert.Equal(5f, hit.Point.Z, 2);
        Assert.False(HallPass.Engine.Physics.Physics.SphereCast(Vector3.Zero, 0.5f, Vector3.UnitZ, out _, 4f));
    }

    [Fact]
    public void Sphere_overlaps_list_the_colliders_touched_in_the_order_they_entered_the_world()
    {
        // The faces of b, a and the volume are 0.7 from the origin, inside the radius of 1, and
        // the far box starts at 2.5. Making b before a shows that the order is that of creation,
        // not of name.
        Box("b", new Vector3(1.2f, 0, 0), Vector3.One);
        Box("a", new Vector3(-1.2f, 0, 0), Vector3.One, layer: 8);
        Box("volume", new Vector3(0, 1.2f, 0), Vector3.One, trigger: true);
        Box("far", new Vector3(3, 0, 0), Vector3.One);

        Assert.Equal(["b", "a", "volume"], HallPass.Engine.Physics.Physics.OverlapSphere(Vector3.Zero, 1f).Select(c => c.Name));
        // The mask drops a on layer 8 and the trigger mode drops the volume.
        Assert.Equal(["b"], HallPass.Engine.Physics.Physics.OverlapSphere(Vector3.Zero, 1f, LayerMask.Of(0), QueryTriggerInteraction.Ignore)
            .Select(c => c.Name));
        var one = new Collider[1];
        // The result counts the entries written, not the colliders touched: three qualify, one
        // fits.
        Assert.Equal(1, HallPass.Engine.Physics.Physics.OverlapSphereNonAlloc(Vector3.Zero, 1f, one));
        Assert.Equal("b", one[0].Name);
        // The far box's top is at y = 0.5. A sphere centred at 0.9 reaches down to 0.4 and touches
        // it; one at 1.2 ends at 0.7 and does not.
        Assert.True(HallPass.Engine.Physics.Physics.CheckSphere(new Vector3(3, 0.9f, 0), 0.5f));
        Assert.False(HallPass.Engine.Physics.Physics.CheckSphere(new Vector3(3, 1.2f, 0), 0.5f));
    }

    [Fact]
    public void Degenerate_queries_miss_instead_of_throwing()
    {
        // The wall stands in the way of the forward queries, so a miss comes from the bad
        // argument: a zero direction, a NaN origin, a zero length or a zero radius. The last query
        // is valid but points away, and gives an empty list.
        Box("wall", new Vector3(0, 0, 5), new Vector3(2));

        Assert.False(HallPass.Engine.Physics.Physics.Raycast(Vector3.Zero, Vector3.Zero));
        Assert.False(HallPass.Engine.Physics.Physics.Raycast(new Vector3(float.NaN), Vector3.UnitZ));
        Assert.False(HallPass.Engine.Physics.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 0f));
        Assert.False(HallPass.Engine.Physics.Physics.SphereCast(Vector3.Zero, 0f, Vector3.UnitZ, out _));
        Assert.Empty(HallPass.Engine.Physics.Physics.RaycastAll(Vector3.Zero, -Vector3.UnitZ));
    }
}
