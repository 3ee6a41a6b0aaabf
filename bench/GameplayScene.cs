/*
 * Starts a headless engine on the registered game content and returns it once the school has
 * settled; the caller owns the host and disposes it.
 */
using HallPass.Content;
using HallPass.Engine;

namespace HallPass.Bench;

/// <summary>The real "Gameplay" scene, headless, after it has loaded and settled.</summary>
internal static class GameplayScene
{
    public static HeadlessHost Create()
    {
        var host = new HeadlessHost(new EngineOptions
        {
            DataFolder = null,
            LogToConsole = false,
            RandomSeed = 1,
            RegisterContent = ContentRegistry.RegisterAll,
            FirstScene = "Gameplay",
        });
        if (!host.RunUntil(() => SceneManager.ActiveScene.Name == "Gameplay", 2f))
            throw new InvalidOperationException("The school did not load.");
        // Five seconds in steps of 1/60 s, about 300 frames.
        host.RunFor(5f, FrameScene.FrameSeconds);
        return host;
    }
}
