/*
 * Covers loading and replacing scenes, objects that survive a load, object look-ups, failing
 * starts and builders, and shutdown. Scenes are registered as builder callbacks under a name; a
 * load then runs over frames until the new scene takes the old one's place. Probes and small
 * watcher components record what their hooks see, so tests can check both the final state and the
 * order in which it came about.
 */
using System.Collections;
using HallPass.Engine.Core;
using HallPass.Engine.Diagnostics;
using HallPass.Engine.Hosting;
using HallPass.Engine.Tests.Support;

namespace HallPass.Engine.Tests.Core;

public sealed class SceneManagerTests : EngineTest
{
    private readonly List<string> _calls = [];

    private Probe Make(SceneObject o, string id) => o.AddComponent<Probe>(p => { p.Calls = _calls; p.Id = id; });

    [Fact]
    public void A_held_load_waits_at_ninety_percent_then_replaces_the_scene_but_keeps_survivors()
    {
        SceneObject old = null!, survivor = null!, survivorChild = null!;
        LoadScene("A", () =>
        {
            old = new SceneObject("Old");
            Make(old, "Old");
            survivor = new SceneObject("Survivor");
            survivorChild = new SceneObject("SurvivorChild", survivor.Transform);
            Make(survivorChild, "Keep");
            // Called on a child, yet it moves the whole tree: the later checks find its parent in
            // the persistent scene too.
            survivorChild.DontDestroyOnLoad();
        });
        SceneManager.Register("B", () => new SceneObject("New"));
        var op = SceneManager.LoadSceneAsync("B");
        // Must be set before the first step, or the load could activate by itself.
        op.AllowSceneActivation = false;
        var completed = 0;
        op.Completed += _ => completed++;

        var progress = new List<float>();
        // Gives the load ample frames to finish if it ignored the hold. Progress may never fall
        // and must stop at 0.9, with the old scene active and intact.
        for (var i = 0; i < 30; i++)
        {
            Host.Step();
            progress.Add(op.Progress);
        }
        Assert.Equal(progress.Order(), progress);
        Assert.Equal(0.9f, op.Progress);
        Assert.False(op.IsDone);
        Assert.Equal("A", SceneManager.ActiveScene.Name);
        Assert.False(old.IsDestroyed);

        _calls.Clear();
        op.AllowSceneActivation = true;
        // One frame after release is enough to swap scenes, destroy the old objects and raise
        // Completed exactly once.
        Host.Step();

        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal(1, completed);
        Assert.Equal("B", SceneManager.ActiveScene.Name);
        Assert.True(old.IsDestroyed);
        Assert.Contains("Old.destroy", _calls);
        Assert.DoesNotContain("Keep.destroy", _calls);
        Assert.False(survivorChild.IsDestroyed);
        Assert.True(survivor.Scene.IsPersistent);
        Assert.Same(survivor.Scene, survivorChild.Scene);
        Assert.NotNull(SceneManager.Find("New"));
        Assert.DoesNotContain(Host.Loop.Objects, o => o.IsDestroyed);

        _calls.Clear();
        Host.Step();
        // The survivor simply goes on updating; a second create, enable or start would show here.
        Assert.Equal(["Keep.update", "Keep.late"], Probe.Without(_calls, "fixed"));
    }

    [Fact]
    public void A_routine_waiting_for_a_load_resumes_once_the_new_scene_is_active_if_its_owner_survives()
    {
        Marker keeper = null!, leaver = null!;
        LoadScene("A", () =>
        {
            keeper = new SceneObject("Keeper").AddComponent<Marker>();
            keeper.SceneObject.DontDestroyOnLoad();
            leaver = new SceneObject("Leaver").AddComponent<Marker>();
        });
        SceneManager.Register("B", () => new SceneObject("New"));
        var seen = new List<string>();
        // Both routines wait on the same operation, so the only difference between them is whether
        // their owner outlives scene A.
        IEnumerator AwaitLoad(SceneLoadOperation op, string who)
        {
            yield return op;
            seen.Add($"{who} sees {SceneManager.ActiveScene.Name}");
        }
        var op = SceneManager.LoadSceneAsync("B");
        var kept = keeper.StartRoutine(AwaitLoad(op, "keeper"));
        var lost = leaver.StartRoutine(AwaitLoad(op, "leaver"));

        Assert.True(Host.RunUntil(() => seen.Count > 0, 1));
        // Extra frames give the leaver's routine time to resume by mistake. It must count as done
        // without having run its last line.
        Host.StepFrames(3);

        Assert.Equal(["keeper sees B"], seen);
        Assert.True(kept.IsDone);
        Assert.True(lost.IsDone);
    }

