using System.Collections;
using HallPass.Engine.Assets;
using HallPass.Engine.Core;
using HallPass.Engine.Diagnostics;

namespace HallPass.Game;

/// <summary>
/// Fetches one packaged template when its scene starts, places an instance at the scene root, and gives both back
/// before the scene is left.
/// </summary>
public class OnDemandAssetLoader : Manager<OnDemandAssetLoader>
{
    public AssetReference? m_AssetRefference;
    public AssetLoadHandle handle = AssetLoadHandle.Invalid;
    public SceneObject? LoadedAsset;

    protected override void OnCreate()
    {
        base.OnCreate();
        StartRoutine(Load());
    }

    /// <summary>Gives back the load and the instance; safe when nothing was loaded, and twice.</summary>
    public void RelaseAssets()
    {
        if (handle.IsValid) AssetLoader.Release(handle);
        if (LoadedAsset != null) AssetLoader.ReleaseInstance(LoadedAsset);
        LoadedAsset = null;
    }

    // A scene replaced without the release step still gives its load back; its instance goes with the scene.
    protected override void OnDestroy()
    {
        if (handle.IsValid) AssetLoader.Release(handle);
    }

    private IEnumerator Load()
    {
        var key = m_AssetRefference?.RuntimeKey ?? "";
        handle = AssetLoader.LoadAsync(key);
        while (!handle.IsDone) yield return null;
        if (handle.Status != AssetLoadStatus.Succeeded)
        {
            Log.Error("Failed to load material: " + key);
            yield break;
        }
        // Given back before it arrived: nothing to place.
        if (!handle.IsValid) yield break;
        LoadedAsset = handle.Instantiate();
    }
}
