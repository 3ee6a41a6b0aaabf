using BenchmarkDotNet.Attributes;
using HallPass.Engine.Data;
using HallPass.Engine.Device;
using HallPass.Engine.Hosting;

namespace HallPass.Bench;

/// <summary>
/// What an offline check costs the frame that asks: reachability read once a frame, with the fixed headless
/// interfaces and with the real machine's polled off the main thread. "Allocated" counts every thread, so the real
/// machine's row shows the worker's interface listing; the main thread allocates nothing in either.
/// </summary>
[MemoryDiagnoser]
public class DeviceBenchmark
{
    private HeadlessHost _host = null!;

    [Params(false, true)]
    public bool RealMachine { get; set; }

    [GlobalSetup]
    public void Setup() => _host = new HeadlessHost(new EngineOptions
    {
        DataFolder = null,
        LogToConsole = false,
        Device = RealMachine ? DeviceFacts.FromMachine() : null,
    });

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public int FrameWithReachability()
    {
        _host.Loop.Frame(1f / 60f);
        _host.Loop.EndFrame();
        return (int)Application.InternetReachability; // an engine type here would not compile in the generated runner
    }
}
