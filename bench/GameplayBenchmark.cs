using BenchmarkDotNet.Attributes;
using HallPass.Engine;
using HallPass.Engine.UI;

namespace HallPass.Bench;

/// <summary>
/// A steady frame of the "Gameplay" scene: simulation plus the UI draw list, with the player at the start or standing
/// in the desk volume (a trigger staying every step, the action button up). Budget: ≤ 1 ms, 0 bytes.
/// </summary>
[MemoryDiagnoser]
public class GameplayBenchmark
{
    private HeadlessHost _host = null!;
    private UiSystem _ui = null!;

    [Params(false, true)]
    public bool AtDesk { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = GameplayBenchScene.Create(AtDesk);
        _ui = _host.Loop.GetSystem<UiSystem>()!;
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Frame() => GameplayBenchScene.Frame(_host.Loop, _ui);
}
