using System.Numerics;
using HallPass.Content;
using HallPass.Engine.Core;
using HallPass.Engine.Data;
using HallPass.Engine.Hosting;
using HallPass.Game;

namespace HallPass.Bench;

/// <summary>
/// The yard, headless, with its hall monitor on his round (past the bell) and the player standing off
/// behind the start, out of his sight and hearing, so the frames measured are the patrol's.
/// </summary>
internal static class YardBenchScene
{
    public static HeadlessHost Create()
    {
        var host = new HeadlessHost(new EngineOptions
        {
            DataFolder = Path.Combine(Path.GetTempPath(), "hallpass-bench-yard-" + Environment.ProcessId),
            LogToConsole = false,
            RandomSeed = 1,
            RegisterContent = ContentRegistry.RegisterAll,
            FirstScene = "Yard",
        });
        host.StepFrames(30, GameplayBenchScene.FrameSeconds);
        SceneManager.Find("Player")!.Transform.Position = new Vector3(0f, 1f, -14f);
        host.StepFrames(720, GameplayBenchScene.FrameSeconds);
        var guard = SceneManager.FindFirst<AI>() ?? throw new InvalidOperationException("no hall monitor in the yard");
        if (guard.Activity != GuardActivity.Patrolling) throw new InvalidOperationException($"the monitor is {guard.Activity}, not on his round");
        return host;
    }
}
