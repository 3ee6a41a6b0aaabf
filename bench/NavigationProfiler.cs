/*
 * Measures three things in turn on one headless corridor and prints each to the console: single
 * queries over seeded pairs, two fixed routes averaged over a tight loop, and repeated bakes from
 * the collected boxes. The host has to be created first and stay alive throughout, because the
 * pairs, the surface and the current navmesh system are all looked up in its running scene. One
 * path object is reused by every query, so its status and corner count describe only the latest
 * call.
 */
using System.Diagnostics;
using System.Globalization;
using HallPass.Engine.Navigation;

namespace HallPass.Bench;

/// <summary>Times each of many path queries on the corridor and prints the median, the 99th percentile and the allocations.</summary>
internal static class NavigationProfiler
{
    public static void Run(int queries)
    {
        using var host = NavigationBenchScene.Create();
        var pairs = NavigationBenchScene.Queries(1024);
        var path = new NavMeshPath();
        var surface = NavigationBenchScene.Surface();
        var c = CultureInfo.InvariantCulture;

        Console.WriteLine(string.Format(c, "Corridor navmesh: {0} cells from {1} boxes, baked at scene build in {2:F2} ms",
            surface.CellCount, surface.SourceCount, surface.BuildMilliseconds));
        var times = new double[queries];
        var complete = 0;
        var corners = 0L;
        for (var pass = 0; pass < 2; pass++)
        {
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < queries; i++)
            {
                // Wraps round the pairs: 100,000 queries over 1024 pairs make 97 full rounds, then
                // the first 672 pairs once more.
                var (from, to) = pairs[i % pairs.Length];
                var start = Stopwatch.GetTimestamp();
                NavMesh.CalculatePath(from, to, NavMesh.AllAreas, path);
                times[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
                if (path.Status == NavMeshPathStatus.PathComplete) complete++;
                corners += path.CornerCount;
            }
            // Taken before the sort and the printing, so their allocations stay out of the figure.
            bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
            if (pass == 0)
            {
                // Only the tallies need clearing; the second pass overwrites every slot of times.
                complete = 0;
                corners = 0;
                continue; // warm-up
            }
            // The percentiles are read by index from the sorted times, so queries must be at least
            // 1; 100,000 queries read slots 50,000, 90,000 and 99,000.
            Array.Sort(times);
            Console.WriteLine(string.Format(c,
                "{0} queries over {1} seeded pairs: median {2:F2} µs, p90 {3:F2} µs, p99 {4:F2} µs, max {5:F2} µs, {6} bytes allocated, {7:F1} corners on average, {8} complete",
                queries, pairs.Length, times[queries / 2], times[queries * 9 / 10], times[queries * 99 / 100], times[^1], bytes,
                (double)corners / queries, complete));
        }

        foreach (var (name, from, to) in new[]
                 {
                     ("teacher to the far end", NavigationBenchScene.Teacher, NavigationBenchScene.FarEnd),
                     ("whole corridor", NavigationBenchScene.Player, NavigationBenchScene.FarEnd),
                 })
        {
            // Untimed warm-up for this route.
            for (var i = 0; i < 1000; i++) NavMesh.CalculatePath(from, to, NavMesh.AllAreas, path);
            var start = Stopwatch.GetTimestamp();
            for (var i = 0; i < 10000; i++) NavMesh.CalculatePath(from, to, NavMesh.AllAreas, path);
            var us = Stopwatch.GetElapsedTime(start).TotalMicroseconds / 10000;
            Console.WriteLine(string.Format(c, "{0}: {1:F2} µs, {2} corners, {3}, {4} regions expanded", name, us, path.CornerCount,
                path.Status, NavMeshSystem.Current!.Query.LastExpanded));
        }

        var sources = new List<NavMeshBuildSource>();
        NavMeshSystem.Current!.CollectSources(surface.SceneObject, sources);
        // Five unrecorded warm-up builds; of the 20 kept, the median printed is sorted slot 10,
        // the upper of the middle two.
        for (var i = 0; i < 5; i++) NavMeshBuilder.Build(sources, surface.Settings);
        var bakes = new double[20];
        for (var i = 0; i < bakes.Length; i++) bakes[i] = NavMeshBuilder.Build(sources, surface.Settings).BuildMilliseconds;
        Array.Sort(bakes);
        Console.WriteLine(string.Format(c, "bake of {0} boxes: median {1:F2} ms, max {2:F2} ms", sources.Count, bakes[bakes.Length / 2], bakes[^1]));
    }
}
