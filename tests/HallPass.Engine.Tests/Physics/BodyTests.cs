/*
 * Runs rigid bodies through small scenes and checks where they end up: falling, sliding, forces,
 * drag, kinematic pushing, ignored collisions and repeatability. Each scene is built from the
 * helpers of PhysicsTest, then advanced with Seconds or Steps, where one step is 0.02 s, so 50
 * steps make a second. Changes to a body or transform generally show in its motion only after
 * stepping. A second class covers colliders joining and leaving bodies, and what queries see when
 * transforms move.
 */
using System.Numerics;
using HallPass.Engine.Core;
using HallPass.Engine.Hosting;
using HallPass.Engine.Mathematics;
using HallPass.Engine.Physics;
using HallPass.Engine.Tests.Support;

namespace HallPass.Engine.Tests.Physics;

public sealed class BodyTests : PhysicsTest
{
    [Theory]
    [InlineData("box")]
    [InlineData("sphere")]
    [InlineData("capsule")]
    public void Gravity_lands_a_body_on_the_floor_where_it_comes_to_rest(string shape)
    {
        Floor();
        var o = shape switch
        {
            "box" => Box("box", new Vector3(0, 3, 0), Vector3.One),
            "sphere" => Sphere("sphere", new Vector3(0, 3, 0), 0.5f),
            _ => Capsule("capsule", new Vector3(0, 3, 0)),
        };
        var rb = Body(o, b => b.Constraints = RigidBodyConstraints.FreezeRotation);
        // The resting height of the centre: half the 1 m box, the radius of the sphere, or half
        // the height of a 2 m capsule.
        var bottom = shape == "capsule" ? 1f : 0.5f;

        // Checked in mid-air first, so that a body that simply starts at rest cannot pass. With
        // gravity near 9.8 m/s² it has dropped about 0.44 m and reached about 2.9 m/s.
        Seconds(0.3f);
        Assert.True(o.Transform.Position.Y < 3f - 0.3f, "falling");
        Assert.True(rb.Velocity.Y < -2f);
        Seconds(2.5f);

        Assert.Equal(bottom, o.Transform.Position.Y, 1);
        // Sinking in by up to 3 cm is accepted, hovering by only 1 cm.
        Assert.InRange(o.Transform.Position.Y, bottom - 0.03f, bottom + 0.01f);
        Assert.True(rb.Velocity.Length() < 0.05f, $"still moving at {rb.Velocity}");
        Approx.SameRotation(Quaternion.Identity, o.Transform.Rotation);
    }

    [Fact]
    public void A_capsule_driven_into_a_wall_stops_flush_and_slides_along_it()
    {
        Floor();
        Box("wall", new Vector3(2.5f, 1, 0), new Vector3(1, 2, 20)); // face at x = 2
        var character = Capsule("character", new Vector3(0, 1, 0));
        Body(character, b =>
        {
            b.Constraints = RigidBodyConstraints.FreezeRotation;
            b.Friction = 0f;
        });
        // The drive pushes into the wall and along it at once. Only the part along Z may survive,
        // and without friction the wall must not slow it.
        var drive = character.AddComponent<Drive>(d => d.Velocity = new Vector3(3, 0, 1));

        Seconds(2f);

        var p = character.Transform.Position;
        // Radius 0.5 against the face at x = 2, within the solver's contact slop of about a centimetre.
        Assert.InRange(p.X, 1.5f - 0.015f, 1.5f + 0.015f);
        Assert.InRange(p.Z, 1.8f, 2.05f); // along the wall at close to the driven 1 m/s
        Assert.InRange(p.Y, 0.97f, 1.02f);
        Approx.SameRotation(Quaternion.Identity, character.Transform.Rotation);

        // Backing off at 2 m/s for half a second covers 1 m, from 1.5 to 0.5, which shows the
        // capsule does not stick to the wall.
        drive.Velocity = new Vector3(-2, 0, 0);
        Seconds(0.5f);
        Assert.Equal(0.5f, character.Transform.Position.X, 1);
    }

