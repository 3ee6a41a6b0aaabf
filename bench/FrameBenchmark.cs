using BenchmarkDotNet.Attributes;
using HallPass.Engine.Hosting;

namespace HallPass.Bench;

/// <summary>One whole frame (game part and end of frame) of <see cref="FrameScene"/>, after warm-up.</summary>
[MemoryDiagnoser]
public class FrameBenchmark
{
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup() => _host = FrameScene.Create();

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Frame()
    {
        _host.Loop.Frame(FrameScene.FrameSeconds);
        _host.Loop.EndFrame();
    }
}
