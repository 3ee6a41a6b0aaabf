using System.Text.Json.Nodes;
using HallPass.Content.Tests.Gameplay;
using HallPass.Content.Tests.Support;
using HallPass.Engine.Core;
using HallPass.Engine.Input;
using HallPass.Engine.Overlay;
using HallPass.Sdks.Consent;

namespace HallPass.Content.Tests.Shell;

/// <summary>"Privacy Options" from the pause menu's settings: the level stays paused after the form.</summary>
public sealed class PausedPrivacyOptionsTests() : GameplayPlayer((s, data) =>
{
    TestGame.QuietAds(s, data);
    s["ConsentSimulation"] = new JsonObject { ["Outcome"] = "required", ["LatencySeconds"] = 0 };
    // An answer from an earlier run: no form at start, but the privacy options are there to change it.
    File.WriteAllText(Path.Combine(data, "consent.json"), """{"Version":1,"Choice":"Accepted","Purposes":{}}""");
})
{
    [Fact]
    public void Answering_the_privacy_options_under_the_pause_menu_leaves_the_game_paused_until_resume()
    {
        WaitForLevel("1. Whoopee Cushion");
        Press(Key.Escape);
        Assert.Equal(0f, Time.TimeScale);
        Click("PauseSettings");
        Click("PrivacyOptions");
        Assert.True(Host.RunUntil(() => ConsentSimulation.Current!.FormOpen, 1f), "no privacy-options form");

        var reject = OverlaySystem.Current!.FindButton("consent-reject")!.Value.Button;
        Host.Input.SetMousePosition(reject.Rect.Center);
        Host.Step();
        Host.Input.MouseButtonDown();
        Host.Step();
        Host.Input.MouseButtonUp();
        Host.RunFor(1f);

        Assert.False(ConsentSimulation.Current!.FormOpen);
        Assert.Equal(ConsentChoice.Rejected, ConsentSimulation.Current.Record!.Choice);
        Assert.Equal(0f, Time.TimeScale);
        Press(Key.Escape);
        Click("Resume");
        Assert.Equal(1f, Time.TimeScale);
    }
}