    [Fact]
    public void Frozen_rotation_holds_under_off_centre_impulses_while_a_free_body_spins()
    {
        var frozen = Body(Box("frozen", new Vector3(-3, 0, 0), Vector3.One), b =>
        {
            b.UseGravity = false;
            b.Constraints = RigidBodyConstraints.FreezeRotation;
        });
        var free = Body(Box("free", new Vector3(3, 0, 0), Vector3.One), b => b.UseGravity = false);

        // Both bodies get the same pushes, off centre plus a pure torque, so the frozen one is
        // tested against a twin that is known to turn.
        foreach (var rb in new[] { frozen, free })
        {
            rb.AddForceAtPosition(new Vector3(0, 0, 5), rb.Position + new Vector3(0.5f, 0.5f, 0), ForceMode.Impulse);
            rb.AddForceAtPosition(new Vector3(0, 40, 0), rb.Position + new Vector3(0.5f, 0, 0.5f));
            rb.AddTorque(new Vector3(3, 0, 0), ForceMode.VelocityChange);
        }
        Seconds(1f);

        Approx.SameRotation(Quaternion.Identity, frozen.Transform.Rotation);
        Assert.Equal(Vector3.Zero, frozen.AngularVelocity);
        Assert.True(frozen.Transform.Position.Z > 4f, "the push still moves it");
        // The dot product of two unit quaternions is the cosine of half the angle between them,
        // and its sign carries no meaning, hence the Abs. A gap of 0.01 means a turn of about 16°.
        Assert.True(1 - MathF.Abs(Quaternion.Dot(free.Transform.Rotation, Quaternion.Identity)) > 0.01f, "the free one turned");
    }

    [Fact]
    public void A_frozen_axis_keeps_its_position_and_clearing_the_freeze_lets_it_fall()
    {
        var rb = Body(Box("held", new Vector3(0, 5, 0), Vector3.One), b => b.Constraints = RigidBodyConstraints.FreezePositionY);
        rb.Velocity = new Vector3(1, 0, 0);

        Seconds(1f);
        // Only the height is frozen, so the body must neither fall nor lose its sideways speed: 1
        // m/s for 1 s gives x = 1.
        Assert.Equal(5f, rb.Transform.Position.Y, 4);
        Assert.Equal(1f, rb.Transform.Position.X, 2);

        // Clearing the constraint must be enough to start the fall, with no force or other nudge.
        // Half a second of free fall is about 1.2 m, taking it from 5 to below 4.
        rb.Constraints = RigidBodyConstraints.None;
        Seconds(0.5f);
        Assert.True(rb.Transform.Position.Y < 4f);
    }

    [Theory]
    [InlineData(RigidBodyConstraints.FreezePositionY, 0.02f)]
    [InlineData(RigidBodyConstraints.FreezePositionY | RigidBodyConstraints.FreezeRotation, 0.02f)]
    [InlineData(RigidBodyConstraints.FreezePositionY | RigidBodyConstraints.FreezeRotation, 0.2f)]
    public void A_body_held_in_height_and_pressed_into_the_floor_stays_where_it_is_held_and_slides_on(
        RigidBodyConstraints constraints, float depth)
    {
        // A character's ground test sets its height with the height frozen, so its capsule may sink a little into
        // what it stands on; the solver must not throw it sideways for that.
        Floor();
        // The capsule's half height is 1, so lowering its centre by depth sinks its foot that far
        // into the floor from the first step.
        var character = Capsule("character", new Vector3(0, 1f - depth, 0));
        var rb = Body(character, b =>
        {
            b.Friction = 0f;
            b.Constraints = constraints;
        });
        character.AddComponent<Drive>(d => d.Velocity = new Vector3(0, 0, 1.5f));

        Seconds(1f);

        var p = character.Transform.Position;
        Assert.Equal(1f - depth, p.Y, 4);
        // Sideways drift may be at most 1 mm. A solver resolving the overlap along X would show up
        // here, since the frozen height leaves it no way up.
        Assert.InRange(p.X, -0.001f, 0.001f);
        Assert.Equal(1.5f, p.Z, 1);
        Assert.Equal(0f, rb.Velocity.Y);
    }

