using System.Numerics;
using HallPass.Content;
using HallPass.Engine;

namespace HallPass.Bench;

/// <summary>The game's "Gameplay" scene, headless, warmed up past its fade-in and the level's start.</summary>
internal static class GameplayBenchScene
{
    public const float FrameSeconds = 1f / 60f;
    public const int WarmUpFrames = 600;

    /// <param name="atDesk">Stand the player in the first level's desk volume, so a trigger reports every step and
    /// the action button shows and listens for its key.</param>
    public static HeadlessHost Create(bool atDesk = false)
    {
        var data = Path.Combine(Path.GetTempPath(), "hallpass-bench-" + Environment.ProcessId);
        Directory.CreateDirectory(data);
        // A player who answered the consent form on an earlier run: the game plays under its banner, not behind the form.
        File.WriteAllText(Path.Combine(data, "consent.json"), "{\"Version\":1,\"Choice\":\"Accepted\",\"Purposes\":{}}");
        var host = new HeadlessHost(new EngineOptions
        {
            DataFolder = data,
            LogToConsole = false,
            RandomSeed = 1,
            RegisterContent = ContentRegistry.RegisterAll,
            FirstScene = "Gameplay",
        });
        host.StepFrames(WarmUpFrames, FrameSeconds);
        if (atDesk) StandAtDesk(host);
        return host;
    }

    private static void StandAtDesk(HeadlessHost host)
    {
        var desk = SceneManager.FindAll<BoxCollider>().Single(c => c.Name == "DeskTrigger");
        var player = SceneManager.FindWithTag(Tags.Player)!;
        var center = desk.Transform.Position;
        player.Transform.Position = new Vector3(center.X, 1f, center.Z - desk.Size.Z / 2f + 0.3f);
        host.StepFrames(30, FrameSeconds);
        var action = SceneManager.FindAll<HallPass.Engine.UI.Button>().SingleOrDefault(b => b.Name == "ActionButton");
        if (action == null) throw new InvalidOperationException("the action button did not show at the desk");
    }

    /// <summary>One frame as the window runs it, minus the GPU: the game part, the UI draw list, the end of frame.</summary>
    public static void Frame(GameLoop loop, HallPass.Engine.UI.UiSystem ui)
    {
        loop.Frame(FrameSeconds);
        ui.BuildDrawList();
        loop.EndFrame();
    }
}
