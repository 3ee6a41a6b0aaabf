/*
 * Pins down how memory size and screen width decide the frame rate, the render scale and the
 * device class. Start sets the simulated machine and then creates AppSettings, whose results are
 * read from the engine's global settings and from the component. The last test reaches the same
 * rules through SettingsManager.
 */
using HallPass.Engine.Core;
using HallPass.Engine.Device;
using HallPass.Engine.Hosting;

namespace HallPass.Game.Tests.Shell;

public sealed class DeviceClassTests : ShellFixture
{
    /// <summary>
    /// Memory and width have to be set before the component is created, because it sizes up the
    /// machine as it starts.
    /// </summary>
    private AppSettings Start(int memory, int screenWidth)
    {
        Host.Device.SystemMemorySize = memory;
        HallPass.Engine.Hosting.Screen.SetSize(screenWidth, 1080);
        return Load(() => new SceneObject("AppSettings").AddComponent<AppSettings>());
    }

    [Theory]
    [InlineData(2200, 30, true)] // at the threshold: a low-memory machine
    [InlineData(2201, 60, false)]
    [InlineData(16384, 60, false)]
    [InlineData(512, 30, true)]
    public void The_frame_rate_and_the_low_memory_class_follow_the_memory_threshold(int memory, int fps, bool low)
    {
        var settings = Start(memory, 1280);

        Assert.Equal(fps, Application.TargetFrameRate);
        Assert.Equal(low, settings.SystemMemorylow());
        if (low) Assert.Equal(0.4f, QualitySettings.RenderScale, 4);
    }

    /// <summary>
    /// The two rows sit on either side of the limit: 6000 MB is the first size to count as a good
    /// device.
    /// </summary>
    [Theory]
    [InlineData(6000, AppSettings.RenderRes._1080p, true)]
    [InlineData(5999, AppSettings.RenderRes._720p, false)]
    public void Machines_above_5999_MB_render_against_the_1080p_reference(int memory, AppSettings.RenderRes reference, bool good)
    {
        var settings = Start(memory, 2400);

        Assert.Equal(reference, settings.maxRenderSize);
        Assert.Equal(good, settings.GoodDevice());
    }

    /// <summary>
    /// The scale is kept between 0.5 and 1: 1920 / 1280 is 1.5 and becomes 1, while 1280 / 3840 is
    /// 0.333 and becomes 0.5. Low memory sets its own 0.4, which that lower limit does not raise.
    /// </summary>
    [Theory]
    [InlineData(8192, 2400, 0.8f)] // 1920 / 2400
    [InlineData(4096, 2400, 0.5333f)] // 1280 / 2400
    [InlineData(2048, 2400, 0.4f)] // low memory, below the clamp
    [InlineData(8192, 1280, 1f)] // narrower than the reference
    [InlineData(4096, 3840, 0.5f)] // 1280 / 3840 is under the clamp
    public void The_render_scale_is_the_reference_width_over_the_screen_clamped(int memory, int width, float scale)
    {
        Start(memory, width);

        Assert.Equal(scale, QualitySettings.RenderScale, 3);
    }

    [Fact]
    public void A_quality_change_applies_the_device_class_again()
    {
        Host.Device.SystemMemorySize = 8192;
        HallPass.Engine.Hosting.Screen.SetSize(2400, 1080);
        var manager = Load(() =>
        {
            var device = new SceneObject("AppSettings").AddComponent<AppSettings>();
            return new SceneObject("Settings").AddComponent<SettingsManager>(m => m.m_Appsettings = device);
        });
        // Both values differ from what this machine should get, 0.8 and 60, so the checks can pass
        // only if SetGraphics brings the device class back.
        QualitySettings.RenderScale = 1f;
        Application.TargetFrameRate = 144;

        manager.SetGraphics(1);

        Assert.Equal(0.8f, QualitySettings.RenderScale, 3);
        Assert.Equal(60, Application.TargetFrameRate);
    }
}
