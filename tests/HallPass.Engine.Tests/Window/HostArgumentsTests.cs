/*
 * Pins how HostArguments.Parse turns an argument list into settings: the defaults, flags with
 * values, bare switches and refusals. Each test parses a literal list in memory, so none needs a
 * display or a process. The hitch test also passes plain window options through HitchReport to see
 * what such a run changes.
 */
using HallPass.Engine.Raylib;

namespace HallPass.Engine.Tests.Window;

public sealed class HostArgumentsTests
{
    [Fact]
    public void No_arguments_give_a_plain_windowed_run()
    {
        var a = HostArguments.Parse([]);

        // With nothing to read, the parser must leave the type's own defaults in place.
        Assert.Equal(new HostArguments(), a);
        Assert.Equal((1280, 720), (a.Width, a.Height));
        Assert.Null(a.Frames);
    }

    [Fact]
    public void Every_flag_is_read_and_paths_come_back_absolute()
    {
        // The seed of -7 shows that a value may start with a single dash, whereas a following flag
        // such as --frames is refused as a value for --scene.
        var a = HostArguments.Parse(["--scene", "Gameplay", "--frames", "300", "--screenshot", "shots/out.png",
            "--data", "tmp/data", "--width", "1920", "--height", "1080", "--frame-time", "0.02", "--seed", "-7",
            "--settings", "tmp/settings.json"]);

        Assert.Equal("Gameplay", a.Scene);
        Assert.Equal(300, a.Frames);
        // Both sides resolve against the current directory, so the test holds wherever it is run
        // from.
        Assert.Equal(Path.GetFullPath("shots/out.png"), a.ScreenshotPath);
        Assert.Equal(Path.GetFullPath("tmp/data"), a.DataFolder);
        Assert.Equal(Path.GetFullPath("tmp/settings.json"), a.SettingsPath);
        Assert.Equal((1920, 1080), (a.Width, a.Height));
        Assert.Equal(0.02f, a.FrameTime);
        Assert.Equal(-7, a.Seed);
    }

    [Theory]
    [InlineData(new string[0], false, false)]
    [InlineData(new[] { "--uncapped" }, true, false)]
    [InlineData(new[] { "--stats", "--uncapped" }, true, true)]
    public void Switches_are_off_unless_given(string[] args, bool uncapped, bool stats)
    {
        var a = HostArguments.Parse(args);
        Assert.Equal((uncapped, stats), (a.Uncapped, a.Stats));
    }

    /// <summary>
    /// Null means that neither state was forced, which must stay distinct from an explicit off.
    /// </summary>
    [Theory]
    [InlineData(new string[0], null)]
    [InlineData(new[] { "--supersample", "on" }, true)]
    [InlineData(new[] { "--supersample", "off" }, false)]
    public void Supersampling_is_the_renderer_s_choice_unless_forced(string[] args, bool? forced)
    {
        Assert.Equal(forced, HostArguments.Parse(args).Supersample);
    }

    [Fact]
    public void A_hitch_tour_lists_its_scenes_in_order_and_finishes_the_stages()
    {
        var a = HostArguments.Parse(["--hitch", "Gameplay, MainMenu,,Gameplay"]);

        // Entries are trimmed and the empty one between the two commas is dropped, but the
        // repeated Gameplay stays, since a tour may return to a scene.
        Assert.Equal(["Gameplay", "MainMenu", "Gameplay"], a.Hitch);
        var window = HitchReport.Options(new WindowOptions());
        Assert.True(window is { FinishStages: true, Uncapped: true, VSync: false });
    }

    /// <summary>
    /// The default of 300 applies only when --frames is absent. The last row gives --frames first,
    /// so reading --screenshot afterwards must not overwrite the 5.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--screenshot", "x.png" }, 300)]
    [InlineData(new[] { "--screenshot", "x.png", "--frames", "5" }, 5)]
    [InlineData(new[] { "--frames", "5", "--screenshot", "x.png" }, 5)]
    public void A_screenshot_alone_runs_a_default_number_of_frames(string[] args, int frames)
    {
        Assert.Equal(frames, HostArguments.Parse(args).Frames);
    }

    /// <summary>
    /// Some values are well formed yet still refused: a width of 20 is too small, and NaN parses as
    /// a float but fails every ordered comparison, so a plain "not above zero" check written as
    /// &lt;= 0 would let it through. A hitch list of commas and spaces leaves no scene and counts
    /// as missing.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--frames" }, "--frames")]
    [InlineData(new[] { "--frames", "0" }, "--frames")]
    [InlineData(new[] { "--frames", "ten" }, "--frames")]
    [InlineData(new[] { "--width", "20" }, "--width")]
    [InlineData(new[] { "--scene", "--frames", "3" }, "--scene")]
    [InlineData(new[] { "--frame-time", "0" }, "--frame-time")]
    [InlineData(new[] { "--frame-time", "NaN" }, "--frame-time")]
    [InlineData(new[] { "--fullscreen" }, "--fullscreen")]
    [InlineData(new[] { "Gameplay" }, "Gameplay")]
    [InlineData(new[] { "--supersample", "yes" }, "--supersample")]
    [InlineData(new[] { "--hitch" }, "--hitch")]
    [InlineData(new[] { "--hitch", ", ," }, "--hitch")]
    public void Bad_arguments_are_refused_naming_the_culprit(string[] args, string named)
    {
        var e = Assert.Throws<ArgumentException>(() => HostArguments.Parse(args));
        Assert.Contains(named, e.Message);
    }
}
