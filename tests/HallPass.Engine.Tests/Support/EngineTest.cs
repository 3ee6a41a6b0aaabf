using HallPass.Engine.Core;
using HallPass.Engine.Hosting;

namespace HallPass.Engine.Tests.Support;

/// <summary>One headless engine per test over a temporary data folder, with helpers to build a scene and step it.</summary>
public abstract class EngineTest : IDisposable
{
    protected EngineTest() => Host = HeadlessHost.CreateTemporary();

    protected HeadlessHost Host { get; }

    public virtual void Dispose() => Host.Dispose();

    /// <summary>Registers <paramref name="build"/> as a scene, loads it and returns once it is the active scene.</summary>
    protected void LoadScene(string name, Action build)
    {
        SceneManager.Register(name, build);
        SceneManager.LoadSceneAsync(name);
        Assert.True(Host.RunUntil(() => SceneManager.ActiveScene.Name == name, 1), $"scene {name} did not load");
    }
}
