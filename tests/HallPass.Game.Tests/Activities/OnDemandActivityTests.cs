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
    private int _labInits;

    public void Dispose() => _game.Dispose();

    private void Load(string key)
    {
        AssetCatalog.Register("levels/lab", new Prefab("Lab", root =>
        {
            root.AddComponent<Activity>(a => a.OnInit.AddPersistentListener(() => _labInits++));
            new SceneObject("Beaker", root.Transform);
        }));
        Prefs.SetInt(PrefKeys.Activity, 1);
        _game.Load(() => _scene = ActivityScene.Build(1, 0f, key));
    }

    [Fact]
    public void A_loaded_template_is_placed_under_the_container_and_started()
    {
        Load("levels/lab");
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
        _game.Step();

        Assert.False(manager.handle.IsValid);
        Assert.True(instance.IsDestroyed);
        Assert.Null(manager.CurrentActivity);
        Assert.Null(manager.LoadedAsset);
        Assert.False(AssetLoader.IsLoaded("levels/lab"));

        using var log = Log.Capture();
        manager.RelaseAssets();
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void A_reference_that_cannot_be_resolved_logs_the_error_once_and_starts_nothing()
    {
        using var log = Log.Capture();
        _game.Errors.Expect("Failed to load material");
        Load("levels/missing");

        _game.RunFor(0.5f);

        Assert.Single(log.Entries, e => e.Level == LogLevel.Error && e.Message == "Failed to load material: levels/missing");
        Assert.Null(_scene.Manager.CurrentActivity);
        Assert.Null(_scene.Manager.LoadedAsset);
        Assert.DoesNotContain(_game.EventNames, n => n.EndsWith("_Activity_Start"));
        Assert.Equal(1, _scene.Container.Transform.ChildCount);
    }
}