    [Theory]
    [InlineData(ForceMode.Force, 0.5f)]          // 2 N on 4 kg for 1 s
    [InlineData(ForceMode.Acceleration, 2f)]     // 2 m/s² for 1 s
    [InlineData(ForceMode.Impulse, 0.5f)]        // 2 N·s on 4 kg, once
    [InlineData(ForceMode.VelocityChange, 2f)]   // once
    public void Force_modes_change_the_velocity_as_their_units_say(ForceMode mode, float expected)
    {
        var rb = Body(Box("b", Vector3.Zero, Vector3.One), b =>
        {
            b.UseGravity = false;
            b.Mass = 4f;
            b.AngularDrag = 0f;
        });
        // Force and Acceleration act for one step per call and must be repeated to last the full
        // second. The other two change the velocity at once: repeating the impulse would add 0.5
        // fifty times and end at 25 instead of 0.5.
        var continuous = mode is ForceMode.Force or ForceMode.Acceleration;
        for (var i = 0; i < 50; i++)
        {
            if (continuous || i == 0) rb.AddForce(new Vector3(2, 0, 0), mode);
            Steps(1);
        }

        Assert.Equal(expected, rb.Velocity.X, 3);
    }

    [Fact]
    public void Drag_slows_a_body_down_by_its_rate_per_second()
    {
        var rb = Body(Box("b", Vector3.Zero, Vector3.One), b =>
        {
            b.UseGravity = false;
            b.Drag = 1f;
        });
        rb.Velocity = new Vector3(10, 0, 0);

        Seconds(1f);

        // Drag is applied once per step as a factor of 1 - 1 × 0.02 = 0.98. Fifty steps leave
        // about 3.64, while the continuous formula 10 / e would give 3.68, so two decimals tell
        // them apart.
        Assert.Equal(10f * MathF.Pow(0.98f, 50), rb.Velocity.X, 2);
    }

    [Fact]
    public void A_kinematic_body_moved_by_MovePosition_pushes_a_dynamic_one_out_of_its_way()
    {
        Floor();
        var pusher = Body(Box("pusher", new Vector3(-2, 0.5f, 0), Vector3.One), b => b.IsKinematic = true);
        var crate = Box("crate", new Vector3(0, 0.5f, 0), Vector3.One);
        Body(crate, b => b.Constraints = RigidBodyConstraints.FreezeRotation);
        // Lets the crate settle on the floor before the push starts.
        Seconds(0.2f);

        // 75 steps of 0.04 m move the pusher 3 m, from -2 to 1. The crate touches it with centres
        // 1 m apart and so should end near 2.
        for (var i = 0; i < 75; i++)
        {
            pusher.MovePosition(pusher.Position + new Vector3(0.04f, 0, 0)); // 2 m/s
            Steps(1);
        }

        Assert.Equal(1f, pusher.Transform.Position.X, 2);
        Assert.True(crate.Transform.Position.X > 1.9f, $"crate at {crate.Transform.Position}");
        // MovePosition moves the body without leaving a velocity on it that would carry it on
        // afterwards.
        Assert.Equal(Vector3.Zero, pusher.Velocity);
    }

    [Fact]
    public void Moving_a_body_s_transform_teleports_it_and_keeps_its_velocity()
    {
        var rb = Body(Box("b", Vector3.Zero, Vector3.One), b => b.UseGravity = false);
        rb.Velocity = new Vector3(0, 0, 1);
        Steps(5);

        // After five steps the body is at z = 0.1. The teleport puts it at z = 0, and the one step
        // after it adds 1 m/s × 0.02 s = 0.02, which shows the velocity was kept.
        rb.Transform.Position = new Vector3(10, 2, 0);
        Steps(1);

        Approx.Equal(new Vector3(10, 2, 0.02f), rb.Transform.Position, 1e-3f);
        Approx.Equal(new Vector3(0, 0, 1), rb.Velocity, 1e-3f);
    }

