using StbImageSharp;
using Xunit.Abstractions;

namespace HallPass.Engine.Tests.Window;

/// <summary>The app as a player starts it, with no scene named: the splash, then (later launches) the menu.</summary>
[Trait("Category", "Window")]
public sealed class FrontEndWindowTests(ITestOutputHelper output)
{
    private const int Width = 1280, Height = 720;

    [SkippableFact]
    public void The_app_opens_on_the_splash_with_its_logo_and_a_filling_loading_bar()
    {
        var image = Run(null, frames: 150, prefs: null);

        // The gold logo in the middle and the gold bar near the bottom, on the dimmed corridor picture.
        Assert.True(Count(image, Width / 4, Height / 4, Width * 3 / 4, Height / 2, Gold) > 20_000, "no logo");
        Assert.True(Count(image, Width / 4, Height - 100, Width * 3 / 4, Height - 50, Gold) > 10_000, "no full loading bar");
    }

    // The first scene is built before the first frame: the first picture is the splash, never black.
    [SkippableFact]
    public void The_first_frame_already_shows_the_splash_logo()
    {
        var image = Run(null, frames: 1, prefs: null);

        Assert.True(Count(image, Width / 4, Height / 4, Width * 3 / 4, Height / 2, Gold) > 20_000, "the first frame has no logo");
    }

    [SkippableFact]
    public void A_later_launch_reaches_the_main_menu_after_the_splash()
    {
        var image = Run(null, frames: 760, prefs: """{"Ints":{"NewGame":1}}""");

        // The green Play button in the menu column on the left, and the sky over the school.
        Assert.True(Count(image, 60, 200, 440, 340, p => p.G > 150 && p.R < 90 && p.B < 120) > 15_000, "no Play button");
        Assert.True(Count(image, Width / 2, 0, Width, Height / 6, p => p.B > 200 && p.G > 170 && p.R is > 100 and < 180) > 5_000,
            "no sky behind the menu");
    }

    private static bool Gold((byte R, byte G, byte B) p) => p.R > 220 && p.G > 160 && p.B < 90;

    private ImageResult Run(string? scene, int frames, string? prefs)
    {
        Skip.If(AppProcess.NoDisplay != null, AppProcess.NoDisplay);
        var work = Path.Combine(Path.GetTempPath(), "hallpass-window-" + Guid.NewGuid().ToString("N"));
        var data = Path.Combine(work, "data");
        Directory.CreateDirectory(data);
        try
        {
            if (prefs != null) File.WriteAllText(Path.Combine(data, "prefs.json"), prefs);
            var shot = Path.Combine(work, "frame.png");
            List<string> args = ["--frames", $"{frames}", "--frame-time", "0.0166667", "--screenshot", shot, "--data", data,
                "--settings", QuietAdsSettings.Path,
                "--width", $"{Width}", "--height", $"{Height}"];
            if (scene != null) args.AddRange(["--scene", scene]);
            var run = AppProcess.Run(args, TimeSpan.FromSeconds(120));
            output.WriteLine(run.Stdout);
            output.WriteLine(run.Stderr);
            Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}: {run.Stderr}");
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

    private static int Count(ImageResult image, int x0, int y0, int x1, int y1, Func<(byte R, byte G, byte B), bool> match)
    {
        var n = 0;
        for (var y = y0; y < y1; y++)
        for (var x = x0; x < x1; x++)
        {
            var i = (y * image.Width + x) * 3;
            if (match((image.Data[i], image.Data[i + 1], image.Data[i + 2]))) n++;
        }
        return n;
    }
}
