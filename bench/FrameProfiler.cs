using System.Diagnostics;
using System.Globalization;

namespace HallPass.Bench;

/// <summary>Runs frames of <see cref="FrameScene"/> headless and prints time and allocation per frame.</summary>
internal static class FrameProfiler
{
    public static void Run(int frames)
    {
        using var host = FrameScene.Create();
        var loop = host.Loop;
        var gen0 = GC.CollectionCount(0);
        var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        var start = Stopwatch.GetTimestamp();
        for (var i = 0; i < frames; i++)
        {
            loop.Frame(FrameScene.FrameSeconds);
            loop.EndFrame();
        }
        var elapsed = Stopwatch.GetElapsedTime(start);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;

        var c = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Format(c, "{0} frames of {1} objects ({2} with an update), after {3} warm-up frames",
            frames, loop.Objects.Count, loop.UpdateHookCount, FrameScene.WarmUpFrames));
        Console.WriteLine(string.Format(c, "{0:F4} ms/frame, {1:F1} bytes/frame ({2} bytes in all), {3} gen-0 collections",
            elapsed.TotalMilliseconds / frames, (double)bytes / frames, bytes, GC.CollectionCount(0) - gen0));
    }
}
