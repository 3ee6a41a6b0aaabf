using HallPass.Engine.Core;

namespace HallPass.Engine.Assets;

/// <summary>
/// Loads templates by reference, asynchronously: a load completes at the start of a later frame
/// (<see cref="SimulatedLoadFrames"/>); an unknown key fails. A template stays loaded while a valid handle or a
/// tracked instance needs it.
/// </summary>
public static class AssetLoader
{
    /// <summary>Frames between asking for a load and its completion (at least 1).</summary>
    public static int SimulatedLoadFrames
    {
        get => AssetSystem.Require().LoadFrames;
        set => AssetSystem.Require().LoadFrames = Math.Max(1, value);
    }

    public static AssetLoadHandle LoadAsync(AssetReference reference) => AssetSystem.Require().Load(reference.RuntimeKey);

    public static AssetLoadHandle LoadAsync(string key) => AssetSystem.Require().Load(key);

    /// <summary>Gives the handle back; it is invalid afterwards. Releasing an invalid handle only warns.</summary>
    public static void Release(AssetLoadHandle handle) => AssetSystem.Require().Release(handle);

    /// <summary>
    /// Destroys an instance made by <see cref="AssetLoadHandle.Instantiate"/> and ends the loader's bookkeeping for it.
    /// Any other object is left alone and the answer is false.
    /// </summary>
    public static bool ReleaseInstance(SceneObject instance) => AssetSystem.Require().ReleaseInstance(instance);

    /// <summary>True while some valid handle or live instance needs the template of <paramref name="key"/>.</summary>
    public static bool IsLoaded(string key) => AssetSystem.Require().IsLoaded(key);
}
