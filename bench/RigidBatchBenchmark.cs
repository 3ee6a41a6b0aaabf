using System.Numerics;
using BenchmarkDotNet.Attributes;
using HallPass.Engine.Hosting;
using HallPass.Engine.Rendering;

namespace HallPass.Bench;

/// <summary>
/// The renderer's per-frame rigid-batch work on the "Gameplay" scene, headless (the GPU draw itself is the window's):
/// sorting the renderers into their characters' batches and writing every batch's part placements, with the
/// characters animating in between.
/// </summary>
[MemoryDiagnoser]
public class RigidBatchBenchmark
{
    private readonly Vector4[] _rows = new Vector4[RigidBatch.MaxParts * RigidBatch.RowsPerPart];
    private HeadlessHost _host = null!;
    private RenderWorld _world = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = GameplayBenchScene.Create();
        _world = _host.Loop.GetSystem<RenderWorld>()!;
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    /// <summary>The frame alone, to take from <see cref="FrameSortAndPlace"/>.</summary>
    [Benchmark(Baseline = true)]
    public void Frame()
    {
        _host.Loop.Frame(GameplayBenchScene.FrameSeconds);
        _host.Loop.EndFrame();
    }

    [Benchmark]
    public int FrameSortAndPlace()
    {
        Frame();
        var batches = _world.RigidBatches;
        var parts = 0;
        for (var i = 0; i < batches.Count; i++)
        {
            parts += batches[i].WritePartRows(_rows);
            _ = batches[i].WorldBounds();
        }
        return parts;
    }
}
