using HallPass.Content.Levels;
using HallPass.Content.Tests.Support;
using HallPass.Engine.Core;
using HallPass.Engine.Data;
using HallPass.Engine.Diagnostics;
using HallPass.Engine.Hosting;
using HallPass.Game;

namespace HallPass.Content.Tests.Soak;

/// <summary>
/// Two thousand level loads headless, through the HUD's "next" and the loading screen as a player goes from level to
/// level, in frames as long as the clock takes (a third of a second): whatever a load leaves behind (a scene held by
/// a queue, a record that only grows) adds up to far more than the heap's wobble.
/// </summary>
public sealed class LevelLoadSoakTests : IDisposable
{
    private const int Loads = 2000, Settled = 200;

    private static readonly string[] Names = [WhoopeeCushion.Level.Title, ChalkSwap.Level.Title];

    private readonly TestGame _game = new(seed: 7, settings: TestGame.QuietAds);
    private readonly LogWatch _errors = LogWatch.Start();

    public void Dispose()
    {
        _game.Dispose();
        _errors.Dispose();
        _errors.ThrowIfUnexpected();
    }

    [Fact]
    public void Two_thousand_level_loads_leave_the_heap_where_the_first_two_hundred_left_it()
    {
        var host = _game.Host;
        Assert.True(host.RunUntil(() => ActivityManager.Instance?.CurrentActivity != null, 30f, Time.MaximumDeltaTime), "the first level did not start");

        long settled = 0;
        for (var load = 1; load <= Loads; load++)
        {
            NextLevel(host, load % 2);
            if (load == Settled) settled = Heap();
        }
        var after = Heap();

        Assert.True(after <= settled * 1.1, $"the heap grew from {settled / 1024} KB after {Settled} loads to {after / 1024} KB after {Loads}");
    }

    // The level's own flow: the HUD's "next" shows the loading screen, waits, loads the scene and the level starts.
    private static void NextLevel(HeadlessHost host, int level)
    {
        Prefs.SetInt(PrefKeys.Activity, level);
        var before = SceneManager.ActiveScene;
        (UIManager.Instance ?? throw new InvalidOperationException("no HUD")).Next();
        Assert.True(host.RunUntil(() => !ReferenceEquals(SceneManager.ActiveScene, before) && ActivityManager.Instance?.CurrentActivity != null,
            30f, Time.MaximumDeltaTime), $"level {level} did not start");
        Assert.Equal(Names[level], ActivityManager.Instance!.CurrentActivity!.Name);
    }

    private static long Heap()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(true);
    }
}
