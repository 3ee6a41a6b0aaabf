using BenchmarkDotNet.Attributes;
using HallPass.Content;
using HallPass.Engine.Core;
using HallPass.Engine.Hosting;

namespace HallPass.Bench;

/// <summary>
/// Building the "Gameplay" scene: again in a running engine (the level change's swap frame, its assets already
/// built), and as a new engine's first scene (the engine's start and the scene's assets included: each engine
/// builds its own).
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class SceneBuildBenchmark
{
    private const string Scene = "Gameplay";

    private HeadlessHost _host = null!;

    private static EngineOptions Options => new()
    {
        LogToConsole = false,
        RandomSeed = 1,
        RegisterContent = ContentRegistry.RegisterAll,
        FirstScene = Scene,
        DeterministicPhysics = true,
        SettingsPath = Path.Combine(AppContext.BaseDirectory, "assets", "quiet", "settings.json"),
    };

    [GlobalSetup(Target = nameof(Rebuild))]
    public void Setup()
    {
        _host = new HeadlessHost(Options);
        while (SceneManager.ActiveScene.Name != Scene) _host.Step();
    }

    [GlobalCleanup(Target = nameof(Rebuild))]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Rebuild()
    {
        var before = SceneManager.ActiveScene;
        SceneManager.LoadScene(Scene);
        while (ReferenceEquals(SceneManager.ActiveScene, before)) _host.Step();
    }

    [Benchmark]
    public void FirstBuild()
    {
        using var host = new HeadlessHost(Options);
        while (SceneManager.ActiveScene.Name != Scene) host.Step();
    }
}
