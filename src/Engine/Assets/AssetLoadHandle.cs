using HallPass.Engine.Core;
using HallPass.Engine.Input;
using HallPass.Engine.Routines;

namespace HallPass.Engine.Assets;

/// <summary>
/// A load started by <see cref="AssetLoader.LoadAsync(AssetReference)"/>. A routine can yield it to wait until it
/// is done. The handle is valid from the start of the load until it is released.
/// </summary>
public sealed class AssetLoadHandle : IPendingOperation
{
    internal AssetLoadHandle(string key, int framesLeft)
    {
        Key = key;
        FramesLeft = framesLeft;
    }

    /// <summary>A handle that holds nothing (what a field holds before any load).</summary>
    public static AssetLoadHandle Invalid { get; } = new("", 0) { IsValid = false, IsDone = true };

    public string Key { get; }

    public bool IsDone { get; internal set; }

    public AssetLoadStatus Status { get; internal set; }

    /// <summary>True while the handle holds a load that has not been released.</summary>
    public bool IsValid { get; internal set; } = true;

    /// <summary>The template, once the load has succeeded.</summary>
    public Prefab? Result { get; internal set; }

    /// <summary>Why the load failed.</summary>
    public string? Error { get; internal set; }

    internal int FramesLeft;

    /// <summary>
    /// Builds an instance of the loaded template under <paramref name="parent"/>; the loader keeps track of it until
    /// <see cref="AssetLoader.ReleaseInstance"/> or its destruction.
    /// </summary>
    public SceneObject Instantiate(Transform? parent = null)
    {
        if (!IsValid || Status != AssetLoadStatus.Succeeded || Result == null)
            throw new InvalidOperationException($"Nothing loaded for '{Key}' to instantiate.");
        var instance = Result.Instantiate(parent);
        AssetSystem.Require().TrackInstance(instance, Key);
        return instance;
    }

    public override string ToString() => $"{Key} ({Status}{(IsValid ? "" : ", released")})";
}
