/*
 * Checks activities that the manager fetches from the AssetCatalog by key instead of finding them
 * in the scene: where the instance goes, when it starts, how a skip reaches it, and what release
 * gives back. A fetch is not finished when the load returns, so the tests run frames until the
 * current activity or an event appears and only then assert. ActivityScene lists the scene's own
 * activities first and the keyed ones after them, so the saved index decides whether a fetch is
 * needed. RelaseAssets has to give up both the handles and the instances.
 */
using HallPass.Engine.Assets;
using HallPass.Engine.Core;
using HallPass.Engine.Data;
using HallPass.Engine.Diagnostics;
using HallPass.Game.Tests.Support;

namespace HallPass.Game.Tests.Activities;

public sealed class OnDemandActivityTests : IDisposable
{
    private readonly GameHost _game = new();
    private ActivityScene _scene = null!;
    /// <summary>
    /// Raised by the listener that the Lab template adds to its activity, so it counts set-ups of
    /// the fetched instance.
    /// </summary>
    private int _labInits;

    public void Dispose() => _game.Dispose();

    private void Load(string key)
    {
        // The key must be in the catalog before the scene loads, because start-up begins the
        // fetch.
        AssetCatalog.Register("levels/lab", new Prefab("Lab", root =>
        {
            root.AddComponent<Activity>(a => a.OnInit.AddPersistentListener(() => _labInits++));
            new SceneObject("Beaker", root.Transform);
        }));
        // With one activity in the scene at index 0, index 1 is the keyed entry, so start-up has
        // to fetch.
        Prefs.SetInt(PrefKeys.Activity, 1);
        _game.Load(() => _scene = ActivityScene.Build(1, 0f, key));
    }

    [Fact]
    public void A_loaded_template_is_placed_under_the_container_and_started()
    {
        Load("levels/lab");
        // Right after the load the fetch is still on its way, so there is no current activity yet.
        Assert.Null(_scene.Manager.CurrentActivity);

        Assert.True(_game.RunUntil(() => _scene.Manager.CurrentActivity != null, 1f));
        _game.Step();

        var manager = _scene.Manager;
        var instance = manager.LoadedAsset!;
        Assert.Equal("Lab(Clone)", instance.Name);
        Assert.Same(_scene.Container.Transform, instance.Transform.Parent);
        Assert.Same(instance, manager.CurrentActivity!.SceneObject);
        Assert.True(instance.ActiveInHierarchy);
        Assert.Equal(1, _labInits);
        // The event name carries the object name with its brackets turned into underscores:
        // "Lab(Clone)" gives "Lab_Clone_", and the suffix adds the second underscore.
        Assert.Equal(1, _game.EventNames.Count(n => n == "Lab_Clone__Activity_Start"));
        Assert.False(_scene.IsActive(0));
        Assert.True(manager.handle.IsValid);
        Assert.True(AssetLoader.IsLoaded("levels/lab"));
    }

    [Fact]
    public void Releasing_gives_back_the_handle_and_the_instance()
    {
        Load("levels/lab");
        _game.RunUntil(() => _scene.Manager.CurrentActivity != null, 1f);
        var manager = _scene.Manager;
        var instance = manager.LoadedAsset!;

        manager.RelaseAssets();
        // The instance is checked after a frame has passed, which gives the destruction time to
        // take effect.
        _game.Step();

        Assert.False(manager.handle.IsValid);
        Assert.True(instance.IsDestroyed);
        Assert.Null(manager.CurrentActivity);
        Assert.Null(manager.LoadedAsset);
        Assert.False(AssetLoader.IsLoaded("levels/lab"));

        using var log = Log.Capture();
        // A second release finds nothing to give back and must pass without logging an error.
        manager.RelaseAssets();
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
    }

    // Five activities in the scene (Level0 to Level4), then the lab and the gym fetched on demand (5 and 6).
    private void LoadWithTwoFetched(int saved)
    {
        foreach (var name in new[] { "Lab", "Gym" })
            AssetCatalog.Register("levels/" + name.ToLowerInvariant(), new Prefab(name, root => root.AddComponent<Activity>()));
        Prefs.SetInt(PrefKeys.Activity, saved);
        _game.Load(() => _scene = ActivityScene.Build(5, 0f, "levels/lab", "levels/gym"));
        Assert.True(_game.RunUntil(() => _scene.Manager.CurrentActivity != null, 1f));
    }

