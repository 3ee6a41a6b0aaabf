using HallPass.Content;
using HallPass.Engine.Data;
using HallPass.Engine.Hosting;

namespace HallPass.Bench;

/// <summary>A front-end scene ("MainMenu", "LevelSelection", "Splash", "IntroScene"), headless, past its first second.</summary>
internal static class FrontEndBenchScene
{
    public const float FrameSeconds = 1f / 60f;

    public static HeadlessHost Create(string scene)
    {
        var folder = Path.Combine(Path.GetTempPath(), "hallpass-bench-frontend-" + Environment.ProcessId);
        Directory.CreateDirectory(folder);
        // A player who has seen the intro and been asked for a rating: no dialog covers the menu.
        File.WriteAllText(Path.Combine(folder, "prefs.json"), """{"Ints":{"NewGame":1,"RateFirstTime":0}}""");
        var host = new HeadlessHost(new EngineOptions
        {
            DataFolder = folder,
            LogToConsole = false,
            RandomSeed = 1,
            RegisterContent = ContentRegistry.RegisterAll,
            FirstScene = scene,
        });
        host.StepFrames(90, FrameSeconds);
        return host;
    }
}
