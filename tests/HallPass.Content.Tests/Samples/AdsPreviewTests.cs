/*
 * Drives the ads preview scene without a window: each test waits for the scene, clicks buttons by
 * name at their screen centres, and reads the outcome from the controller's texts or the overlay
 * system. Ad results come back through callbacks, so Wait has to stand between a click and the
 * assertion on its result. The host and the log capture live as long as one test.
 */
using HallPass.Content.Samples.AdsPreview;
using HallPass.Engine.Core;
using HallPass.Engine.Diagnostics;
using HallPass.Engine.Hosting;
using HallPass.Engine.Overlay;
using HallPass.Engine.Routines;
using HallPass.Engine.UI;
using HallPass.Engine.UI.Controls;
using HallPass.Sdks.Simulation;

namespace HallPass.Content.Tests.Samples;

/// <summary>The ads preview scene, clicked through like a developer would: its buttons reach the stand-ins and the ads show over it.</summary>
public sealed class AdsPreviewTests : IDisposable
{
    /// <summary>
    /// Field initializers run in order, so the capture is already open while the host boots and
    /// errors logged then count too.
    /// </summary>
    private readonly LogCapture _log = Log.Capture();
    private readonly HeadlessHost _host =
        HeadlessHost.CreateTemporary(seed: 3, firstScene: AdsPreviewScene.Name, registerContent: ContentRegistry.RegisterAll);

    public void Dispose()
    {
        _host.Dispose();
        _log.Dispose();
    }

    /// <summary>
    /// Move, press and release each get a frame of their own, so the UI meets them as three
    /// successive input states.
    /// </summary>
    private void Press(System.Numerics.Vector2 at)
    {
        _host.Input.SetMousePosition(at);
        _host.Step();
        _host.Input.MouseButtonDown();
        _host.Step();
        _host.Input.MouseButtonUp();
        _host.Step();
    }

    private void Click(string button)
    {
        var b = SceneManager.FindAll<Button>().Single(x => x.Name == button);
        Press(b.RectTransform.ScreenRect.Center);
    }

    private void Wait(float seconds)
    {
        _host.RunFor(seconds);
        // Game time has run by now; this waits for the callbacks in real time, and ten seconds
        // without them fails the test.
        Assert.True(AdSimulation.WaitForCallbacks(TimeSpan.FromSeconds(10)));
        _host.StepFrames(2); // the controller hears callbacks through the main-thread queue
    }

    [Fact]
    public void The_buttons_load_and_show_an_interstitial_over_the_scene_and_its_close_button_ends_it()
    {
        Assert.True(_host.RunUntil(() => SceneManager.ActiveScene.Name == AdsPreviewScene.Name, 2f));
        var controller = SceneManager.FindAll<AdsPreviewController>().Single();

        Click("AdMob Load interstitial");
        Wait(1.5f);
        Assert.Contains("AdMob interstitial loaded", controller.LogText!.Content);
        Click("AdMob Show interstitial");
        Wait(0.1f);
        var overlays = _host.Loop.GetSystem<OverlaySystem>()!;
        Assert.True(overlays.ModalOpen);

        Wait(5.2f);
        // About 5.3 s of game time separate the show click from this lookup, which throws if the
        // overlay has no close button yet.
        Press(overlays.FindButton("close")!.Value.Button.Rect.Center);
        Wait(0.1f);
        Assert.False(overlays.ModalOpen);
        Assert.DoesNotContain(_log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void The_no_fill_switch_empties_the_networks()
    {
        Assert.True(_host.RunUntil(() => SceneManager.ActiveScene.Name == AdsPreviewScene.Name, 2f));
        var controller = SceneManager.FindAll<AdsPreviewController>().Single();
        Click("Consent No fill on/off");
        Assert.Equal(AdSimulation.NoFillPreset, AdSimulation.Preset);
        Click("AdMob Load rewarded");
        Wait(1.5f);
        Assert.Contains("AdMob rewarded failed: No fill.", controller.LogText!.Content);
        Assert.Contains("preset: no-fill", controller.StatusText!.Content);
    }
}