    [Fact]
    public void Layers_set_to_ignore_each_other_and_ignored_pairs_pass_through()
    {
        var floor = Floor();
        floor.Layer = 8;
        // Each box tests one way of ignoring: this one falls through by its layer, the other keeps
        // the default layer and falls through by its collider pair.
        var a = Box("a", new Vector3(-2, 0.5f, 0), Vector3.One, layer: 9);
        var b = Box("b", new Vector3(2, 0.5f, 0), Vector3.One);
        Body(a);
        Body(b);
        HallPass.Engine.Physics.Physics.IgnoreLayerCollision(8, 9);
        HallPass.Engine.Physics.Physics.IgnoreCollision(b.GetComponent<Collider>()!, floor.GetComponent<Collider>()!);
        // Asked in the reverse order, because the setting belongs to the pair and not to a
        // direction.
        Assert.True(HallPass.Engine.Physics.Physics.GetIgnoreLayerCollision(9, 8));

        Seconds(0.5f);

        Assert.True(a.Transform.Position.Y < -0.5f, "layer 9 falls through layer 8");
        Assert.True(b.Transform.Position.Y < -0.5f, "the ignored pair falls through");

        // A fresh box on the same layer shows that collision is back, since the first one is
        // already below the floor.
        var c = Box("c", new Vector3(0, 0.5f, 0), Vector3.One, layer: 9);
        Body(c);
        HallPass.Engine.Physics.Physics.IgnoreLayerCollision(8, 9, false);
        Seconds(0.5f);
        Assert.Equal(0.5f, c.Transform.Position.Y, 1);
    }

    [Fact]
    public void The_same_scene_gives_the_same_bodies_on_every_run()
    {
        Assert.True(PhysicsWorld.Current!.Deterministic);
        var first = RunPile();
        // The first host must be gone before the second is made, because RunPile builds its scene
        // in whichever game loop is current.
        Host.Dispose();
        using var again = HeadlessHost.CreateTemporary();
        var second = RunPile();

        Assert.Equal(first, second);
    }

    // A pile of boxes, spheres and a driven capsule, hashed after 200 steps.
    private static string RunPile()
    {
        Floor();
        Box("wall", new Vector3(0, 1, 4), new Vector3(8, 2, 1));
        var bodies = new List<RigidBody>();
        // Every third body is a sphere, giving 4 spheres and 8 boxes. They are spread over four
        // columns and each starts 0.7 m higher than the last, with its own tilt, so the pile has
        // many uneven contacts.
        for (var i = 0; i < 12; i++)
        {
            var o = i % 3 == 0
                ? Sphere("s" + i, new Vector3(i % 4 - 1.5f, 1 + i * 0.7f, i % 2 * 0.3f), 0.4f)
                : Box("b" + i, new Vector3(i % 4 - 1.5f, 1 + i * 0.7f, i % 2 * 0.3f), new Vector3(0.8f));
            o.Transform.Rotation = Mathx.Euler(i * 7, i * 13, 0);
            bodies.Add(o.AddComponent<RigidBody>());
        }
        var character = Capsule("character", new Vector3(-3, 1, -2));
        bodies.Add(character.AddComponent<RigidBody>(b => b.Constraints = RigidBodyConstraints.FreezeRotation));
        character.AddComponent<Drive>(d => d.Velocity = new Vector3(1, 0, 2));

        // Steps the current loop directly instead of going through the fixture's Host, which is
        // already disposed in the second run.
        var host = GameLoop.Current!;
        for (var i = 0; i < 200; i++)
        {
            host.Frame(0.02f);
            host.EndFrame();
        }
        // HashCode is seeded anew for each process, so these strings can be compared within one
        // run but not stored as expected values. Exact floats go in, so the smallest difference in
        // a body changes the result.
        var hash = new HashCode();
        foreach (var rb in bodies)
        {
            hash.Add(rb.Position);
            hash.Add(rb.Rotation);
            hash.Add(rb.Velocity);
        }
        // The driven capsule was added last. Its position is part of the comparison and gives a
        // failure something readable beside the hash.
        return $"{hash.ToHashCode():X8} {bodies[^1].Position}";
    }
}

