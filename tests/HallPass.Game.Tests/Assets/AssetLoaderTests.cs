/*
 * Checks how long AssetLoader keeps a prefab template loaded. A test registers the template under
 * a key, LoadAsync returns a handle at once, and the handle completes while the game steps. The
 * handle and each instance made from it hold the template, so the tests let them go in different
 * ways and then ask IsLoaded.
 */
using HallPass.Engine.Assets;
using HallPass.Engine.Core;
using HallPass.Engine.Diagnostics;
using HallPass.Game.Tests.Support;

namespace HallPass.Game.Tests.Assets;

public sealed class AssetLoaderTests : IDisposable
{
    private readonly GameHost _game = new();

    public void Dispose() => _game.Dispose();

    private static Prefab Crate() => new("Crate", root => new SceneObject("Lid", root.Transform));

    [Theory]
    [InlineData("props/crate", AssetLoadStatus.Succeeded)]
    [InlineData("props/unknown", AssetLoadStatus.Failed)]
    [InlineData("", AssetLoadStatus.Failed)]
    public void Loads_complete_on_a_later_frame_with_the_template_or_a_failure(string key, AssetLoadStatus status)
    {
        AssetCatalog.Register("props/crate", Crate());

        // An unknown or empty key does not throw here; its failure arrives through the handle on a
        // later frame, as a success does.
        var handle = AssetLoader.LoadAsync(new AssetReference(key));
        Assert.False(handle.IsDone);
        Assert.Equal(AssetLoadStatus.None, handle.Status);
        Assert.True(handle.IsValid);

        Assert.True(_game.RunUntil(() => handle.IsDone, 1f));
        Assert.Equal(status, handle.Status);
        // Together with the next line this means that a finished handle has either a result or an
        // error, never both or neither.
        Assert.Equal(status == AssetLoadStatus.Succeeded, handle.Result != null);
        Assert.Equal(status == AssetLoadStatus.Failed, handle.Error != null);
        Assert.Equal(status == AssetLoadStatus.Succeeded, AssetLoader.IsLoaded(key));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(4)]
    public void A_load_takes_the_configured_number_of_frames(int frames)
    {
        AssetCatalog.Register("props/crate", Crate());
        AssetLoader.SimulatedLoadFrames = frames;

        var handle = AssetLoader.LoadAsync("props/crate");
        // For 4 frames, three steps leave the load open and the fourth ends it; for 1, no step
        // runs before the check.
        _game.Host.StepFrames(frames - 1);
        Assert.False(handle.IsDone);
        _game.Step();

        Assert.True(handle.IsDone);
    }

    [Fact]
    public void The_template_stays_loaded_while_a_handle_or_an_instance_needs_it()
    {
        AssetCatalog.Register("props/crate", Crate());
        var handle = AssetLoader.LoadAsync("props/crate");
        _game.RunUntil(() => handle.IsDone, 1f);
        var parent = new SceneObject("Shelf");

        // The instance has to be made before the release, which makes the handle invalid. From
        // then on the instance alone keeps the template loaded.
        var instance = handle.Instantiate(parent.Transform);
        AssetLoader.Release(handle);

        Assert.False(handle.IsValid);
        Assert.Equal("Crate(Clone)", instance.Name);
        Assert.Same(parent.Transform, instance.Transform.Parent);
        Assert.True(AssetLoader.IsLoaded("props/crate"));

        Assert.True(AssetLoader.ReleaseInstance(instance));
        // The destruction and the unloading are checked after a full step.
        _game.Step();
        Assert.True(instance.IsDestroyed);
        Assert.False(AssetLoader.IsLoaded("props/crate"));
    }

    [Fact]
    public void Objects_the_loader_did_not_make_are_left_alone_and_a_second_release_only_warns()
    {
        AssetCatalog.Register("props/crate", Crate());
        var handle = AssetLoader.LoadAsync("props/crate");
        _game.RunUntil(() => handle.IsDone, 1f);
        var plain = new SceneObject("Plain");
        using var log = Log.Capture();

        // False tells the caller that the object is not the loader's, and the object stays alive.
        Assert.False(AssetLoader.ReleaseInstance(plain));
        AssetLoader.Release(handle);
        AssetLoader.Release(handle);
        _game.Step();

        Assert.False(plain.IsDestroyed);
        // One warning for all three calls: releasing the same handle twice is reported but does
        // not throw.
        Assert.Single(log.Entries, e => e.Level == LogLevel.Warning);
        Assert.False(AssetLoader.IsLoaded("props/crate"));
    }

    [Fact]
    public void An_instance_destroyed_with_its_scene_stops_holding_the_template()
    {
        AssetCatalog.Register("props/crate", Crate());
        // The instance needs a scene of its own that the second load can replace.
        _game.Load(() => new SceneObject("Room"));
        var handle = AssetLoader.LoadAsync("props/crate");
        _game.RunUntil(() => handle.IsDone, 1f);
        handle.Instantiate();
        AssetLoader.Release(handle);

        // Replacing Room destroys the instance without ReleaseInstance. The handle is already
        // released, so the template can stay loaded only if the loader missed that destruction.
        _game.Load(() => new SceneObject("Hall"));

        Assert.False(AssetLoader.IsLoaded("props/crate"));
    }
}
