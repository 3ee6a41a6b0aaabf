/*
 * Checks that a loader places a copy of its asset in the scene once the load completes, and that
 * the load is given back however the loader ends. The tests register a prefab in the catalog,
 * build a loader for its key and step the host until the asset arrives. AssetLoader.IsLoaded then
 * shows whether a load is still held.
 */
using HallPass.Engine.Assets;
using HallPass.Engine.Core;
using HallPass.Engine.Diagnostics;

namespace HallPass.Game.Tests.Shell;

public sealed class OnDemandLoaderTests : ShellFixture
{
    private OnDemandAssetLoader Loader(string key) =>
        Load(() => new SceneObject("Loader").AddComponent<OnDemandAssetLoader>(l => l.m_AssetRefference = new AssetReference(key)));

    [Fact]
    public void The_template_is_placed_at_the_scene_root_and_given_back_whole()
    {
        // Registered before the loader exists, since the loader looks its key up in the catalog.
        AssetCatalog.Register("Props", new Prefab("Props", root => new SceneObject("Chair", root.Transform)));
        var loader = Loader("Props");
        // The asset arrives some frames after the scene, so the test waits for it, half a second
        // at most.
        Assert.True(Host.RunUntil(() => loader.LoadedAsset != null, 0.5f));
        var placed = loader.LoadedAsset!;
        Assert.Null(placed.Transform.Parent);
        Assert.Equal("Props(Clone)", placed.Name);
        Assert.True(AssetLoader.IsLoaded("Props"));

        loader.RelaseAssets();
        // Releasing a second time must do no harm. The step after it lets the destruction take
        // effect before the checks.
        loader.RelaseAssets();
        Host.Step();

        Assert.True(placed.IsDestroyed);
        Assert.Null(loader.LoadedAsset);
        Assert.False(loader.handle.IsValid);
        Assert.False(AssetLoader.IsLoaded("Props"));
    }

    [Fact]
    public void A_reference_that_does_not_resolve_logs_once_and_leaves_nothing_placed()
    {
        Game.Errors.Expect("Failed to load material: Nowhere");
        using var log = Log.Capture();
        var loader = Loader("Nowhere");

        // Ten frames give a loader that retried the chance to log again, which the single entry
        // below rules out.
        Host.StepFrames(10);

        Assert.Null(loader.LoadedAsset);
        Assert.Single(log.Entries, e => e.Level == LogLevel.Error && e.Message == "Failed to load material: Nowhere");
        loader.RelaseAssets();
    }

    [Fact]
    public void Given_back_before_it_arrives_the_template_is_never_placed()
    {
        AssetCatalog.Register("Props", new Prefab("Props", _ => { }));
        var loader = Loader("Props");

        // Called straight after the scene load, while the asset is still on its way. The frames
        // that follow would show a late arrival being placed.
        loader.RelaseAssets();
        Host.StepFrames(5);

        Assert.Null(loader.LoadedAsset);
        Assert.False(AssetLoader.IsLoaded("Props"));
    }

    [Fact]
    public void A_scene_replaced_without_the_release_step_still_gives_its_load_back()
    {
        AssetCatalog.Register("Props", new Prefab("Props", root => new SceneObject("Chair", root.Transform)));
        var loader = Loader("Props");
        Assert.True(Host.RunUntil(() => loader.LoadedAsset != null, 0.5f));

        // RelaseAssets is not called here, so tearing down the old scene has to give the load
        // back.
        Load(() => new SceneObject("Elsewhere"));
        Host.Step();

        Assert.False(AssetLoader.IsLoaded("Props"));
    }
}
