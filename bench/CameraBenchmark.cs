using System.Numerics;
using BenchmarkDotNet.Attributes;
using HallPass.Content;
using HallPass.Engine.Cameras;
using HallPass.Engine.Core;
using HallPass.Engine.Data;
using HallPass.Engine.Hosting;
using HallPass.Engine.Input;
using HallPass.Engine.Mathematics;

namespace HallPass.Bench;

/// <summary>
/// The gameplay camera in the real school, after the level's opening shot: one update of the third-person rig (its
/// two obstacle casts included) at rest behind the player and pulled in by the lockers, and whole frames of one physics
/// step while the mouse orbits the camera round the player (walls pulling it in on both sides).
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class CameraBenchmark
{
    private HeadlessHost _host = null!;
    private VirtualCamera _gameplay = null!;
    private CameraSystem _cameras = null!;
    private Transform _pivot = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(new EngineOptions
        {
            DataFolder = null,
            LogToConsole = false,
            RandomSeed = 1,
            RegisterContent = ContentRegistry.RegisterAll,
            FirstScene = "Gameplay",
        });
        _host.RunFor(8f);
        _cameras = CameraSystem.Current!;
        _gameplay = SceneManager.FindAll<VirtualCamera>().First(v => v.Name == "GameplayCamera");
        if (!_gameplay.IsLive) throw new InvalidOperationException("The gameplay camera is not live after the opening shot.");
        _pivot = _gameplay.Follow!;
        Input.CursorLocked = true;
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    /// <summary>Behind the player, nothing in the way.</summary>
    [Benchmark]
    public void RigUpdateInTheOpen()
    {
        _pivot.Rotation = Quaternion.Identity;
        _gameplay.UpdateCameraState(0.02f, _cameras.NextPass());
    }

    /// <summary>Turned towards the lockers: both casts hit.</summary>
    [Benchmark]
    public void RigUpdatePulledIn()
    {
        _pivot.Rotation = Mathx.Euler(0f, 90f, 0f);
        _gameplay.UpdateCameraState(0.02f, _cameras.NextPass());
    }

    /// <summary>A whole frame of one physics step with the mouse turning the camera 6° (a lap every 60 frames).</summary>
    [Benchmark]
    public void OrbitingFrame()
    {
        _host.Input.MoveMouse(new Vector2(40f, 0f));
        _host.Step(0.02f);
    }
}
