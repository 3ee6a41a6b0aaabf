using System.Numerics;
using BenchmarkDotNet.Attributes;
using HallPass.Content;
using HallPass.Engine.Core;
using HallPass.Engine.Data;
using HallPass.Engine.Hosting;
using HallPass.Engine.Physics;

namespace HallPass.Bench;

/// <summary>
/// Physics of the real "Gameplay" school (its static colliders and both character bodies), after 3 s of settling:
/// the ray casts the game makes, and one physics step with both characters walking (awake, sliding on the floor).
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class PhysicsBenchmark
{
    private HeadlessHost _host = null!;
    private PhysicsWorld _physics = null!;
    private RigidBody _player = null!, _teacher = null!;
    private Vector3 _eyes, _towardTeacher;
    private int _step;

    /// <summary>The game runs the regular solver; tests run the deterministic one.</summary>
    [Params(false, true)]
    public bool Deterministic;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(new EngineOptions
        {
            DataFolder = null,
            LogToConsole = false,
            RandomSeed = 1,
            DeterministicPhysics = Deterministic,
            RegisterContent = ContentRegistry.RegisterAll,
            FirstScene = "Gameplay",
        });
        if (!_host.RunUntil(() => SceneManager.ActiveScene.Name == "Gameplay", 2f))
            throw new InvalidOperationException("The school did not load.");
        _host.RunFor(3f);
        _physics = PhysicsWorld.Current!;
        _player = Find("Player");
        _teacher = Find("Teacher");
        _eyes = _teacher.Position + new Vector3(0, 0.7f, 0);
        _towardTeacher = _teacher.Position - _player.Position;
        if (!Physics.Raycast(_player.Position, _towardTeacher, out var hit) || hit.Collider.Name != "Teacher")
            throw new InvalidOperationException("The corridor ray does not reach the teacher.");
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    /// <summary>Line of sight down the corridor: 26 m, ending on the teacher's capsule.</summary>
    [Benchmark]
    public bool RaycastCorridor() => Physics.Raycast(_player.Position, _towardTeacher, out _, 40f);

    /// <summary>A ground ray of the character controller: 1 m straight down onto the floor.</summary>
    [Benchmark]
    public bool RaycastGround() => Physics.Raycast(_player.Position + new Vector3(0, 0.5f, 0), -Vector3.UnitY, out _, 1f);

    /// <summary>The teacher looking at a wall: a ray from its eyes that ends on the lockers.</summary>
    [Benchmark]
    public bool RaycastToLockers() => Physics.Raycast(_eyes, new Vector3(-1, 0, 0.2f), out _, 10f);

    /// <summary>One physics step, both characters driven by velocity as their controllers will drive them.</summary>
    [Benchmark]
    public void StepWithBothCharactersWalking()
    {
        // Back and forth, so they stay in the corridor however long the run.
        var forward = (_step++ / 100 & 1) == 0 ? 1.4f : -1.4f;
        _player.Velocity = new Vector3(0, _player.Velocity.Y, forward);
        _teacher.Velocity = new Vector3(0, _teacher.Velocity.Y, -forward);
        _physics.Step(0.02f);
    }

    private static RigidBody Find(string name) =>
        SceneManager.FindAll<RigidBody>().First(b => b.Name == name);
}
