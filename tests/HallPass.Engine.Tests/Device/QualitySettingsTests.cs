using HallPass.Engine.Core;
using HallPass.Engine.Data;
using HallPass.Engine.Device;
using HallPass.Engine.Hosting;
using HallPass.Engine.Tests.Support;

namespace HallPass.Engine.Tests.Device;

public sealed class QualitySettingsTests : EngineTest
{
    [Fact]
    public void An_engine_starts_at_the_highest_level_native_scale_and_the_display_s_pace()
    {
        Assert.Equal(["Low", "Medium", "High"], QualitySettings.Names);
        Assert.Equal(2, QualitySettings.GetQualityLevel());
        Assert.Equal(1f, QualitySettings.RenderScale);
        Assert.Equal(-1, Application.TargetFrameRate);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(-3, 0)]
    [InlineData(9, 2)]
    public void The_quality_level_is_clamped_to_the_levels_there_are(int asked, int level)
    {
        QualitySettings.SetQualityLevel(asked);

        Assert.Equal(level, QualitySettings.Level);
    }

    [Fact]
    public void Fewer_level_names_bring_the_level_down_with_them()
    {
        // The level starts at 2, the last of three names; with two names the last index is 1, so
        // it drops to 1.
        QualitySettings.Names = ["Fast", "Fancy"];

        Assert.Equal(1, QualitySettings.Level);
        // An empty list would leave no valid level, so it is refused and the earlier names stay in
        // force.
        Assert.Throws<ArgumentException>(() => QualitySettings.Names = []);
        Assert.Equal(["Fast", "Fancy"], QualitySettings.Names);
    }

    /// <summary>
    /// Finite values are clamped, so 0.01 becomes 0.1 and 5 becomes 2. NaN and infinity fall back
    /// to 1 instead, so infinity does not end up at the upper limit.
    /// </summary>
    [Theory]
    [InlineData(0.4f, 0.4f)]
    [InlineData(0.8f, 0.8f)]
    [InlineData(0.01f, 0.1f)]
    [InlineData(5f, 2f)]
    [InlineData(float.NaN, 1f)]
    [InlineData(float.PositiveInfinity, 1f)]
    public void The_render_scale_is_kept_within_a_tenth_and_double(float asked, float scale)
    {
        QualitySettings.RenderScale = asked;

        Assert.Equal(scale, QualitySettings.RenderScale);
    }

    [Fact]
    public void Settings_of_one_run_do_not_reach_the_next_engine()
    {
        QualitySettings.SetQualityLevel(0);
        QualitySettings.RenderScale = 0.4f;
        Application.TargetFrameRate = 30;
        Application.StorePagePrefix = "https://store.example.com/?id=";
        Assert.Equal(30, Time.TargetFrameRate);

        Host.Dispose();
        using var next = HeadlessHost.CreateTemporary();

        Assert.Equal((2, 1f, -1), (QualitySettings.Level, QualitySettings.RenderScale, Application.TargetFrameRate));
        Assert.Equal(SettingsFile.Current.Root.String(DeviceSystem.StorePagePrefixSetting, ""), Application.StorePagePrefix);
    }
}