public sealed class BodyMembershipTests : PhysicsTest
{
    [Fact]
    public void Ignoring_a_pair_that_already_rests_on_each_other_lets_it_fall_through_from_the_next_step()
    {
        var floor = Floor();
        var box = Box("box", new Vector3(0, 0.5f, 0), Vector3.One);
        Body(box);
        // Long enough for the contact to exist and the box to be at rest. Ignoring the pair then
        // has to drop a live contact and get the box moving again.
        Seconds(1.5f);
        Assert.Equal(0.5f, box.Transform.Position.Y, 1);

        HallPass.Engine.Physics.Physics.IgnoreCollision(box.GetComponent<Collider>()!, floor.GetComponent<Collider>()!);
        Seconds(0.5f);

        Assert.True(box.Transform.Position.Y < -0.3f, $"box at {box.Transform.Position}");
        // The colliders are passed in the opposite order from the call that ignored them, so the
        // lookup must not depend on order.
        Assert.True(HallPass.Engine.Physics.Physics.GetIgnoreCollision(floor.GetComponent<Collider>()!, box.GetComponent<Collider>()!));
    }

    [Fact]
    public void A_body_added_after_its_collider_takes_it_and_a_disabled_body_leaves_it_static_where_it_is()
    {
        var o = Box("crate", new Vector3(0, 3, 0), Vector3.One);
        Assert.Null(o.GetComponent<Collider>()!.AttachedRigidBody);
        var rb = Body(o);
        Seconds(0.5f);
        Assert.Same(rb, o.GetComponent<Collider>()!.AttachedRigidBody);
        Assert.True(o.Transform.Position.Y < 2f, "it falls as a body");

        // Disabling the body releases the collider but does not remove it: the box stops exactly
        // where it is, and the ray below still hits it.
        rb.Enabled = false;
        var y = o.Transform.Position.Y;
        Seconds(0.5f);
        Assert.Null(o.GetComponent<Collider>()!.AttachedRigidBody);
        Assert.Equal(y, o.Transform.Position.Y);
        Assert.True(HallPass.Engine.Physics.Physics.Raycast(new Vector3(0, y, -5), Vector3.UnitZ, out var hit));
        Assert.Equal("crate", hit.Collider.Name);
    }

    [Fact]
    public void A_child_collider_moved_within_its_body_and_a_transform_synced_by_hand_are_found_where_they_are()
    {
        var player = new SceneObject("player");
        Body(player, b => b.UseGravity = false);
        // The body sits on the parent and has no collider of its own. The chest's near face is
        // half a metre before its centre, so 5 gives 4.5 and, after the move, 8 gives 7.5.
        var chest = Box("chest", new Vector3(0, 0, 5), Vector3.One, parent: player.Transform);
        Assert.True(HallPass.Engine.Physics.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal(4.5f, hit.Distance, 3);

        chest.Transform.LocalPosition = new Vector3(0, 0, 8);
        Steps(1);
        Assert.True(HallPass.Engine.Physics.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit));
        Assert.Equal(7.5f, hit.Distance, 3);

        player.Transform.Position = new Vector3(0, 0, -2);
        // Without a step the query still sees the old place. A miss would count as 0 and fail the
        // comparison.
        Assert.Equal(7.5f, HallPass.Engine.Physics.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit) ? hit.Distance : 0, 3);
        // Brings moved transforms into the physics world without a step. The chest is now at -2 +
        // 8 = 6, so its face is at 5.5.
        HallPass.Engine.Physics.Physics.SyncTransforms();
        Assert.True(HallPass.Engine.Physics.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit));
        Assert.Equal(5.5f, hit.Distance, 3);
    }
}
