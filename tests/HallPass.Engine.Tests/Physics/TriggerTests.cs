/*
 * Checks which trigger events colliders and bodies receive, and in what order. Objects carry a
 * TriggerLog that writes into one list shared by the test; the test moves, disables, destroys or
 * unloads objects, runs whole physics steps and compares the lines taken from that list. Enter and
 * stay arrive during a step. Exit arrives during a step when a body moves out, but at once when an
 * object is deactivated and at the end of the frame when it is destroyed.
 */
using System.Numerics;
using HallPass.Engine.Core;
using HallPass.Engine.Physics;

namespace HallPass.Engine.Tests.Physics;

public sealed class TriggerTests : PhysicsTest
{
    /// <summary>
    /// One list for all logs of a test, so the order of events between objects can be checked as
    /// well as their number.
    /// </summary>
    private readonly List<string> _log = [];

    private SceneObject Logged(SceneObject o)
    {
        o.AddComponent<TriggerLog>(l => l.Lines = _log);
        return o;
    }

    // A body with no gravity, moved into place by its transform.
    private SceneObject Mover(Vector3 at)
    {
        // The solid box is half a unit wide, so it reaches 0.25 from its position. It needs the
        // body: colliders without one do not trigger each other.
        var o = Logged(Box("mover", at, new Vector3(0.5f)));
        Body(o, b => b.UseGravity = false);
        return o;
    }

    /// <summary>
    /// Returns the events since the last call and empties the list. The copy is needed because the
    /// same list stays in use by the loggers.
    /// </summary>
    private string[] Take()
    {
        var lines = _log.ToArray();
        _log.Clear();
        return lines;
    }

