using System.Diagnostics;
using System.Globalization;
using HallPass.Engine.UI;

namespace HallPass.Bench;

/// <summary>Runs frames of a scene headless and prints time and allocation per frame.</summary>
internal static class FrameProfiler
{
    /// <param name="scene">"gameplay" for the game's scene with the player walking up and down the corridor,
    /// "gameplay-idle" with the player standing, "gameplay-desk" with the player in the desk volume, "gameplay-chase"
    /// with the teacher chasing the player for good, "characters" for the two animated characters alone, a front-end
    /// scene's name ("MainMenu", "LevelSelection", "Ending", "Splash", "IntroScene"), "yard" for the yard with its
    /// hall monitor on his round, anything else for the synthetic <see cref="FrameScene"/>. A gameplay mode may name
    /// the level it plays: "gameplay-idle@7" stands in the catalogue's eighth level.</param>
    public static void Run(int frames, string scene)
    {
        var level = 0;
        if (scene.IndexOf('@') is var at and > 0)
        {
            level = int.Parse(scene[(at + 1)..], CultureInfo.InvariantCulture);
            scene = scene[..at];
        }
        var gameplay = scene.StartsWith("gameplay", StringComparison.Ordinal);
        var frontEnd = scene is "MainMenu" or "LevelSelection" or "Ending" or "Splash" or "IntroScene" or "yard";
        GameplayBenchScene.IPlayerDriver? walker = null;
        using var host = gameplay
            ? GameplayBenchScene.Create(scene switch
            {
                "gameplay-desk" => GameplayMode.AtDesk,
                "gameplay-idle" => GameplayMode.Idle,
                "gameplay-chase" => GameplayMode.Chased,
                _ => GameplayMode.Walking,
            }, out walker, level)
            : scene == "yard" ? YardBenchScene.Create()
            : frontEnd ? FrontEndBenchScene.Create(scene)
            : scene == "characters" ? CharacterAnimationBenchmark.Create("Characters")
            : FrameScene.Create();
        var loop = host.Loop;
        var ui = loop.GetSystem<UiSystem>()!;
        Action frame = gameplay || frontEnd
            ? () => GameplayBenchScene.Frame(loop, ui, walker)
            : () =>
            {
                loop.Frame(FrameScene.FrameSeconds);
                loop.EndFrame();
            };
        // A first pass of the same length lets the JIT settle on optimised code (and fills the UI's text caches);
        // only the second is reported.
        Measure(frame, frames);
        var (elapsed, bytes, collections) = Measure(frame, frames);

        var c = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Format(c, "{0}: {1} frames of {2} objects ({3} with an update), after a warm-up pass",
            gameplay || frontEnd ? scene : "synthetic scene", frames, loop.Objects.Count, loop.UpdateHookCount));
        Console.WriteLine(string.Format(c, "{0:F4} ms/frame, {1:F2} bytes/frame ({2} bytes in all), {3} gen-0 collections",
            elapsed.TotalMilliseconds / frames, (double)bytes / frames, bytes, collections));
        if (walker != null) Console.WriteLine(string.Format(c, "the player turned {0} times at the corridor's ends", walker.Turns));
    }

    private static (TimeSpan elapsed, long bytes, int collections) Measure(Action frame, int frames)
    {
        var gen0 = GC.CollectionCount(0);
        var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        var start = Stopwatch.GetTimestamp();
        for (var i = 0; i < frames; i++) frame();
        var elapsed = Stopwatch.GetElapsedTime(start);
        return (elapsed, GC.GetAllocatedBytesForCurrentThread() - bytesBefore, GC.CollectionCount(0) - gen0);
    }
}
