using System.Text.Json.Nodes;
using HallPass.Content.Tests.Gameplay;
using HallPass.Content.Tests.Support;
using HallPass.Engine.Hosting;
using HallPass.Engine.Overlay;
using HallPass.Sdks.Consent;
using HallPass.Sdks.Simulation;

namespace HallPass.Content.Tests.Ads;

/// <summary>
/// Plays the game with its ads on, as shipped, clicking the consent form and the ads' own buttons like a player.
/// Every frame waits for the stand-ins' worker callbacks, so the ads come at the same moments on every run.
/// </summary>
public abstract class AdsPlayer : GameplayPlayer
{
    protected AdsPlayer(Action<JsonObject, string> settings, string firstScene = "Gameplay") : base(settings, firstScene)
    {
    }

    /// <summary>Ads as shipped, with quick loads so a test waits little.</summary>
    protected static void Shipped(JsonObject s, string data)
    {
        s["AdSimulation"]!["Defaults"]!["LoadLatencyMin"] = 0.2;
        s["AdSimulation"]!["Defaults"]!["LoadLatencyMax"] = 0.4;
    }

    protected static OverlaySystem Overlays => OverlaySystem.Current!;

    /// <summary>Steps frames until <paramref name="condition"/>, letting the stand-ins answer after each.</summary>
    protected bool Until(Func<bool> condition, float seconds)
    {
        for (var t = 0f; t < seconds; t += HeadlessHost.DefaultFrame)
        {
            if (condition()) return true;
            Host.Step();
            TestGame.Settle();
            Thread.Sleep(0);
        }
        return condition();
    }

    protected void Pass(float seconds) => Until(() => false, seconds);

    protected static string[] FullScreenAds() => AdSimulation.Networks.Where(n => n.Showing != null).Select(n => n.Name).ToArray();

    protected static FullScreenShow? Showing() => AdSimulation.Networks.Select(n => n.Showing).FirstOrDefault(s => s != null);

    protected static bool BannerOnScreen() =>
        Overlays.Layers.Any(l => l.Visible && l.Name.EndsWith(" Banner", StringComparison.Ordinal) && !l.Name.Contains("Native", StringComparison.Ordinal));

    /// <summary>Clicks an overlay button (an ad's or the consent form's) as a player would.</summary>
    protected void ClickOverlay(string id)
    {
        Bot.ClickOverlay(id);
        TestGame.Settle();
    }

    /// <summary>Waits for the full-screen ad's close button and presses it.</summary>
    protected void CloseTheAd()
    {
        var show = Showing();
        Assert.True(show != null, "no full-screen ad is up");
        Assert.True(Until(() => show!.CanClose && Overlays.FindButton("close") != null, 20f), "the ad never offered its close button");
        ClickOverlay("close");
        if (Overlays.FindButton("confirm-close") != null) ClickOverlay("confirm-close");
        Assert.True(Until(() => show!.IsClosed, 1f), "the ad did not close");
        Pass(0.1f);
    }

    protected void AcceptConsent()
    {
        Assert.True(Until(() => ConsentSimulation.Current?.FormOpen ?? false, 3f), "no consent form");
        ClickOverlay("consent-accept");
    }
}
