using BenchmarkDotNet.Attributes;
using HallPass.Engine.Core;
using HallPass.Engine.Hosting;
using HallPass.Engine.Navigation;

namespace HallPass.Bench;

/// <summary>
/// Path queries and the bake on the "Gameplay" corridor. Budgets: a query ≤ 10 µs median, ≤ 50 µs at the 99th
/// percentile, 0 bytes; the bake ≤ 50 ms. <c>--nav</c> prints the per-query percentiles over many queries.
/// </summary>
[MemoryDiagnoser]
public class NavigationBenchmark
{
    private HeadlessHost _host = null!;
    private readonly NavMeshPath _path = new();
    private (System.Numerics.Vector3 From, System.Numerics.Vector3 To)[] _queries = [];
    private List<NavMeshBuildSource> _sources = [];
    private NavMeshBuildSettings _settings;
    private int _next;
    private NavAgent _teacher = null!;
    private HallPass.Engine.UI.UiSystem _ui = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _host = NavigationBenchScene.Create();
        _queries = NavigationBenchScene.Queries(256);
        var surface = NavigationBenchScene.Surface();
        _settings = surface.Settings;
        NavMeshSystem.Current!.CollectSources(surface.SceneObject, _sources);
        _teacher = SceneManager.FindAll<NavAgent>()[0];
        _ui = _host.Loop.GetSystem<HallPass.Engine.UI.UiSystem>()!;
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    /// <summary>The teacher's post to the far end, round the desk.</summary>
    [Benchmark]
    public bool TeacherToFarEnd() => NavMesh.CalculatePath(NavigationBenchScene.Teacher, NavigationBenchScene.FarEnd, NavMesh.AllAreas, _path);

    /// <summary>The player's start to the far end: the corridor's whole length, past the lockers and round the desk.</summary>
    [Benchmark]
    public bool WholeCorridor() => NavMesh.CalculatePath(NavigationBenchScene.Player, NavigationBenchScene.FarEnd, NavMesh.AllAreas, _path);

    /// <summary>One of 256 seeded queries over the corridor per call, in turn.</summary>
    [Benchmark]
    public bool MixedQueries()
    {
        var (from, to) = _queries[_next];
        _next = (_next + 1) & 255;
        return NavMesh.CalculatePath(from, to, NavMesh.AllAreas, _path);
    }

    /// <summary>
    /// A whole Gameplay frame with the teacher chasing: a new destination every frame (a target weaving up and down
    /// the corridor), planned and steered, and the body walked by the agent's velocity as the teacher's mover will.
    /// </summary>
    [Benchmark]
    public void ChaseFrame()
    {
        var t = ++_frame * GameplayBenchScene.FrameSeconds;
        _teacher.SetDestination(new System.Numerics.Vector3(1.5f * MathF.Sin(t * 0.7f), 1f, 17f + 15f * MathF.Sin(t * 0.23f)));
        GameplayBenchScene.Frame(_host.Loop, _ui);
        _teacher.Transform.Position += _teacher.Velocity * GameplayBenchScene.FrameSeconds;
    }

    /// <summary>The corridor's bake from its collected boxes.</summary>
    [Benchmark]
    public int Bake() => NavMeshBuilder.Build(_sources, _settings).CellCount;
}
