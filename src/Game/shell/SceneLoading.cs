using System.Collections;
using HallPass.Engine.Core;
using HallPass.Engine.Diagnostics;
using HallPass.Engine.Routines;

namespace HallPass.Game;

/// <summary>The loading routines the front end's screens share.</summary>
internal static class SceneLoading
{
    public const float AdWait = 3f;
    public const float ReleaseWait = 1f;
    public const float BackWait = 2f;

    /// <summary>
    /// A menu screen's way out: the loading screen, 3 s, an interstitial, 3 s, the on-demand content given back,
    /// 1 s, then the load, waited for frame by frame.
    /// </summary>
    public static IEnumerator WithAd(SceneObject? loading, string scene, Action ads, Action<SceneLoadOperation> started)
    {
        loading?.SetActive(true);
        yield return Wait.Seconds(AdWait);
        ads();
        yield return Wait.Seconds(AdWait);
        OnDemandAssetLoader.Instance?.RelaseAssets();
        yield return Wait.Seconds(ReleaseWait);
        var operation = SceneManager.LoadSceneAsync(scene);
        started(operation);
        while (!operation.IsDone) yield return null;
    }

    /// <summary>The way back without an advertisement: the loading screen, the content given back, 2 s, the load.</summary>
    public static IEnumerator Back(SceneObject? loading, string scene, Action<SceneLoadOperation> started)
    {
        loading?.SetActive(true);
        OnDemandAssetLoader.Instance?.RelaseAssets();
        yield return Wait.Seconds(BackWait);
        var operation = SceneManager.LoadSceneAsync(scene);
        started(operation);
        while (!operation.IsDone) yield return null;
    }

    /// <summary>Asks the ads facade for an interstitial; with no facade, or a failing one, the way out goes on.</summary>
    public static void Interstitial(string caller)
    {
        try
        {
            (AdsManager.Instance ?? throw new InvalidOperationException("No AdsManager in the loaded scenes.")).ShowAds();
        }
        catch (Exception e)
        {
            Log.Warning(caller + ": " + e.Message);
        }
    }
}
