using HallPass.Engine.Core;
using HallPass.Engine.Data;
using HallPass.Engine.UI;
using HallPass.Engine.UI.Text;
using HallPass.Game;
using HallPass.Sdks.Simulation;

namespace HallPass.Content.Tests.Ads;

/// <summary>A full-screen ad in the middle of a level costs the player nothing: the clock and the ghost stand still under it.</summary>
public sealed class AdPausePlayThroughTests() : AdsPlayer(Quick)
{
    private static void Quick(System.Text.Json.Nodes.JsonObject s, string data)
    {
        Shipped(s, data);
        s["ConsentSimulation"] = new System.Text.Json.Nodes.JsonObject { ["Outcome"] = "not-required", ["LatencySeconds"] = 0 };
    }

    [Fact]
    public void Under_an_interstitial_the_level_clock_and_the_ghost_keep_their_time()
    {
        Prefs.SetInt(PrefKeys.GhostAbilityCount, 1);
        StartLevelOne();
        Assert.True(Until(() => Showing()?.Format == AdFormat.AppOpen, 12f), "no app-open ad");
        CloseTheAd();

        TalkToZoe();
        var levelClock = SceneManager.FindAll<Text>().Single(t => t.Name == "TimerText");
        Assert.True(Until(() => levelClock.Content == "00:45", 1f), "the level clock did not start after Zoe's plan");
        Click("GhostButton");
        var ghost = Player.GetComponentInChildren<GhostAbility>()!;
        Pass(2f);
        var (clock, ghostLeft) = (levelClock.Content, ghost.timer);
        Assert.InRange(ghostLeft, 26f, 29f);

        AdsManager.Instance!.ShowAds();
        Assert.True(Until(() => Showing()?.Format == AdFormat.Interstitial, 1f), "no interstitial");
        // The network reports the ad on screen a frame or two after the show.
        Pass(0.1f);
        var held = ghost.timer;
        Assert.InRange(held, ghostLeft - 0.1f, ghostLeft);
        // A player who reads the whole ad before closing it.
        Pass(12f);
        Assert.Equal(clock, levelClock.Content);
        Assert.Equal(held, ghost.timer);
        CloseTheAd();

        Pass(1f);
        Assert.InRange(ghost.timer, held - 1.5f, held - 0.5f);
        Assert.NotEqual(clock, levelClock.Content);
        Assert.False(GameManager.Instance!.PlayerDetectionBox!.SceneObject.ActiveInHierarchy, "the ghost ran out under the ad");
    }
}
