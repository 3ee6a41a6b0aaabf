/*
 * Prints one row per scene size, each figure a single run on a newly built host, so the first row
 * also carries JIT compilation.
 */
using System.Diagnostics;
using System.Globalization;
using HallPass.Engine.Core;

namespace HallPass.Bench;

/// <summary>Times one unload and one deactivation of <see cref="ChurnScene"/> at a few sizes, to show the growth.</summary>
internal static class ChurnProfiler
{
    public static void Run()
    {
        var c = CultureInfo.InvariantCulture;
        // Sizes double up to 32,000: linear work roughly doubles per row, quadratic work would
        // quadruple.
        foreach (var n in new[] { 8_000, 16_000, ChurnScene.Components })
        {
            var unload = Time(false, n, static h => ChurnScene.Unload(h));
            var deactivate = Time(true, n, static h =>
            {
                ChurnScene.Root.SetActive(false);
                h.Step();
            });
            Console.WriteLine(string.Format(c, "{0,6} components: unload {1,8:F2} ms, deactivate {2,8:F2} ms", n, unload, deactivate));
        }
    }

    private static double Time(bool underOneParent, int n, Action<HallPass.Engine.Hosting.HeadlessHost> work)
    {
        // Building ends before the clock starts, and disposal follows the elapsed reading, so
        // neither is counted.
        using var host = ChurnScene.Create(underOneParent, n);
        var start = Stopwatch.GetTimestamp();
        work(host);
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }
}
