using HallPass.Engine.Core;
using HallPass.Engine.Data;
using HallPass.Engine.Hosting;

namespace HallPass.Bench;

/// <summary>
/// The measured scene: 1,000 objects in 100 groups; each group's root carries a component with an update, the other
/// 900 objects are plain children.
/// </summary>
internal static class FrameScene
{
    public const string Name = "FrameBench";
    public const float FrameSeconds = 1f / 60f;
    public const int WarmUpFrames = 300;

    public static HeadlessHost Create(int objects = 1000, int ticking = 100)
    {
        var host = new HeadlessHost(new EngineOptions
        {
            DataFolder = null,
            LogToConsole = false,
            RandomSeed = 1,
            RegisterContent = () => SceneManager.Register(Name, () => Build(objects, ticking)),
            FirstScene = Name,
        });
        if (!host.RunUntil(() => SceneManager.ActiveScene.Name == Name, 1))
            throw new InvalidOperationException("The benchmark scene did not load.");
        host.StepFrames(WarmUpFrames, FrameSeconds);
        return host;
    }

    private static void Build(int objects, int ticking)
    {
        var groupSize = objects / ticking;
        SceneObject group = null!;
        for (var i = 0; i < objects; i++)
        {
            if (i % groupSize == 0)
            {
                group = new SceneObject("Group" + i / groupSize);
                group.AddComponent<Ticker>();
            }
            else
            {
                new SceneObject("Item" + i, group.Transform);
            }
        }
    }
}

/// <summary>Trivial per-frame work, so the measurement is the engine's dispatch.</summary>
internal sealed class Ticker : Component
{
    public int Count;

    protected override void OnUpdate() => Count++;
}
