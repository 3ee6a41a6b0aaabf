using BenchmarkDotNet.Attributes;
using HallPass.Engine;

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

    [GlobalSetup]
    public void Setup()
    {
        _host = NavigationBenchScene.Create();
        _queries = NavigationBenchScene.Queries(256);
        var surface = NavigationBenchScene.Surface();
        _settings = surface.Settings;
        NavMeshSystem.Current!.CollectSources(surface.SceneObject, _sources);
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

    /// <summary>The corridor's bake from its collected boxes.</summary>
    [Benchmark]
    public int Bake() => NavMeshBuilder.Build(_sources, _settings).CellCount;
}
