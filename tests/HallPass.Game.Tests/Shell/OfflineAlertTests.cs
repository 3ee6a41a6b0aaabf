/*
 * Checks three small scene helpers: the alert that follows the network state, its quit button and
 * the component that switches the city on. Each test loads a scene with just the objects its
 * component needs, then changes the device or calls the component and reads the result.
 */
using HallPass.Engine.Core;
using HallPass.Engine.Device;
using HallPass.Engine.Hosting;

namespace HallPass.Game.Tests.Shell;

public sealed class OfflineAlertTests : ShellFixture
{
    [Fact]
    public void The_alert_covers_the_screen_within_a_frame_of_going_offline_and_leaves_when_the_network_is_back()
    {
        var alert = Load(() =>
        {
            var canvas = new SceneObject("AlertCanvas");
            new SceneObject("Checker").AddComponent<internetChecker>(c => c.AlertCanvas = canvas);
            return canvas;
        });
        Assert.False(alert.ActiveSelf);

        // A loopback link that is up does not count as a connection, and neither does a real one
        // that is down.
        Host.Device.NetworkLinks = [new NetworkLink("lo", IsUp: true, IsLoopback: true), new NetworkLink("eth0", IsUp: false)];
        Host.Step();
        Assert.True(alert.ActiveSelf);

        Host.Device.NetworkLinks = [new NetworkLink("wlan0", IsUp: true)];
        Host.Step();
        Assert.False(alert.ActiveSelf);
    }

    [Fact]
    public void Its_button_quits_the_game()
    {
        // No AlertCanvas is assigned, so quitting must not depend on one.
        var checker = Load(() => new SceneObject("Checker").AddComponent<internetChecker>());

        checker.Quit();

        Assert.True(Application.QuitRequested);
    }

    [Fact]
    public void The_deferred_environment_is_switched_on_in_the_scene_s_first_frame()
    {
        var city = Load(() =>
        {
            var c = new SceneObject("City");
            c.SetActive(false);
            new SceneObject("Activator").AddComponent<CityActivator>(a => a.city = c);
            return c;
        });

        // There is no extra step here: the load alone has to bring the scene far enough for the
        // activator to have run.
        Assert.True(city.ActiveSelf);
    }
}