    /// <summary>
    /// Each row gives one change and the expected answers for the first component, the live ones,
    /// all including inactive ones, and the first tagged object. The tag look-up concerns objects,
    /// so a disabled component does not hide First there. A destroyed object drops out of every
    /// answer at once, even before its frame ends.
    /// </summary>
    [Theory]
    [InlineData("nothing", "First", "First,Second", "First,Second", "First")]
    [InlineData("deactivate the object", "Second", "Second", "First,Second", "Second")]
    [InlineData("deactivate the parent", "Second", "Second", "First,Second", "Second")]
    [InlineData("disable the component", "Second", "Second", "First,Second", "First")]
    [InlineData("destroy, same frame", "Second", "Second", "Second", "Second")]
    [InlineData("destroy, next frame", "Second", "Second", "Second", "Second")]
    public void Look_ups_go_in_creation_order_and_skip_what_is_switched_off_or_destroyed(string change,
        string firstComponent, string liveComponents, string allComponents, string firstTagged)
    {
        SceneObject holder = null!, first = null!, second = null!;
        LoadScene("S", () =>
        {
            holder = new SceneObject("Holder");
            first = new SceneObject("First", holder.Transform) { Tag = "Enemy" };
            first.AddComponent<Marker>();
            second = new SceneObject("Second") { Tag = "Enemy" };
            second.AddComponent<Marker>();
            second.Transform.SetAsFirstSibling(); // hierarchy order is not creation order
        });

        switch (change)
        {
            case "deactivate the object": first.SetActive(false); break;
            case "deactivate the parent": holder.SetActive(false); break;
            case "disable the component": first.GetComponent<Marker>()!.Enabled = false; break;
            case "destroy, same frame": first.Destroy(); break;
            case "destroy, next frame": first.Destroy(); Host.Step(); break;
        }

        static string Names(IEnumerable<Component> cs) => string.Join(",", cs.Select(c => c.Name));
        Assert.Equal(firstComponent, SceneManager.FindFirst<Marker>()?.Name);
        Assert.Equal(liveComponents, Names(SceneManager.FindAll<Marker>()));
        Assert.Equal(allComponents, Names(SceneManager.FindAll<Marker>(includeInactive: true)));
        Assert.Equal(firstTagged, SceneManager.FindWithTag("Enemy")?.Name);
        // Look-up by name follows the same rule as by tag: an inactive or destroyed object is not
        // found.
        Assert.Equal(firstTagged == "First", SceneManager.Find("First") != null);
    }

    [Theory]
    [InlineData("LoadSceneAsync")]
    [InlineData("LoadScene")]
    public void Loading_a_scene_that_was_never_registered_throws(string how)
    {
        // The error comes from the call itself, without a step, and names the missing scene.
        var e = Assert.Throws<ArgumentException>(() =>
        {
            if (how == "LoadScene") SceneManager.LoadScene("Nowhere");
            else SceneManager.LoadSceneAsync("Nowhere");
        });
        Assert.Contains("Nowhere", e.Message);
    }

    [Fact]
    public void An_engine_that_fails_to_start_leaves_the_process_free_for_the_next_one()
    {
        // The test's own engine has to go first, so that the null check below speaks only of the
        // failed start.
        Host.Dispose();

        Assert.Throws<ArgumentException>(() => HeadlessHost.CreateTemporary(firstScene: "Nowhere"));
        // A failed start must not stay behind as the current loop, and the next host must be able
        // to take that place.
        Assert.Null(GameLoop.Current);

        using var next = HeadlessHost.CreateTemporary();
        Assert.Same(next.Loop, GameLoop.Current);
    }

