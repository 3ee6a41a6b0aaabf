using StbImageSharp;
using Xunit.Abstractions;

namespace HallPass.Engine.Tests.Window;

/// <summary>
/// Starts the real app in a window, lets it run, and reads back the last frame it saved. Needs a display (CI runs it
/// under xvfb-run); without one each test reports itself skipped.
/// </summary>
[Trait("Category", "Window")]
public sealed class WindowSmokeTests(ITestOutputHelper output)
{
    private const int Width = 1280, Height = 720;

    [SkippableFact]
    public void The_yard_scene_renders_sky_floor_and_player()
    {
        var image = RunApp("Yard");

        var colours = new HashSet<int>();
        var counts = new Dictionary<int, int>();
        for (var i = 0; i < image.Data.Length; i += 3)
        {
            var key = (image.Data[i] >> 4) << 8 | (image.Data[i + 1] >> 4) << 4 | image.Data[i + 2] >> 4;
            colours.Add(key);
            counts[key] = counts.GetValueOrDefault(key) + 1;
        }
        Assert.True(colours.Count >= 12, $"only {colours.Count} distinct colours: the frame is nearly blank");
        Assert.True(counts.Values.Max() < image.Data.Length / 3 * 0.8, "one colour covers most of the frame");
        // Sky at the top corners, lit floor at the bottom, the orange player near the middle.
        AssertNear(Pixel(image, 10, 10), (0x8E, 0xC3, 0xE6), 24, "sky");
        var floor = Pixel(image, Width / 2, Height - 20);
        Assert.True(floor.G > floor.B && floor.G > 60, $"floor colour {floor}");
        Assert.True(CountWhere(image, Width / 3, Height / 4, Width * 2 / 3, Height * 3 / 4, p => p.R > 150 && p.R > p.B + 80 && p.G > 50) > 500,
            "no orange player in the middle of the frame");
    }

    [SkippableFact]
    public void The_world_is_shown_with_x_to_the_right_and_y_up()
    {
        var image = RunApp("OrientationCheck");

        var red = Centroid(image, p => p.R > 120 && p.R > 2 * p.G && p.R > 2 * p.B);
        var green = Centroid(image, p => p.G > 120 && p.G > 2 * p.R && p.G > 2 * p.B);
        var blue = Centroid(image, p => p.B > 120 && p.B > 2 * p.R && p.B > p.G + 40);
        Assert.True(red.X > Width * 0.6f, $"the +X block is at {red}, not on the right");
        Assert.True(green.Y < Height * 0.4f, $"the +Y block is at {green}, not at the top");
        Assert.InRange(blue.X, Width * 0.4f, Width * 0.6f);
    }

    [SkippableFact]
    public void The_gameplay_scene_shows_the_corridor_under_its_hud_once_the_cover_has_faded()
    {
        // A player who has launched before: the first launch's controls overlay would darken the corridor.
        var image = RunApp("Gameplay", """{ "Ints": { "MovementTutorial": 1 } }""");

        // Five seconds in, the black cover is gone: the corridor's lit floor fills the lower middle.
        Assert.True(CountWhere(image, Width / 3, Height / 2, Width * 2 / 3, Height - 1, p => p.R > 150 && p.G > 140 && p.B > 110) > 5000,
            "no lit corridor floor: the cover is still on, or the corridor is not drawn");
        // The HUD: the gold coin at the top left, the green detection eye at the top middle, the blue Jump button at
        // the bottom right.
        Assert.True(CountWhere(image, 0, 0, Width / 4, Height / 5, p => p.R > 220 && p.G > 170 && p.B < 90) > 300, "no coin counter");
        Assert.True(CountWhere(image, Width / 3, 0, Width * 2 / 3, Height / 6, p => p.G > 200 && p.R < 60 && p.B < 60) > 300,
            "no detection eye");
        Assert.True(CountWhere(image, Width * 3 / 4, Height * 3 / 4, Width, Height, p => p.B > 180 && p.R < 90 && p.G is > 90 and < 150) > 5000,
            "no Jump button");
    }

    private ImageResult RunApp(string scene, string? prefs = null)
    {
        Skip.If(AppProcess.NoDisplay != null, AppProcess.NoDisplay);
        var work = Path.Combine(Path.GetTempPath(), "hallpass-window-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(work);
        try
        {
            if (prefs != null)
            {
                Directory.CreateDirectory(Path.Combine(work, "data"));
                File.WriteAllText(Path.Combine(work, "data", "prefs.json"), prefs);
            }
            var shot = Path.Combine(work, "frame.png");
            var run = AppProcess.Run(["--scene", scene, "--frames", "300", "--frame-time", "0.0166667", "--screenshot", shot,
                "--data", Path.Combine(work, "data"), "--settings", QuietAdsSettings.Path, "--width", $"{Width}", "--height", $"{Height}"], TimeSpan.FromSeconds(120));
            output.WriteLine(run.Stdout);
            output.WriteLine(run.Stderr);
            Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}: {run.Stderr}");
            // The window got the shipped icon: a missing or unreadable one is logged.
            Assert.DoesNotContain("Window icon", File.ReadAllText(Path.Combine(work, "data", "log.txt")));
            Assert.True(File.Exists(shot), "no screenshot was written");
            var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue);
            Assert.Equal((Width, Height), (image.Width, image.Height));
            return image;
        }
        finally
        {
            try
            {
                Directory.Delete(work, recursive: true);
            }
            catch (IOException)
            {
                // A leftover temp folder is harmless.
            }
        }
    }

    private static (byte R, byte G, byte B) Pixel(ImageResult image, int x, int y)
    {
        var i = (y * image.Width + x) * 3;
        return (image.Data[i], image.Data[i + 1], image.Data[i + 2]);
    }

    private static void AssertNear((byte R, byte G, byte B) actual, (int R, int G, int B) expected, int tolerance, string what)
    {
        var ok = Math.Abs(actual.R - expected.R) <= tolerance && Math.Abs(actual.G - expected.G) <= tolerance &&
                 Math.Abs(actual.B - expected.B) <= tolerance;
        Assert.True(ok, $"{what}: got {actual}, expected about {expected}");
    }

    private static int CountWhere(ImageResult image, int x0, int y0, int x1, int y1, Func<(byte R, byte G, byte B), bool> match)
    {
        var n = 0;
        for (var y = y0; y < y1; y++)
            for (var x = x0; x < x1; x++)
                if (match(Pixel(image, x, y))) n++;
        return n;
    }

    private static (float X, float Y) Centroid(ImageResult image, Func<(byte R, byte G, byte B), bool> match)
    {
        double sx = 0, sy = 0;
        var n = 0;
        for (var y = 0; y < image.Height; y++)
            for (var x = 0; x < image.Width; x++)
            {
                if (!match(Pixel(image, x, y))) continue;
                sx += x;
                sy += y;
                n++;
            }
        Assert.True(n > 200, "the coloured block is not in the picture");
        return ((float)(sx / n), (float)(sy / n));
    }
}
