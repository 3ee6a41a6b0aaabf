using HallPass.Engine.Core;
using HallPass.Engine.Data;
using HallPass.Engine.Device;
using HallPass.Engine.Hosting;
using HallPass.Engine.UI;
using HallPass.Engine.UI.Controls;
using HallPass.Engine.UI.Text;

namespace HallPass.Game.Tests.Shell;

public sealed class SplashTests : ShellFixture
{
    private (Splash Splash, Slider Bar, Text Caption) Boot() => Load(() =>
    {
        var o = new SceneObject("Splash");
        var bar = new SceneObject("Bar", o.Transform).AddComponent<Slider>();
        var caption = new SceneObject("Caption", o.Transform).AddComponent<Text>();
        var splash = o.AddComponent<Splash>(s =>
        {
            s.LoadingSlider = bar;
            s.LoadingText = caption;
        });
        return (splash, bar, caption);
    });

    [Theory]
    [InlineData(0, "Loading Assets...", ShellScenes.Intro)]
    [InlineData(1, "Loading...", ShellScenes.MainMenu)]
    [InlineData(7, "Loading...", ShellScenes.MainMenu)]
    public void A_first_launch_goes_to_the_intro_and_later_ones_to_the_menu_after_eleven_seconds(int newGame, string caption,
        string next)
    {
        Prefs.SetInt(PrefKeys.NewGame, newGame);
        var boot = Boot();

        Assert.Equal(caption, boot.Caption.Content);
        Assert.Equal(60, Application.TargetFrameRate);
        Assert.Equal(SleepTimeout.NeverSleep, HallPass.Engine.Hosting.Screen.SleepTimeout);

        // The load is ready at once; the splash still holds it until eleven seconds have passed.
        Host.RunFor(10.9f);
        Assert.NotEqual(next, Active);
        Assert.Equal(0.9f, boot.Splash.operation!.Progress, 3);
        Assert.True(ArrivesAt(next, 0.3f), $"{next} did not follow the splash");
    }

    [Fact]
    public void The_bar_shows_the_load_at_once_and_stays_full_until_the_release()
    {
        var boot = Boot();

        // Our loads are done in a few frames; the bar reads progress / 0.9 each frame, so it is full as soon as the
        // held load stops at 0.9.
        Host.RunFor(0.1f);
        Assert.Equal(0.9f, boot.Splash.operation!.Progress, 3);
        Assert.Equal(1f, boot.Bar.Value);
        Host.RunFor(10f);
        Assert.Equal(1f, boot.Bar.Value);
    }
}
