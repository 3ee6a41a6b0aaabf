using System.Diagnostics;
using System.Globalization;
using HallPass.Engine.Core;
using HallPass.Engine.Data;
using HallPass.Engine.Diagnostics;
using HallPass.Engine.Hosting;
using HallPass.Engine.Tests.Support;
using HallPass.Engine.UI;
using HallPass.Engine.Web;
using HallPass.Game;
using StbImageSharp;

namespace HallPass.Bench;

/// <summary>
/// What showing a house-ad card costs the main thread when its picture is a large one (2048×2048, under the 2 MB
/// download limit) or a decompression bomb (a 2048×2048 header over 1 GB of rows, about 1 MB): "inline" decodes on
/// the main thread as the card did before, "card" shows the real card, which decodes on a worker. Prints the longest
/// frame, the main thread's allocation and the process's peak working set; run each case in its own process
/// (under /usr/bin/time -v for the peak resident size).
/// </summary>
internal static class HouseAdPictureProfiler
{
    public static void Run(string picture, string mode)
    {
        var folder = Path.Combine(Path.GetTempPath(), "hallpass-bench-pictures");
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, picture + ".png");
        if (!File.Exists(path)) File.WriteAllBytes(path, picture == "bomb" ? PngFixture.Bomb(2048, 2048, 1L << 30) : Large());
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0}: {1:F2} MB on disk", picture, new FileInfo(path).Length / 1048576.0));
        if (mode == "inline") Inline(path);
        else
        {
            // The first card of a run also pays for compiling the code it runs; the second shows the steady cost.
            Card(path, folder, "first card of the run");
            Card(path, folder, "second card");
        }
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "peak working set {0:F0} MB", Process.GetCurrentProcess().PeakWorkingSet64 / 1048576.0));
    }

    // The card before: the file read and decoded in the frame that opens it.
    private static void Inline(string path)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        var start = Stopwatch.GetTimestamp();
        string outcome;
        try
        {
            var image = ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlueAlpha);
            outcome = $"decoded {image.Width}×{image.Height}";
        }
        catch (Exception e)
        {
            outcome = "failed: " + e.Message;
        }
        Report("inline decode (the frame that opens the card)", Stopwatch.GetElapsedTime(start), GC.GetAllocatedBytesForCurrentThread() - before, outcome);
    }

    private static void Card(string picture, string folder, string which)
    {
        // File links reach only the assets and the data folder: the catalogue and its picture go into the latter.
        var data = Path.Combine(folder, "data");
        Directory.CreateDirectory(data);
        if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        Directory.CreateDirectory(data);
        File.Copy(picture, Path.Combine(data, Path.GetFileName(picture)));
        using var host = new HeadlessHost(new EngineOptions { DataFolder = data, LogToConsole = false, RandomSeed = 1 });
        var catalogue = Path.Combine(data, "catalogue.json");
        File.WriteAllText(catalogue, $$$"""
            {"AppsList-Android":[{"AppTitle":"Bench","Id":"com.a.bench","IconUrl":["{{{Path.GetFileName(picture)}}}"],"m_Probability":{"m_ChanceWeight":1}}]}
            """);
        InHouseManager m = null!;
        SceneManager.Register("Bench", () =>
        {
            var window = new SceneObject("Window");
            window.SetActive(false);
            var image = new SceneObject("Picture").AddComponent<Image>();
            m = new SceneObject("Promo").AddComponent<InHouseManager>(x =>
            {
                x.inHouse = InHouse.InhouseAd;
                x.DescriptorUrl = WebRequest.FileUrl(catalogue);
                x.PromoWindow = window;
                x.PromoImage = image;
            });
        });
        SceneManager.LoadSceneAsync("Bench");
        while (m == null || !m.Ready)
        {
            host.Step();
            Thread.Sleep(1);
        }
        if (m.Apps.Count == 0) throw new InvalidOperationException("the bench catalogue was not read");
        host.RunFor(1f);

        using var log = Log.Capture();
        var before = GC.GetAllocatedBytesForCurrentThread();
        var longest = TimeSpan.Zero;
        var frames = 0;
        var start = Stopwatch.GetTimestamp();
        var shown = false;
        var times = new List<string>();
        var showCall = TimeSpan.Zero;
        while (m.PromoImage!.Sprite == null && !log.Contains(LogLevel.Warning, "was refused"))
        {
            var frame = Stopwatch.GetTimestamp();
            if (!shown)
            {
                m.ShowAd();
                showCall = Stopwatch.GetElapsedTime(frame);
            }
            shown = true;
            host.Loop.Frame(1f / 60f);
            host.Loop.EndFrame();
                var took = Stopwatch.GetElapsedTime(frame);
            if (took > longest) longest = took;
            if (frames < 6) times.Add(took.TotalMilliseconds.ToString("F2", CultureInfo.InvariantCulture));
            frames++;
            Thread.Sleep(1);
        }
        var outcome = (m.PromoImage.Sprite is { } s ? $"shown {s.Texture.Width}×{s.Texture.Height}" : "refused")
                      + $"; first frames (ms) {string.Join(" ", times)}, of which ShowAd {showCall.TotalMilliseconds:F2}";
        Report($"{which}, decoded on a worker ({frames} frames until the picture's answer, {Stopwatch.GetElapsedTime(start).TotalMilliseconds:F0} ms; longest frame)",
            longest, GC.GetAllocatedBytesForCurrentThread() - before, outcome);
    }

    // A 2048×2048 picture that compresses to under 2 MB: smooth gradients.
    private static byte[] Large()
    {
        var rows = new byte[2048][];
        for (var y = 0; y < 2048; y++)
        {
            var row = rows[y] = new byte[2048 * 4];
            for (var x = 0; x < 2048; x++)
            {
                row[x * 4] = (byte)(x >> 3);
                row[x * 4 + 1] = (byte)(y >> 3);
                row[x * 4 + 2] = (byte)((x + y) >> 4);
                row[x * 4 + 3] = 255;
            }
        }
        return PngFixture.Rgba(2048, 2048, rows);
    }

    private static void Report(string what, TimeSpan time, long bytes, string outcome) =>
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0}: {1:F2} ms, {2:F1} MB allocated on the main thread, {3}",
            what, time.TotalMilliseconds, bytes / 1048576.0, outcome));
}
