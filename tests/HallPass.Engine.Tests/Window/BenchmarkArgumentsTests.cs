/*
 * Checks benchmarking at three points: the report printed by the real app, the window options
 * derived for a run, and the parsing of --bench. Only the report test starts a process, and it is
 * skipped without a display; the others call the host's code directly.
 */
using HallPass.Engine.Raylib;

namespace HallPass.Engine.Tests.Window;

public sealed class BenchmarkArgumentsTests
{
    // The report is written once the engine has gone: the size it names is the one the frames were measured at.
    [SkippableFact]
    [Trait("Category", "Window")]
    public void The_report_names_the_window_size_it_measured()
    {
        Skip.If(AppProcess.NoDisplay != null, AppProcess.NoDisplay);
        // The new temporary data folder keeps this run apart from data left by other runs.
        var run = AppProcess.Run(["--scene", "Yard", "--bench", "20", "--settings", QuietAdsSettings.Path,
            "--data", Directory.CreateTempSubdirectory("hallpass-bench-").FullName, "--width", "800", "--height", "600"],
            TimeSpan.FromSeconds(120));

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}: {run.Stderr}");
        Assert.Contains("Benchmark: 20 frames at 800x600", run.Stdout);
    }

    [Fact]
    public void A_benchmark_runs_its_frames_after_the_warm_up_with_neither_vsync_nor_a_frame_cap()
    {
        var a = HostArguments.Parse(["--scene", "Gameplay", "--bench", "1000"]);

        var options = WindowBenchmark.Options(new WindowOptions { Width = 1280, Height = 720 }, a.Bench!.Value);

        Assert.Equal(1000, a.Bench);
        Assert.False(options.VSync);
        Assert.True(options.Uncapped);
        // The comparison is strict: a run of exactly the warm-up plus 1000 frames would fail, so
        // at least one frame must remain beyond the measured ones.
        Assert.True(options.Frames > WindowBenchmark.WarmupFrames + 1000);
        Assert.Equal((1280, 720), (options.Width, options.Height));
    }

    [Theory]
    [InlineData("0")]
    [InlineData("many")]
    [InlineData("-5")]
    public void A_benchmark_needs_a_positive_number_of_frames(string frames)
    {
        var e = Assert.Throws<ArgumentException>(() => HostArguments.Parse(["--bench", frames]));
        Assert.Contains("--bench", e.Message);
    }
}
