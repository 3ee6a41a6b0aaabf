using System.Diagnostics;
using StbImageSharp;
using Xunit.Abstractions;

namespace HallPass.Engine.Tests.Window;

/// <summary>
/// Starts the real app in a window, lets it run, and reads back the last frame it saved. Runs only where there is a
/// display (CI runs it under xvfb-run); elsewhere it says so and passes.
/// </summary>
[Trait("Category", "Window")]
public sealed class WindowSmokeTests(ITestOutputHelper output)
{
    private const int Width = 1280, Height = 720;

    [Fact]
    public void The_placeholder_scene_renders_sky_floor_and_player()
    {
        var image = RunApp("Placeholder");
        if (image == null) return;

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

    [Fact]
    public void The_world_is_shown_with_x_to_the_right_and_y_up()
    {
        var image = RunApp("OrientationCheck");
        if (image == null) return;

        var red = Centroid(image, p => p.R > 120 && p.R > 2 * p.G && p.R > 2 * p.B);
        var green = Centroid(image, p => p.G > 120 && p.G > 2 * p.R && p.G > 2 * p.B);
        var blue = Centroid(image, p => p.B > 120 && p.B > 2 * p.R && p.B > p.G + 40);
        Assert.True(red.X > Width * 0.6f, $"the +X block is at {red}, not on the right");
        Assert.True(green.Y < Height * 0.4f, $"the +Y block is at {green}, not at the top");
        Assert.InRange(blue.X, Width * 0.4f, Width * 0.6f);
    }

    private ImageResult? RunApp(string scene)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            output.WriteLine("Skipped: no display (DISPLAY is not set). Run under xvfb-run to include this test.");
            return null;
        }
        var app = LocateApp();
        var work = Path.Combine(Path.GetTempPath(), "hallpass-window-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(work);
        try
        {
            var shot = Path.Combine(work, "frame.png");
            var info = new ProcessStartInfo("dotnet")
            {
                UseShellExecute = false,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            };
            foreach (var a in new[] { app, "--scene", scene, "--frames", "300", "--frame-time", "0.0166667",
                         "--screenshot", shot, "--data", Path.Combine(work, "data"), "--width", $"{Width}", "--height", $"{Height}" })
                info.ArgumentList.Add(a);
            using var process = Process.Start(info)!;
            var stdout = process.StandardOutput.ReadToEndAsync();
            var stderr = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(TimeSpan.FromSeconds(120)))
            {
                process.Kill(entireProcessTree: true);
                Assert.Fail("The app did not finish 300 frames within 120 s.");
            }
            output.WriteLine(stdout.Result);
            output.WriteLine(stderr.Result);
            Assert.True(process.ExitCode == 0, $"exit code {process.ExitCode}: {stderr.Result}");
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

    /// <summary>The built app of the same configuration as these tests, building it first if it is not there.</summary>
    private string LocateApp()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "HallPass.sln"))) dir = dir.Parent;
        Assert.True(dir != null, "repository root not found above " + AppContext.BaseDirectory);
        var configuration = AppContext.BaseDirectory.Contains($"{Path.DirectorySeparatorChar}Release{Path.DirectorySeparatorChar}") ? "Release" : "Debug";
        var project = Path.Combine(dir.FullName, "src", "App");
        var app = Path.Combine(project, "bin", configuration, "net10.0", "HallPass.dll");
        if (File.Exists(app)) return app;
        output.WriteLine($"Building {project} ({configuration}) first.");
        var build = new ProcessStartInfo("dotnet") { UseShellExecute = false };
        foreach (var a in new[] { "build", project, "-c", configuration, "-v", "quiet", "-nologo" }) build.ArgumentList.Add(a);
        using var p = Process.Start(build)!;
        Assert.True(p.WaitForExit(TimeSpan.FromMinutes(4)) && p.ExitCode == 0, "building the app failed");
        return app;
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