    [Fact]
    public void A_volume_holding_two_bodies_reports_them_every_step_without_allocating()
    {
        Box("volume", Vector3.Zero, new Vector3(4), trigger: true);
        // The boxes sit well inside the volume and 0.7 apart, so neither leaves nor touches the
        // other. They carry no TriggerLog, whose string building would itself allocate.
        Body(Box("a", new Vector3(0, 0, -0.6f), new Vector3(0.5f)), b => b.UseGravity = false);
        Body(Box("b", new Vector3(0, 0, 0.6f), new Vector3(0.5f)), b => b.UseGravity = false);
        // Lets the enter events and first-use allocations pass before measuring, so the count
        // covers steady stay steps alone. The counter sees the current thread only.
        Steps(10);

        var before = GC.GetAllocatedBytesForCurrentThread();
        Steps(50);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Two_triggers_report_enter_then_stay_each_step_then_exit_and_a_deactivation_inside_exits_at_once()
    {
        // The volumes span z from -1 to 1 and from 0 to 2. They overlap each other, yet with no
        // body on either they report nothing while the mover is away.
        var first = Logged(Box("first", new Vector3(0, 0, 0), new Vector3(2), trigger: true));
        var second = Logged(Box("second", new Vector3(0, 0, 1), new Vector3(2), trigger: true));
        var mover = Mover(new Vector3(0, 0, -5));
        Steps(2);
        Assert.Empty(Take());

        mover.Transform.Position = new Vector3(0, 0, 0.5f);
        Steps(1);
        // For each pair the trigger's side hears first, then the mover's, and the first volume's
        // pair comes before the second's.
        Assert.Equal(["first:enter:mover", "mover:enter:first", "second:enter:mover", "mover:enter:second"], Take());
        Steps(2);
        Assert.Equal(["first:stay:mover", "mover:stay:first", "second:stay:mover", "mover:stay:second",
            "first:stay:mover", "mover:stay:first", "second:stay:mover", "mover:stay:second"], Take());

        first.SetActive(false); // the trigger goes away while the mover is inside
        // Exit comes without a step, and only the side that is still active hears it.
        Assert.Equal(["mover:exit:first"], Take());
        Steps(1);
        Assert.Equal(["second:stay:mover", "mover:stay:second"], Take());

        mover.SetActive(false); // the mover goes away inside the other
        Assert.Equal(["second:exit:mover"], Take());
        Steps(2);
        Assert.Empty(Take());

        // The mover still stands at 0.5, inside both volumes. The earlier overlaps ended with the
        // deactivation, so the pairs start again with enter and not with stay.
        mover.SetActive(true);
        first.SetActive(true);
        Steps(1);
        Assert.Equal(["first:enter:mover", "mover:enter:first", "second:enter:mover", "mover:enter:second"], Take());

        // The mover now spans 1.35 to 1.85: past the first volume's end at 1, within the second's
        // at 2.
        mover.Transform.Position = new Vector3(0, 0, 1.6f); // out of the first only
        Steps(1);
        Assert.Equal(["first:exit:mover", "mover:exit:first", "second:stay:mover", "mover:stay:second"], Take());
        mover.Transform.Position = new Vector3(0, 0, 5f);
        Steps(1);
        Assert.Equal(["second:exit:mover", "mover:exit:second"], Take());
    }

    [Fact]
    public void Destroying_an_object_inside_a_trigger_gives_exit_at_the_end_of_that_frame()
    {
        Logged(Box("volume", Vector3.Zero, new Vector3(2), trigger: true));
        var mover = Mover(Vector3.Zero);
        Steps(1);
        Assert.Equal(["volume:enter:mover", "mover:enter:volume"], Take());

        // Destroy only marks the object, so no event comes from the call. In the next frame the
        // physics step still finds the overlap and reports stay, and the removal at the frame's
        // end brings the exit.
        mover.Destroy();
        Assert.Empty(Take());
        Steps(1);

        // Marked for destruction, the mover's own components hear nothing more.
        Assert.Equal(["volume:stay:mover", "volume:exit:mover"], Take());
        Steps(1);
        Assert.Empty(Take());
    }

    [Fact]
    public void A_body_falling_through_a_trigger_enters_and_leaves_it_and_a_trigger_below_a_body_reports_to_the_body_too()
    {
        Floor();
        Logged(Box("volume", new Vector3(0, 3, 0), new Vector3(4, 1, 4), trigger: true));
        var falling = Logged(Sphere("falling", new Vector3(0, 6, 0), 0.3f));
        Body(falling);
        // The sensor is a child of the falling body, so its events also go to that body. That is
        // why "falling" hears enter and exit twice, once for its own sphere and once for the
        // sensor.
        var sensor = Box("sensor", Vector3.Zero, new Vector3(0.2f), trigger: true, parent: falling.Transform);
        Logged(sensor);

        Seconds(2f);

        // The number of stay lines depends on how many steps the fall through the volume takes, so
        // they are left out.
        var lines = _log.Where(l => !l.Contains(":stay:")).ToList();
        // The sphere's rim enters before the small sensor at its centre and leaves after it.
        Assert.Equal(["volume:enter:falling", "falling:enter:volume", "volume:enter:sensor", "sensor:enter:volume",
            "falling:enter:volume", "volume:exit:sensor", "sensor:exit:volume", "falling:exit:volume",
            "volume:exit:falling", "falling:exit:volume"], lines);
        Assert.Equal(0.3f, falling.Transform.Position.Y, 1); // the trigger stopped nothing
        // The sphere rests on the floor, but contact between two solid colliders is no trigger
        // event. The sensor's underside stays at 0.3 - 0.1 = 0.2, clear of the floor.
        Assert.DoesNotContain(_log, l => l.Contains("Floor"));
    }

    [Fact]
    public void Static_colliders_never_trigger_each_other_and_ignored_layers_do_not_trigger()
    {
        Logged(Box("volume", Vector3.Zero, new Vector3(2), trigger: true));
        // The wall spans x from 0 to 1 and so overlaps the volume, but neither has a body.
        Logged(Box("wall", new Vector3(0.5f, 0, 0), new Vector3(1)));
        var mover = Mover(new Vector3(0, 0, 0));
        mover.Layer = 9;
        HallPass.Engine.Physics.Physics.IgnoreLayerCollision(0, 9);

        Steps(3);
        Assert.Empty(Take());

        // The mover has been inside all along; once the layers interact again, the next step
        // treats it as newly entered.
        HallPass.Engine.Physics.Physics.IgnoreLayerCollision(0, 9, false);
        Steps(1);
        Assert.Equal(["volume:enter:mover", "mover:enter:volume"], Take());
    }

    [Fact]
    public void A_handler_that_deactivates_its_own_trigger_gets_no_stay_and_the_other_side_hears_the_exit()
    {
        var volume = Logged(Box("volume", Vector3.Zero, new Vector3(2), trigger: true));
        volume.AddComponent<OnceTrigger>();
        var mover = Mover(Vector3.Zero);

        Steps(3);

        // The mover still gets its enter although the volume went inactive during the same event,
        // and the exit follows it. The volume hears no exit, and the later steps add nothing.
        Assert.Equal(["volume:enter:mover", "mover:enter:volume", "mover:exit:volume"], Take());
        Assert.False(volume.ActiveSelf);
    }

    [Fact]
    public void Unloading_the_scene_ends_overlaps_without_events()
    {
        LoadScene("A", () =>
        {
            Logged(Box("volume", Vector3.Zero, new Vector3(2), trigger: true));
            Mover(Vector3.Zero);
        });
        Steps(2);
        // Two steps give enter and then stay. This proves that the overlap is live, without which
        // the missing exit below would mean nothing, and it empties the log.
        Assert.Contains("volume:stay:mover", Take());

        LoadScene("B", () => { });

        Assert.DoesNotContain(Take(), l => l.Contains(":exit:"));
    }

    // Fires once, the way scenes make one-shot volumes: it switches its own object off.
    private sealed class OnceTrigger : Component, ITriggerEnterHandler
    {
        /// <summary>
        /// Runs while the step is still reporting events, so the pair ends in the middle of its own
        /// enter.
        /// </summary>
        void ITriggerEnterHandler.OnTriggerEnter(Collider other) => SceneObject.SetActive(false);
    }
}
