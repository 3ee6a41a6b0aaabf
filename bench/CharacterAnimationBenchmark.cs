using BenchmarkDotNet.Attributes;
using HallPass.Content;
using HallPass.Content.Characters;
using HallPass.Engine.Animation;
using HallPass.Engine.Core;
using HallPass.Engine.Data;
using HallPass.Engine.Hosting;

namespace HallPass.Bench;

/// <summary>
/// One headless frame with the characters animating. "Characters": the player walking and the teacher idle with its
/// head turned toward the player (pose, blend tree, root motion, events, look-at) alone in an engine. "Gameplay": a
/// whole frame of the "Gameplay" scene with both characters in it.
/// </summary>
[MemoryDiagnoser]
public class CharacterAnimationBenchmark
{
    private HeadlessHost _host = null!;

    [Params("Characters", "Gameplay")]
    public string Scene { get; set; } = "Characters";

    [GlobalSetup]
    public void Setup()
    {
        _host = Create(Scene);
        _host.StepFrames(FrameScene.WarmUpFrames, FrameScene.FrameSeconds);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Frame()
    {
        _host.Loop.Frame(FrameScene.FrameSeconds);
        _host.Loop.EndFrame();
    }

    internal static HeadlessHost Create(string scene)
    {
        if (scene == "Gameplay")
        {
            return new HeadlessHost(new EngineOptions
            {
                DataFolder = null, LogToConsole = false, RandomSeed = 1,
                RegisterContent = ContentRegistry.RegisterAll, FirstScene = "Gameplay",
            });
        }
        var host = new HeadlessHost(new EngineOptions { DataFolder = null, LogToConsole = false, RandomSeed = 1 });
        var player = Humanoid.Player("Player");
        var teacher = Humanoid.Teacher("Teacher");
        teacher.Root.Transform.Position = new System.Numerics.Vector3(1f, 0f, 2f);
        player.Animator.SetFloat("Forward", 0.5f);
        player.Animator.ApplyRootMotion = true;
        teacher.LookAt.Target = player.Animator.GetBoneTransform(HumanBone.Head);
        teacher.LookAt.SetLookAtWeight(1f);
        return host;
    }
}
