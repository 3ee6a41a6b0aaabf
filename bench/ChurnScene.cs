using HallPass.Engine.Core;
using HallPass.Engine.Data;
using HallPass.Engine.Hosting;

namespace HallPass.Bench;

/// <summary>
/// A scene of many updating components, for the cost of tearing it down: as loose roots (what a scene unload
/// destroys one by one) or all under one parent (what deactivating a level root switches off).
/// </summary>
internal static class ChurnScene
{
    public const int Components = 32_000;

    public static HeadlessHost Create(bool underOneParent, int components = Components)
    {
        var host = new HeadlessHost(new EngineOptions
        {
            DataFolder = null,
            LogToConsole = false,
            RandomSeed = 1,
            RegisterContent = () =>
            {
                SceneManager.Register("Churn", () => Build(underOneParent, components));
                SceneManager.Register("Empty", () => new SceneObject("Nothing"));
            },
            FirstScene = "Churn",
        });
        if (!host.RunUntil(() => SceneManager.ActiveScene.Name == "Churn", 1))
            throw new InvalidOperationException("The churn scene did not load.");
        host.Step();
        return host;
    }

    /// <summary>The first root, which holds everything when built under one parent.</summary>
    public static SceneObject Root => SceneManager.ActiveScene.RootObjects[0];

    /// <summary>Loads the empty scene: every component of the churn scene is disabled and destroyed.</summary>
    public static void Unload(HeadlessHost host)
    {
        SceneManager.LoadSceneAsync("Empty");
        if (!host.RunUntil(() => SceneManager.ActiveScene.Name == "Empty", 1))
            throw new InvalidOperationException("The empty scene did not load.");
    }

    private static void Build(bool underOneParent, int components)
    {
        var parent = underOneParent ? new SceneObject("Level").Transform : null;
        for (var i = 0; i < components; i++) new SceneObject("Item", parent).AddComponent<Ticker>();
    }
}