    /// <summary>
    /// An error in a builder does not cancel the load. The operation completes, the scene becomes
    /// active, and the object made before the throw goes through its normal hooks.
    /// </summary>
    [Fact]
    public void A_builder_that_throws_is_logged_and_what_it_built_still_runs()
    {
        using var log = Log.Capture();
        SceneManager.Register("Broken", () =>
        {
            Make(new SceneObject("Built"), "Built");
            throw new InvalidOperationException("missing reference");
        });
        var op = SceneManager.LoadSceneAsync("Broken");

        Assert.True(Host.RunUntil(() => op.IsDone, 1));
        Host.Step();

        Assert.True(log.Contains(LogLevel.Error, "Scene 'Broken' failed to build"));
        Assert.Equal("Broken", SceneManager.ActiveScene.Name);
        // Only the first three calls are compared, as the updates that follow depend on how many
        // frames have run.
        Assert.Equal(["Built.create", "Built.enable", "Built.start"], _calls.Take(3));
    }

    [Fact]
    public void Shutting_the_engine_down_destroys_every_scene_including_survivors()
    {
        SceneObject inScene = null!, survivor = null!;
        LoadScene("A", () =>
        {
            inScene = new SceneObject("InScene");
            Make(inScene, "Scene");
            survivor = new SceneObject("Survivor");
            Make(survivor, "Kept");
            survivor.DontDestroyOnLoad();
        });
        Host.Step();
        _calls.Clear();

        Host.Dispose();

        Assert.True(inScene.IsDestroyed && survivor.IsDestroyed);
        // The active scene is torn down before the persistent one, and each object is disabled
        // before it is destroyed.
        Assert.Equal(["Scene.disable", "Scene.destroy", "Kept.disable", "Kept.destroy"], _calls);
    }

    /// <summary>
    /// Asks after each change, because an answer remembered from an earlier question would be wrong
    /// after the next enable, disable, activation or destroy.
    /// </summary>
    [Fact]
    public void The_first_enabled_look_up_follows_every_change_even_when_asked_again_in_between()
    {
        Marker? Ask() => SceneManager.FindFirstEnabled<Marker>();
        var level = new SceneObject("Level");
        Assert.Null(Ask());
        // The repeated question with no result must not stop the Marker added next from being
        // found.
        Assert.Null(Ask());

        var a = new SceneObject("A", level.Transform).AddComponent<Marker>();
        var b = new SceneObject("B").AddComponent<Marker>();
        Assert.Same(a, Ask());

        a.Enabled = false;
        Assert.Same(b, Ask());
        a.Enabled = true;
        Assert.Same(a, Ask());

        // Switching off the parent hides A without touching its own Enabled flag, so reactivating
        // the parent brings A back as the first answer.
        level.SetActive(false);
        Assert.Same(b, Ask());
        level.SetActive(true);
        Assert.Same(a, Ask());

        a.SceneObject.Destroy(); // marked now, gone at the end of the frame: skipped at once
        Assert.Same(b, Ask());
        Host.Step();
        Assert.Same(b, Ask());

        // Destroys only the component this time; it too is skipped before the frame ends.
        b.Destroy();
        Assert.Null(Ask());
        Host.Step();
        Assert.Null(Ask());

        Marker? built = null;
        Marker? seenDuringBuild = null;
        Host.Loop.BuildBatch(() =>
        {
            built = new SceneObject("Built").AddComponent<Marker>();
            seenDuringBuild = Ask(); // before its creation hooks
        });
        // No other Marker is left by now, so the answer given during the build can only be the new
        // one.
        Assert.Same(built, seenDuringBuild);
    }

    /// <summary>
    /// Stores the value of IsUnloading at the moment each hook runs, since it is false again once
    /// the load is over.
    /// </summary>
    private sealed class UnloadWatcher : Component
    {
        public readonly List<string> Seen = [];

        protected override void OnDisable() => Seen.Add("disable " + SceneManager.IsUnloading);

        protected override void OnDestroy() => Seen.Add("destroy " + SceneManager.IsUnloading);
    }

    [Fact]
    public void Teardown_hooks_know_the_scene_is_going_and_an_ordinary_disable_does_not()
    {
        UnloadWatcher watcher = null!;
        LoadScene("A", () => watcher = new SceneObject("Watcher").AddComponent<UnloadWatcher>());
        // Toggling gives the ordinary disable, which must see False. Loading B then tears the
        // watcher down, and both of those hooks must see True.
        watcher.SceneObject.SetActive(false);
        watcher.SceneObject.SetActive(true);
        Assert.Equal(["disable False"], watcher.Seen);

        LoadScene("B", () => new SceneObject("New"));
        Assert.Equal(["disable False", "disable True", "destroy True"], watcher.Seen);
        Assert.False(SceneManager.IsUnloading);
    }
}