    // The seed whose first draw over the seven entries is entry (the skip's own draw comes first after seeding).
    private static int SeedPicking(int entry) =>
        Enumerable.Range(1, 500).First(s => new RandomSource(s).Range(0, 7) == entry);

    private int Events(string name) => _game.EventNames.Count(n => n == name);

    [Fact]
    public void A_skip_whose_random_pick_is_fetched_reports_the_skip_on_the_fetched_level_once_it_has_arrived()
    {
        LoadWithTwoFetched(saved: 4);
        var skipped = _scene.Activities[4];
        // Entry 5 is the lab. Seeding comes right before the skip because the seed only fits the
        // first draw made after it.
        Rng.Seed(SeedPicking(5));

        _scene.Manager.SkipLevel();
        // On its way: nothing is reported yet, and a second press does not choose again.
        Assert.Equal(0, Events("Level4_Activity_Skipped"));
        // If this press drew again, the saved index could move off 5 and a second skip could be
        // reported.
        _scene.Manager.SkipLevel();
        Assert.True(_game.RunUntil(() => Events("Lab_Clone__Activity_Skipped") > 0, 1f), "the fetched level never took the skip");
        // Extra time for a duplicate start or skip event to turn up before the counts are checked.
        _game.RunFor(0.5f);

        Assert.Equal(5, Prefs.GetInt(PrefKeys.Activity));
        Assert.Equal("Lab(Clone)", _scene.Manager.CurrentActivity!.Name);
        Assert.Equal(1, Events("Lab_Clone__Activity_Start"));
        Assert.Equal(1, Events("Lab_Clone__Activity_Skipped"));
        Assert.Equal(0, Events("Level4_Activity_Skipped"));
        Assert.Equal(0, _scene.CompleteRuns[4]);
        // Beside the one skipped, which stays as it was.
        Assert.True(skipped.SceneObject.ActiveSelf);
        Assert.Equal(0, Prefs.GetInt(PrefKeys.UnlockLevel));
    }

    [Fact]
    public void A_level_fetched_beside_another_fetched_one_gives_both_back_when_the_scene_releases()
    {
        LoadWithTwoFetched(saved: 5);
        // Kept now because LoadedAsset names the gym once the second fetch has arrived.
        var lab = _scene.Manager.LoadedAsset!;
        Rng.Seed(SeedPicking(6));

        _scene.Manager.SkipLevel();
        Assert.True(_game.RunUntil(() => Events("Gym_Clone__Activity_Skipped") == 1, 1f));
        Assert.True(lab.ActiveInHierarchy, "the level skipped from went away");
        Assert.True(AssetLoader.IsLoaded("levels/lab") && AssetLoader.IsLoaded("levels/gym"));
        var gym = _scene.Manager.LoadedAsset!;

        // One call has to release both fetches, although LoadedAsset only names the later one.
        _scene.Manager.RelaseAssets();
        _game.Step();

        Assert.False(AssetLoader.IsLoaded("levels/lab"), "the first fetch was kept after the release");
        Assert.False(AssetLoader.IsLoaded("levels/gym"));
        Assert.True(lab.IsDestroyed && gym.IsDestroyed);
    }

    [Fact]
    public void A_reference_that_cannot_be_resolved_logs_the_error_once_and_starts_nothing()
    {
        // Capturing begins before the load, so an error logged during the load itself is counted
        // too.
        using var log = Log.Capture();
        _game.Errors.Expect("Failed to load material");
        Load("levels/missing");

        // A failed fetch never yields an activity to wait for, so a fixed time is run instead.
        _game.RunFor(0.5f);

        Assert.Single(log.Entries, e => e.Level == LogLevel.Error && e.Message == "Failed to load material: levels/missing");
        Assert.Null(_scene.Manager.CurrentActivity);
        Assert.Null(_scene.Manager.LoadedAsset);
        Assert.DoesNotContain(_game.EventNames, n => n.EndsWith("_Activity_Start"));
        // The container has the same single child as before the fetch: no empty instance was left
        // behind.
        Assert.Equal(1, _scene.Container.Transform.ChildCount);
    }
}
