using BenchmarkDotNet.Attributes;
using HallPass.Engine.Hosting;
using HallPass.Engine.UI;

namespace HallPass.Bench;

/// <summary>
/// A steady frame of the "Gameplay" scene: simulation plus the UI draw list, with the player standing at the start,
/// walking up and down the corridor, or standing in the desk volume (a trigger staying every step, the action button
/// up). Budget: ≤ 1 ms, 0 bytes.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class GameplayBenchmark
{
    private HeadlessHost _host = null!;
    private UiSystem _ui = null!;

    private GameplayBenchScene.IPlayerDriver? _walker;

    [Params(GameplayMode.Idle, GameplayMode.Walking, GameplayMode.AtDesk, GameplayMode.Chased)]
    public GameplayMode Mode { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = GameplayBenchScene.Create(Mode, out _walker);
        _ui = _host.Loop.GetSystem<UiSystem>()!;
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Frame() => GameplayBenchScene.Frame(_host.Loop, _ui, _walker);
}
