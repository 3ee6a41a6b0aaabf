/*
 * Checks two trigger volumes with a player placed by hand: LookAtTrigger turns its lookers when
 * the player enters, and MakeChildEvent makes the player a child of the floor while it stays
 * inside. Each test builds its scene in Load, moves the player with Place or by setting its
 * position, and lets steps pass so that the engine can report entry and exit. The event lists
 * write to _calls, which shows when each was noticed.
 */
using System.Numerics;
using HallPass.Engine.Core;
using HallPass.Engine.Mathematics;

namespace HallPass.Game.Tests.Events;

/// <summary>The volumes that act on characters: turning lookers toward the player, carrying the player along.</summary>
public sealed class CharacterVolumesTests : EventsTest
{
    private readonly Calls _calls = new();

    /// <summary>
    /// The turn about the vertical axis, in degrees.
    /// </summary>
    private static float Yaw(Transform t) => Mathx.ToEuler(t.Rotation).Y;

    [Fact]
    public void Lookers_turn_upright_toward_whoever_walks_in_once_and_exit_runs_its_list()
    {
        LookAtTrigger look = null!;
        SceneObject player = null!, teacher = null!, pupil = null!;
        Load(() =>
        {
            // Turned itself, high above the floor: the lookers still turn only about the vertical, toward the player.
            var volume = Volume("Corner", new Vector3(0f, 3f, 0f), new Vector3(8f, 8f, 8f));
            volume.Transform.Rotation = Mathx.Euler(0f, 30f, 0f);
            teacher = new SceneObject("Teacher");
            pupil = new SceneObject("Pupil");
            teacher.Transform.Position = new Vector3(-5f, 1f, 0f);
            look = volume.AddComponent<LookAtTrigger>(l =>
            {
                l.Looker = [teacher.Transform, pupil.Transform];
                l.OnTriggerEnterEvent!.AddPersistentListener(_calls.Add("enter"));
                l.OnTriggerExitEvent.AddPersistentListener(_calls.Add("exit"));
            });
            player = Character("Player");
        });

        // The direction is taken from the volume's centre and not from each looker: 2 east and 2
        // north gives 45 degrees for both. From the teacher's own place at x = -5 it would be
        // about 74.
        Place(player, new Vector3(2f, 1f, 2f)); // north-east of the volume's centre
        Assert.Equal(["enter"], _calls.Take());
        foreach (var looker in new[] { teacher, pupil })
        {
            Assert.Equal(45f, Yaw(looker.Transform), 2);
            // The dot product is 1 only for a looker that stands upright, so the player being 2
            // below the centre must not tilt it.
            Assert.Equal(0f, Vector3.Dot(looker.Transform.Up, Vector3.UnitY) - 1f, 3);
        }

        // Turning again would give -45 degrees here.
        Place(player, new Vector3(-2f, 1f, 2f));
        Steps(3);
        Assert.Equal(45f, Yaw(teacher.Transform), 2); // on entry only, not while staying

        Place(player, Away);
        Assert.Equal(["exit"], _calls.Take());
    }

    /// <summary>
    /// A null enter list switches off the turning too, not only the callbacks: the player's place
    /// would otherwise give 45 degrees.
    /// </summary>
    [Fact]
    public void Without_an_enter_list_nobody_turns()
    {
        SceneObject player = null!, teacher = null!;
        Load(() =>
        {
            teacher = new SceneObject("Teacher");
            Volume("Corner", Vector3.Zero, new Vector3(8f)).AddComponent<LookAtTrigger>(l =>
            {
                l.Looker = [teacher.Transform];
                l.OnTriggerEnterEvent = null;
            });
            player = Character("Player");
        });

        Place(player, new Vector3(2f, 0f, 2f));
        Assert.Equal(Quaternion.Identity, teacher.Transform.Rotation);
    }

    [Fact]
    public void A_moving_floor_carries_the_player_and_leaving_it_makes_the_player_a_root_again_without_a_jump()
    {
        SceneObject floor = null!, player = null!;
        Load(() =>
        {
            floor = Volume("Lift", Vector3.Zero, new Vector3(3f, 1f, 3f));
            floor.AddComponent<MakeChildEvent>(m =>
            {
                m.OnTriggerEnterEvent.AddPersistentListener(_calls.Add("on"));
                m.OnTriggerExitEvent.AddPersistentListener(_calls.Add("off"));
            });
            player = Character("Player");
        });

        Place(player, new Vector3(0.5f, 0.9f, 0f));
        Assert.Equal(["on"], _calls.Take());
        Assert.Same(floor.Transform, player.Transform.Parent);
        // Becoming a child keeps the world position; only the parent changes.
        Assert.Equal(new Vector3(0.5f, 0.9f, 0f), player.Transform.Position);

        // The floor moves 20 times by 0.1, so a carried player goes from x = 0.5 to 2.5 without
        // being moved itself.
        for (var i = 1; i <= 20; i++)
        {
            floor.Transform.Position = new Vector3(0.1f * i, 0f, 0f);
            Steps(1);
        }
        AssertNear(new Vector3(2.5f, 0.9f, 0f), player.Transform.Position);

        // Stepping off the side: the player is let go exactly where it stands.
        var before = new Vector3(2.5f, 0.9f, 4f);
        // The floor is 3 deep and reaches only 1.5 from its centre, so z = 4 is well outside.
        player.Transform.Position = before;
        Steps(1);
        Assert.Equal(["off"], _calls.Take());
        Assert.Null(player.Transform.Parent);
        AssertNear(before, player.Transform.Position);
        Assert.Contains(player, player.Scene.RootObjects);

        // The floor jumps 5 back, from x = 2 to -3. A player still tied to it would go along.
        floor.Transform.Position = new Vector3(-3f, 0f, 0f);
        Steps(2);
        AssertNear(before, player.Transform.Position);
    }

    /// <summary>
    /// Allows a thousandth of a unit, since moving between parent and world space rounds the
    /// floats.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, was {actual}");
}
