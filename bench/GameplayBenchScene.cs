using HallPass.Content;
using HallPass.Engine;

namespace HallPass.Bench;

/// <summary>The game's "Gameplay" scene, headless, warmed up past its fade-in and the level's start.</summary>
internal static class GameplayBenchScene
{
    public const float FrameSeconds = 1f / 60f;
    public const int WarmUpFrames = 600;

    public static HeadlessHost Create()
    {
        var host = new HeadlessHost(new EngineOptions
        {
            DataFolder = Path.Combine(Path.GetTempPath(), "hallpass-bench-" + Environment.ProcessId),
            LogToConsole = false,
            RandomSeed = 1,
            RegisterContent = ContentRegistry.RegisterAll,
            FirstScene = ContentRegistry.FirstScene,
        });
        host.StepFrames(WarmUpFrames, FrameSeconds);
        return host;
    }

    /// <summary>One frame as the window runs it, minus the GPU: the game part, the UI draw list, the end of frame.</summary>
    public static void Frame(GameLoop loop, HallPass.Engine.UI.UiSystem ui)
    {
        loop.Frame(FrameSeconds);
        ui.BuildDrawList();
        loop.EndFrame();
    }
}
