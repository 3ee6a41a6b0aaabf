using HallPass.Engine.Raylib;

namespace HallPass.Engine.Tests.Window;

public sealed class BenchmarkArgumentsTests
{
    [Fact]
    public void A_benchmark_runs_its_frames_after_the_warm_up_with_the_vsync_off()
    {
        var a = HostArguments.Parse(["--scene", "Gameplay", "--bench", "1000"]);

        var options = WindowBenchmark.Options(new WindowOptions { Width = 1280, Height = 720 }, a.Bench!.Value);

        Assert.Equal(1000, a.Bench);
        Assert.False(options.VSync);
        Assert.Equal(WindowBenchmark.WarmupFrames + 1000, options.Frames);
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
