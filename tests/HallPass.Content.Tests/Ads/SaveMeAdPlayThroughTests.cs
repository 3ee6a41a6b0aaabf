using HallPass.Content.Gameplay;
using HallPass.Content.Levels;
using HallPass.Content.Teacher;
using HallPass.Content.Tests.Support;
using HallPass.Engine.Data;
using HallPass.Engine.UI.Text;
using HallPass.Game;
using HallPass.Sdks.Simulation;

namespace HallPass.Content.Tests.Ads;

/// <summary>
/// "1. Whoopee Cushion" with the ads on: a careless bot walks into the teacher's view and is caught, takes
/// "Save me (Ad)", sits through the rewarded ad, slips away as a ghost and then wins the level by its bot route
/// against the same patrolling teacher.
/// </summary>
public sealed class SaveMeAdPlayThroughTests() : AdsPlayer(Shipped)
{
    [Fact]
    public void A_bot_caught_and_saved_by_the_rewarded_ad_goes_on_as_a_ghost_and_completes_the_level()
    {
        Prefs.SetInt(GameplayTutorials.MovementKey, 1);
        // Met the ghost tutorial in an earlier run: its card would hold the game at the first chase.
        Prefs.SetInt(GameplayTutorials.GhostKey, 1);
        AcceptConsent();
        Assert.True(Until(() => Showing()?.Format == AdFormat.AppOpen, 10f), "no app-open ad");
        CloseTheAd();
        WaitForLevel(WhoopeeCushion.Level.Title);

        // The plan heard, then straight up the middle of the corridor at the teacher as it comes back down.
        LevelRuns.WalkToTheClassmate(Bot);
        LevelRuns.Talk(Bot);
        Assert.True(Bot.Wait(() => CorridorRound.ComingDownToTheNearEnd.Now(Ai), 45f), $"the teacher never came back down: {Bot.Watch}");
        var caught = () => Ui.SaveMePanel!.ActiveSelf;
        Bot.WalkTo(() => PlayerBot.Flat(PlayerBot.Teacher.Position), within: 0.5f, timeout: 20f, until: caught);
        Assert.True(Bot.Wait(caught, 10f), $"the teacher never caught the careless bot: {Bot.Watch}");
        Assert.True(Bot.Watch.EverRed, $"the teacher never saw the careless bot: {Bot.Watch}");
        Assert.Equal(1, Prefs.GetInt(PrefKeys.TimesCaught));

        // "Save me (Ad)": the rewarded ad, sat through to its reward and closed; the ghost is on.
        var save = Find("OnWatchAd", Ui.SaveMePanel!.Transform);
        Assert.Equal("Save me (Ad)", save.SceneObject.GetComponentInChildren<Text>()!.Content);
        Click("OnWatchAd", Ui.SaveMePanel.Transform);
        Assert.True(Until(() => Showing()?.Format.IsRewarded() ?? false, 2f), "no rewarded ad for the save");
        var rewarded = Showing()!;
        Assert.True(Until(() => rewarded.RewardReached, 20f), "the rewarded ad never reached its reward");
        CloseTheAd();
        Assert.False(Ui.SaveMePanel.ActiveSelf);
        Assert.False(GameManager.Instance!.PlayerDetectionBox!.SceneObject.ActiveSelf, "the save did not make the player a ghost");

        // Back to the classmate unseen, and the level's own route from there.
        var spot = LevelRuns.TalkSpot;
        Assert.True(Bot.WalkTo(spot.X, spot.Z, within: 0.5f, timeout: 15f), $"the ghost did not get back to the classmate; at {PlayerBot.Feet}");
        LevelRuns.SneakUp(Bot);
        LevelRuns.UpToTheLastStep(Bot);
        LevelRuns.DoTheLastStep(Bot);

        Assert.True(Bot.Wait(() => Ui.MissionCompletePanel!.ActiveSelf, 40f), $"the saved bot did not complete the level: {Bot.Watch}");
        Assert.Equal((50, 1), (Prefs.GetInt(PrefKeys.Coins), Prefs.GetInt(PrefKeys.Stars)));
        Assert.True(LevelProgress.IsCompleted(0));
        Assert.Equal(new CampaignTotals.Totals(Coins: 50, Stars: 1, TimesCaught: 1, GhostsUsed: 1), CampaignTotals.Read());
        var events = AnalyticsEvents();
        Assert.Equal(["Whoopee_Cushion_Activity_Start", "Whoopee_Cushion_Activity_Completed"],
            events.Where(e => e.Contains("_Activity_", StringComparison.Ordinal)));
        Assert.Contains("Player_Caught_Saved_By_Watching_Ads", events);
        Assert.Contains(events, e => e is "ADMOB_Rewarded_End" or "IS_Rewarded_End" or "MAX_Rewarded_End");
        Assert.DoesNotContain("Player_Caught", events);
    }
}
