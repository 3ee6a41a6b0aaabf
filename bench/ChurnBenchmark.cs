/*
 * Each iteration setup builds a fresh ChurnScene host for its own benchmark, which uses it up in a
 * single invocation before the cleanup disposes it.
 */
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using HallPass.Engine.Hosting;

namespace HallPass.Bench;

/// <summary>Unloading and deactivating 32,000 updating components: each must stay linear (target ≤ 50 ms).</summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 5, invocationCount: 1)]
public class ChurnBenchmark
{
    private HeadlessHost? _host;

    [IterationSetup(Target = nameof(UnloadScene))]
    public void SetupRoots() => _host = ChurnScene.Create(underOneParent: false);

    [IterationSetup(Target = nameof(DeactivateRoot))]
    public void SetupParent() => _host = ChurnScene.Create(underOneParent: true);

    [IterationCleanup]
    public void Cleanup() => _host?.Dispose();

    [Benchmark]
    public void UnloadScene() => ChurnScene.Unload(_host!);

    [Benchmark]
    public void DeactivateRoot()
    {
        ChurnScene.Root.SetActive(false);
        // The frame after the switch is timed too, so work the deactivation leaves to the loop is
        // counted.
        _host!.Step();
    }
}
