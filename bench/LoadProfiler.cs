using System.Diagnostics;
using System.Globalization;
using HallPass.Content;
using HallPass.Content.Levels;
using HallPass.Engine.Core;
using HallPass.Engine.Data;
using HallPass.Engine.Hosting;
using HallPass.Game;

namespace HallPass.Bench;

/// <summary>
/// Level after level through the game's own flow (the HUD's "next" and its loading screen) on the headless host in
/// large steps, as the soak test runs it: the time per load, the share of its heaviest frame (the scene build), and
/// the managed heap and the process's resident memory as the loads add up.
/// </summary>
internal static class LoadProfiler
{
    public const float StepSeconds = 1f;

    public static void Run(int loads)
    {
        var c = CultureInfo.InvariantCulture;
        var data = Path.Combine(Path.GetTempPath(), "hallpass-bench-loads-" + Environment.ProcessId);
        using var host = Start(data);
        var total = Stopwatch.StartNew();
        double heaviest = 0, frames = 0;
        for (var i = 1; i <= loads; i++)
        {
            var (count, worst) = NextLevel(host, i);
            frames += count;
            heaviest += worst;
            if (i % (loads / 10) != 0) continue;
            Console.WriteLine(string.Format(c, "{0,6} loads: {1,6:F2} ms a load ({2:F1} frames, heaviest {3:F2} ms), heap {4,7:F0} KB, RSS {5,5} MB",
                i, total.Elapsed.TotalMilliseconds / i, frames / i, heaviest / i, Heap() / 1024.0, Environment.WorkingSet / (1024 * 1024)));
        }
        host.Dispose();
        Directory.Delete(data, recursive: true);
    }

    /// <summary>
    /// Level changes through every catalogued level for <paramref name="minutes"/> minutes of wall clock: the RSS and
    /// the heap after a full collection at the start, once a minute, and at the end, so a creep reads apart from noise.
    /// </summary>
    public static void Soak(double minutes)
    {
        var c = CultureInfo.InvariantCulture;
        var data = Path.Combine(Path.GetTempPath(), "hallpass-bench-soak-" + Environment.ProcessId);
        using var host = Start(data);
        void Report(string when, int loads) => Console.WriteLine(string.Format(c, "{0,-8} {1,6} loads  heap {2,7:F0} KB  RSS {3,5:F1} MB",
            when, loads, Heap() / 1024.0, Process.GetCurrentProcess().WorkingSet64 / (1024.0 * 1024.0)));
        Report("start", 0);
        var clock = Stopwatch.StartNew();
        var minute = 1;
        var load = 0;
        while (clock.Elapsed.TotalMinutes < minutes)
        {
            NextLevel(host, ++load);
            if (clock.Elapsed.TotalMinutes < minute) continue;
            Report(string.Create(c, $"{minute} min"), load);
            minute++;
        }
        Report("end", load);
        host.Dispose();
        Directory.Delete(data, recursive: true);
    }

    private static HeadlessHost Start(string data)
    {
        Directory.CreateDirectory(data);
        var host = new HeadlessHost(new EngineOptions
        {
            DataFolder = data,
            LogToConsole = false,
            RandomSeed = 1,
            RegisterContent = ContentRegistry.RegisterAll,
            FirstScene = "Gameplay",
            // As the tests run it: one thread, the same steps every run.
            DeterministicPhysics = true,
            SettingsPath = Path.Combine(AppContext.BaseDirectory, "assets", "quiet", "settings.json"),
        });
        if (!host.RunUntil(() => ActivityManager.Instance?.CurrentActivity != null, 30f, StepSeconds))
            throw new InvalidOperationException("the first level did not start");
        return host;
    }

    /// <summary>Asks the HUD for the next level and steps until it runs; the frames it took and the slowest one's milliseconds.</summary>
    public static (int Frames, double Heaviest) NextLevel(HeadlessHost host, int load)
    {
        Prefs.SetInt(PrefKeys.Activity, load % LevelCatalogue.Levels.Length);
        var before = SceneManager.ActiveScene;
        (UIManager.Instance ?? throw new InvalidOperationException("no HUD")).Next();
        var frames = 0;
        var heaviest = 0.0;
        while (ReferenceEquals(SceneManager.ActiveScene, before) || ActivityManager.Instance?.CurrentActivity == null)
        {
            if (++frames > 200) throw new InvalidOperationException($"load {load} did not start its level");
            var start = Stopwatch.GetTimestamp();
            host.Step(StepSeconds);
            heaviest = Math.Max(heaviest, Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
        return (frames, heaviest);
    }

    public static long Heap()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(true);
    }
}
