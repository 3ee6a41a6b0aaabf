/*
 * Opens the menu with a consent answer already stored, then uses the settings screen to reopen the
 * form, reject, and open the ad test panel. Each click goes through real mouse input on the
 * headless host, and a log watch runs beside the game to catch unexpected errors at the end.
 */
using HallPass.Content.Tests.Support;
using HallPass.Engine.Core;
using HallPass.Engine.Diagnostics;
using HallPass.Engine.Hosting;
using HallPass.Engine.Overlay;
using HallPass.Engine.UI;
using HallPass.Engine.UI.Controls;
using HallPass.Sdks.Consent;

namespace HallPass.Content.Tests.Ads;

/// <summary>The settings screen's "Privacy Options" and "Ad Test Panel" entries.</summary>
public sealed class SettingsEntryTests : IDisposable
{
    /// <summary>
    /// The consent node is set after QuietAds so that this one wins: consent is required, and only
    /// the stored answer keeps the form closed at start.
    /// </summary>
    private readonly TestGame _game = new(firstScene: "MainMenu", settings: (s, data) =>
    {
        TestGame.QuietAds(s, data);
        s["ConsentSimulation"] = new System.Text.Json.Nodes.JsonObject { ["Outcome"] = "required", ["LatencySeconds"] = 0 };
        // An answer from an earlier run: no form at start.
        File.WriteAllText(Path.Combine(data, "consent.json"), """{"Version":1,"Choice":"Accepted","Purposes":{}}""");
    });

    private readonly LogWatch _errors = LogWatch.Start();

    /// <summary>
    /// The game goes first so that errors logged while it shuts down are still recorded; the watch
    /// then stops, and only after that may the check throw.
    /// </summary>
    public void Dispose()
    {
        _game.Dispose();
        _errors.Dispose();
        _errors.ThrowIfUnexpected();
    }

    private HeadlessHost Host => _game.Host;

    [Fact]
    public void Privacy_options_pause_the_menu_for_the_form_and_the_answer_is_kept()
    {
        Assert.True(Host.RunUntil(() => SceneManager.ActiveScene.Name == "MainMenu", 2f));
        Host.RunFor(2f);
        Assert.False(ConsentSimulation.Current!.FormOpen);
        Click("Settings");
        Click("PrivacyOptions");
        // The menu must be paused right after the click, before the form itself has opened.
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(Host.RunUntil(() => ConsentSimulation.Current.FormOpen, 1f), "no privacy-options form");
        var reject = OverlaySystem.Current!.FindButton("consent-reject")!.Value.Button;
        ClickAt(reject.Rect.Center);
        Assert.True(Host.RunUntil(() => Time.TimeScale == 1f, 1f));
        Assert.Equal(ConsentChoice.Rejected, ConsentSimulation.Current.Record!.Choice);

        Click("AdTestPanel");
        Assert.True(SceneManager.Find(HallPass.Content.Ads.AdTestPanel.CanvasName) is { ActiveInHierarchy: true });
    }

    private void Click(string name)
    {
        var button = SceneManager.FindAll<Button>().Single(b => b.Name == name && b.SceneObject.ActiveInHierarchy);
        ClickAt(button.RectTransform.ScreenRect.Center);
    }

    /// <summary>
    /// Move, press and release each get a frame of their own, so the UI sees the pointer arrive, go
    /// down and come up in turn.
    /// </summary>
    private void ClickAt(System.Numerics.Vector2 at)
    {
        Host.Input.SetMousePosition(at);
        Host.Step();
        Host.Input.MouseButtonDown();
        Host.Step();
        Host.Input.MouseButtonUp();
        Host.Step();
    }
}
