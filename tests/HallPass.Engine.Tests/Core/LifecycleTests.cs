/*
 * Covers when each component hook runs: creation after building, activation, the single start, the
 * per-frame calls, errors and destruction. Most tests attach probes that write to one shared call
 * list, step the host by whole frames and compare the list with an exact sequence. Objects are
 * built either inside a scene or template, where creation hooks wait for the builder to end, or
 * directly in the test. Fixed calls depend on accumulated time, so they are filtered out where
 * they would blur the sequence.
 */
using HallPass.Engine.Core;
using HallPass.Engine.Diagnostics;
using HallPass.Engine.Tests.Support;

namespace HallPass.Engine.Tests.Core;

public sealed class LifecycleTests : EngineTest
{
    private readonly List<string> _calls = [];

    private Probe Make(SceneObject o, string id) => o.AddComponent<Probe>(p => { p.Calls = _calls; p.Id = id; });

    /// <summary>
    /// Records what OnCreate could see. SeenValue starts at -1, a value the test never assigns to
    /// Value, so -1 means that the hook has not run yet.
    /// </summary>
    private sealed class Reader : Component
    {
        public int Value;
        public int SeenValue = -1;
        public bool SawLaterObject;

        protected override void OnCreate()
        {
            SeenValue = Value;
            SawLaterObject = SceneManager.Find("Later") != null;
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void OnCreate_waits_until_the_whole_scene_or_template_is_built(bool fromTemplate)
    {
        Reader reader = null!;
        void Build(SceneObject root)
        {
            reader = root.AddComponent<Reader>();
            reader.Value = 5;
            new SceneObject("Later", root.Transform);
            // Still inside the builder: the component is attached and its value set, yet OnCreate
            // must not have run. If it ran during AddComponent, it would see 0 instead of 5 and
            // would not find the later object.
            Assert.Equal(-1, reader.SeenValue);
        }

        if (fromTemplate) new Prefab("T", Build).Instantiate();
        else LoadScene("S", () => Build(new SceneObject("Root")));

        Assert.Equal(5, reader.SeenValue);
        Assert.True(reader.SawLaterObject);
    }

    /// <summary>
    /// Creation nests. The template's object gets its create and enable calls inside A's OnCreate,
    /// so code after Instantiate can use a finished object. A is enabled only after its own
    /// OnCreate returns, and B, built in the same scene, waits until A is through both.
    /// </summary>
    [Fact]
    public void A_template_instantiated_in_OnCreate_exists_before_the_call_returns()
    {
        var template = new Prefab("X", o => Make(o, "X"));
        LoadScene("S", () =>
        {
            new SceneObject("A").AddComponent<Hooks>(h =>
            {
                h.Create = _ =>
                {
                    _calls.Add("A.create begins");
                    template.Instantiate();
                    _calls.Add("A.create ends");
                };
                h.Enable = _ => _calls.Add("A.enable");
            });
            Make(new SceneObject("B"), "B");
        });

        Assert.Equal(["A.create begins", "X.create", "X.enable", "A.create ends", "A.enable", "B.create", "B.enable"],
            _calls);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_object_built_inactive_is_created_on_its_first_activation_only(bool inactiveParent)
    {
        SceneObject toggle = null!;
        LoadScene("S", () =>
        {
            var parent = new SceneObject("Parent");
            var o = new SceneObject("O", parent.Transform);
            Make(o, "O");
            // Switching off either the object or its parent must hold back creation, since both
            // leave O inactive in the hierarchy.
            toggle = inactiveParent ? parent : o;
            toggle.SetActive(false);
        });
        Host.StepFrames(3);
        Assert.Empty(_calls);

        toggle.SetActive(true);
        Assert.Equal(["O.create", "O.enable"], _calls);
        Host.Step();
        toggle.SetActive(false);
        toggle.SetActive(true);
        Host.Step();

        // The second activation brings only an enable: create and start are not repeated, and the
        // next frame goes straight to update.
        Assert.Equal(["O.create", "O.enable", "O.start", "O.update", "O.disable", "O.enable", "O.update"],
            Probe.Without(_calls, "fixed", "late"));
    }

    /// <summary>
    /// Start belongs to the component's first frame alone. Toggling the component, and then its
    /// whole object, each adds a disable and enable pair, but the following frame brings only an
    /// update.
    /// </summary>
    [Fact]
    public void OnStart_runs_once_before_the_first_update_whatever_is_toggled_afterwards()
    {
        var probe = Make(new SceneObject("O"), "O");
        Host.Step();
        probe.Enabled = false;
        Host.Step();
        probe.Enabled = true;
        Host.Step();
        probe.SceneObject.SetActive(false);
        probe.SceneObject.SetActive(true);
        Host.Step();

        Assert.Equal(
            ["O.create", "O.enable", "O.start", "O.update", "O.disable", "O.enable", "O.update", "O.disable", "O.enable",
                "O.update"],
            Probe.Without(_calls, "fixed", "late"));
    }

    [Fact]
    public void A_component_disabled_before_its_first_frame_starts_when_it_is_first_enabled()
    {
        var probe = new SceneObject("O").AddComponent<Probe>(p =>
        {
            p.Calls = _calls;
            p.Id = "O";
            // Set in the configuring callback, before the creation hooks. OnCreate still runs,
            // because the object is active, but OnEnable and OnStart wait for the component to be
            // enabled.
            p.Enabled = false;
        });
        Host.StepFrames(3);
        Assert.Equal(["O.create"], _calls);

        probe.Enabled = true;
        Host.Step();
        Assert.Equal(["O.create", "O.enable", "O.start", "O.update"], Probe.Without(_calls, "fixed", "late"));
    }

    /// <summary>
    /// The phase decides whether the newcomer still joins the current frame. Fixed calls come
    /// before updates, so a component added there starts and updates at once. One added during
    /// update or late update is created and enabled immediately, but starts in the next frame, just
    /// before its first update.
    /// </summary>
    [Theory]
    [InlineData("fixed", true)]
    [InlineData("update", false)]
    [InlineData("late", false)]
    public void A_component_added_during_a_frame_starts_before_its_first_update(string phase, bool updatesThisFrame)
    {
        var added = false;
        void Spawn(Hooks _)
        {
            // The hook runs again in the second frame; without this guard a second N would spoil
            // the expected sequence.
            if (added) return;
            added = true;
            Make(new SceneObject("N"), "N");
        }
        new SceneObject("Spawner").AddComponent<Hooks>(h =>
        {
            if (phase == "fixed") h.Fixed = Spawn;
            if (phase == "update") h.Update = Spawn;
            if (phase == "late") h.Late = Spawn;
        });

        Host.Step(0.02f); // exactly one physics step a frame
        string[] first = updatesThisFrame ? ["N.create", "N.enable", "N.start", "N.update"] : ["N.create", "N.enable"];
        Assert.Equal(first, Probe.Without(_calls, "fixed", "late"));

        Host.Step(0.02f);
        // Over both frames each case has exactly one start: in the first frame for a fixed spawn,
        // otherwise in the second.
        Assert.Equal([.. first, .. updatesThisFrame ? new[] { "N.update" } : ["N.start", "N.update"]],
            Probe.Without(_calls, "fixed", "late"));
    }

    private class Ticker : Component
    {
        protected override void OnUpdate() { }
    }

    private sealed class DerivedTicker : Ticker;

    private sealed class LateOnly : Component
    {
        protected override void OnLateUpdate() { }
    }

    /// <summary>
    /// Checks that the update list holds only components whose type defines or inherits OnUpdate. A
    /// Marker or a LateOnly adds nothing, while DerivedTicker counts through its base class.
    /// </summary>
    [Theory]
    [InlineData(typeof(Marker), 0)]
    [InlineData(typeof(Ticker), 1)]
    [InlineData(typeof(DerivedTicker), 1)]
    [InlineData(typeof(LateOnly), 0)]
    public void Only_types_that_define_OnUpdate_are_called_each_frame(Type type, int each)
    {
        // Measured before adding, so hooks already registered do not matter. For a Ticker the
        // count above the baseline goes 3, 2, 1, 0 as one component is disabled, one loses its
        // active object and one is destroyed.
        var baseline = Host.Loop.UpdateHookCount;
        var components = Enumerable.Range(0, 3).Select(_ => new SceneObject().AddComponent(type)).ToArray();
        Assert.Equal(baseline + 3 * each, Host.Loop.UpdateHookCount);

        components[0].Enabled = false;
        Assert.Equal(baseline + 2 * each, Host.Loop.UpdateHookCount);
        components[1].SceneObject.SetActive(false);
        Assert.Equal(baseline + each, Host.Loop.UpdateHookCount);
        components[2].Destroy();
        // Destruction takes effect at the end of a frame, so the count is read only after a step.
        // Disabling and deactivating show at once.
        Host.Step();
        Assert.Equal(baseline, Host.Loop.UpdateHookCount);
    }

    [Theory]
    [InlineData("create")]
    [InlineData("start")]
    [InlineData("fixed")]
    [InlineData("update")]
    [InlineData("late")]
    public void A_throwing_hook_is_logged_and_every_other_component_keeps_running(string hook)
    {
        // Opened before the thrower is built, so that an error from its create hook is captured
        // too.
        using var log = Log.Capture();
        // One counter is created before the thrower and one after it, so a hook that aborted the
        // rest of its phase would leave the later counter short.
        var before = new SceneObject("Before").AddComponent<Counter>();
        new SceneObject("Thrower").AddComponent<Hooks>(h =>
        {
            Action<Hooks> boom = _ => throw new InvalidOperationException("boom in " + hook);
            if (hook == "create") h.Create = boom;
            if (hook == "start") h.Start = boom;
            if (hook == "fixed") h.Fixed = boom;
            if (hook == "update") h.Update = boom;
            if (hook == "late") h.Late = boom;
        });
        var after = new SceneObject("After").AddComponent<Counter>();

        // Each 0.02 frame holds one physics step, so three frames give three calls of each kind.
        Host.StepFrames(3, 0.02f);

        foreach (var c in new[] { before, after })
            Assert.Equal((3, 3, 3), (c.Fixed, c.Updates, c.Lates));
        Assert.True(log.Contains(LogLevel.Error, "boom in " + hook));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Destroy_takes_effect_at_the_end_of_the_frame(bool wholeObject)
    {
        var parent = new SceneObject("Parent");
        var child = new SceneObject("Child", parent.Transform);
        var target = Make(parent, "P");
        var childProbe = Make(child, "C");
        var sibling = parent.AddComponent<Marker>();
        var usableAfterDestroy = false;
        new SceneObject("Killer").AddComponent<Hooks>(h => h.Update = _ =>
        {
            // The first step lets everything start and its calls are cleared; the kill happens in
            // the second frame.
            if (Time.FrameCount != 2) return;
            if (wholeObject) parent.Destroy();
            else target.Destroy();
            // Read right after Destroy in the same hook: until the frame ends, the target must
            // still be found by GetComponent and the child through its parent.
            usableAfterDestroy = !target.IsDestroyed && !parent.IsDestroyed && parent.GetComponent<Probe>() == target &&
                                 parent.Transform.Find("Child") == child.Transform;
        });
        Host.Step();
        _calls.Clear();

        Host.Step();

        Assert.True(usableAfterDestroy);
        // Destroying the object takes the child's hooks through before the parent's. Destroying
        // only the component leaves the object, its Marker and the child alone.
        string[] destroyed = wholeObject
            ? ["C.disable", "C.destroy", "P.disable", "P.destroy"]
            : ["P.disable", "P.destroy"];
        // The killer was created last, so P and C have already updated when it acts. Both still
        // get their late update after the mark, and teardown follows.
        Assert.Equal(["P.update", "C.update", "P.late", "C.late", .. destroyed], Probe.Without(_calls, "fixed"));
        Assert.True(target.IsDestroyed);
        Assert.Null(parent.GetComponent<Probe>());
        Assert.Equal(wholeObject, parent.IsDestroyed);
        Assert.Equal(wholeObject, child.IsDestroyed);
        Assert.Equal(wholeObject, sibling.IsDestroyed);
        Assert.Equal(wholeObject ? [] : [childProbe], SceneManager.FindAll<Probe>());

        _calls.Clear();
        Host.Step();
        Assert.Equal(wholeObject ? [] : ["C.update", "C.late"], Probe.Without(_calls, "fixed"));
    }
}
