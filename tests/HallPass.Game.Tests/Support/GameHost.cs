using HallPass.Engine.Core;
using HallPass.Engine.Data;
using HallPass.Engine.Diagnostics;
using HallPass.Engine.Hosting;
using HallPass.Sdks.Analytics;

namespace HallPass.Game.Tests.Support;

/// <summary>A headless engine over a temporary data folder that loads small scenes built by each test.</summary>
public sealed class GameHost : IDisposable
{
    private int _scenes;

    public GameHost(int seed = 1, IFileSystem? disk = null)
    {
        Host = HeadlessHost.CreateTemporary(seed, fileSystem: disk);
        Errors = LogWatch.Start();
    }

    public HeadlessHost Host { get; }

    /// <summary>Every error logged fails the test on dispose, unless the test declares it here.</summary>
    public LogWatch Errors { get; }

    public string DataFolder => Application.DataPath!;

    public AnalyticsService Analytics => AnalyticsService.DefaultInstance;

    /// <summary>Names of the analytics events sent so far.</summary>
    public List<string> EventNames => Analytics.Events.Select(e => e.Name).ToList();

    /// <summary>Builds and activates a scene, then runs one frame so that every component has started.</summary>
    public void Load(Action build)
    {
        var name = "Test" + ++_scenes;
        SceneManager.Register(name, build);
        SceneManager.LoadSceneAsync(name);
        Assert.True(Host.RunUntil(() => SceneManager.ActiveScene.Name == name, 1f), $"scene {name} did not load");
        Host.Step();
    }

    public void Step(float seconds = HeadlessHost.DefaultFrame) => Host.Step(seconds);

    public void RunFor(float seconds) => Host.RunFor(seconds);

    public bool RunUntil(Func<bool> condition, float timeoutSeconds) => Host.RunUntil(condition, timeoutSeconds);

    public void Dispose()
    {
        Host.Dispose();
        Errors.Dispose();
        Errors.ThrowIfUnexpected();
    }
}
