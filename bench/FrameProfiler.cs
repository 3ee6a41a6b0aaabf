using System.Diagnostics;
using System.Globalization;
using HallPass.Engine;

namespace HallPass.Bench;

/// <summary>
/// Runs frames headless and prints time and allocation per frame: of <see cref="FrameScene"/>, or of a scene of
/// <see cref="CharacterAnimationBenchmark"/> ("Characters", "Gameplay").
/// </summary>
internal static class FrameProfiler
{
    public static void Run(int frames, string? scene = null)
    {
        using var host = scene == null ? FrameScene.Create() : CharacterAnimationBenchmark.Create(scene);
        if (scene != null) host.StepFrames(FrameScene.WarmUpFrames, FrameScene.FrameSeconds);
        var loop = host.Loop;
        // A first pass of the same length lets the JIT settle on optimised code; only the second is reported.
        Measure(loop, frames);
        var (elapsed, bytes, collections) = Measure(loop, frames);

        var c = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Format(c, "{0} frames of {1} objects ({2} with an update), after a warm-up pass",
            frames, loop.Objects.Count, loop.UpdateHookCount));
        Console.WriteLine(string.Format(c, "{0:F4} ms/frame, {1:F1} bytes/frame ({2} bytes in all), {3} gen-0 collections",
            elapsed.TotalMilliseconds / frames, (double)bytes / frames, bytes, collections));
    }

    private static (TimeSpan elapsed, long bytes, int collections) Measure(GameLoop loop, int frames)
    {
        var gen0 = GC.CollectionCount(0);
        var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        var start = Stopwatch.GetTimestamp();
        for (var i = 0; i < frames; i++)
        {
            loop.Frame(FrameScene.FrameSeconds);
            loop.EndFrame();
        }
        var elapsed = Stopwatch.GetElapsedTime(start);
        return (elapsed, GC.GetAllocatedBytesForCurrentThread() - bytesBefore, GC.CollectionCount(0) - gen0);
    }
}
