/*
 * Drives whole levels through a stepped game host and checks what the player would see along with
 * what is stored: coins, stars, the current and unlocked level, and analytics events. The usual
 * path is to wait for the level, talk to the classmate, step into a trigger volume, then use the
 * action button by key or click until a cutscene or panel follows. The order matters, because a
 * step's volume offers its button only once the steps before it are done. Progress lives in Prefs
 * and outlasts a scene reload, while level objects are rebuilt, so the helpers at the bottom look
 * them up by level and name on each call.
 */
using HallPass.Content.Tests.Gameplay;
using HallPass.Content.Tests.Support;
using HallPass.Engine.Core;
using HallPass.Engine.Data;
using HallPass.Engine.Input;
using HallPass.Engine.UI;
using HallPass.Engine.UI.Controls;
using HallPass.Engine.UI.Text;

namespace HallPass.Content.Tests.Levels;

/// <summary>
/// Level 0 played to the next level past the patrolling teacher; and the levels' steps one by one, where the player
/// steps straight into each volume (<see cref="GameplayPlayer.TalkToZoe"/> holds the teacher still for that).
/// </summary>
public sealed class PlayThroughTests : GameplayPlayer
{
    private const string Level0 = "1. Whoopee Cushion";
    private const string Level1 = "2. Chalk Swap";

    [Fact]
    public void Level_zero_played_to_the_end_pays_unlocks_and_next_starts_level_one()
    {
        WaitForLevel(Level0);
        // Both start at zero, so the totals checked later are exactly what this run paid.
        Assert.Equal((0, 0), (Prefs.GetInt("Coins"), Prefs.GetInt("Stars")));
        Assert.False(ActionButton.SceneObject.ActiveInHierarchy);
        // Walked for real, past the patrolling teacher.
        LevelRuns.WalkToTheClassmate(Bot);
        StoryBot.Talk(Host, Press);
        LevelRuns.SneakUp(Bot);
        LevelRuns.UpToTheLastStep(Bot);
        Assert.True(ActionButton.SceneObject.ActiveInHierarchy, "the action button did not show at the desk");
        Assert.Equal("Plant", Caption(ActionButton));
        Assert.False(Cushion().ActiveSelf);
        Press(Key.E);

        Assert.True(Cushion().ActiveInHierarchy, "no cushion on the chair");
        Assert.False(ActionButton.SceneObject.ActiveInHierarchy);
        // Planting only starts the prank; the panel has to wait for the cutscene, so an early
        // panel would mean the action completes the level directly.
        Assert.False(Ui.MissionCompletePanel!.ActiveSelf, "the level ended before its cutscene");
        WatchCutscene();
        Assert.True(Ui.MissionCompletePanel!.ActiveSelf);
        Assert.Equal((50, 1), (Prefs.GetInt("Coins"), Prefs.GetInt("Stars")));
        Assert.Equal(("50", "1"), (Ui.RewardCoinsTxt!.Content, Ui.RewardStarsTxt!.Content));
        Assert.Equal(("50", "1"), (Ui.m_CoinsTxt!.Content, Ui.m_StarTxt!.Content));

        Click("Next", Ui.MissionCompletePanel.Transform);

        Assert.True(Ui.Loading!.ActiveSelf);
        // Next stores the new level at once, while the old scene is still up behind the loading
        // screen.
        Assert.Equal((1, 1), (Prefs.GetInt("Activity"), Prefs.GetInt("UnlockLevel")));
        // Just short of the switch: after 5.9 seconds level 0 is still the current activity
        // although the stored one is already 1. The restart test waits 6.1 seconds to land on the
        // other side.
        Host.RunFor(5.9f);
        Assert.Equal(Level0, CurrentActivity()?.Name);
        WaitForLevel(Level1);
        Assert.True(CurrentActivity()!.SceneObject.ActiveInHierarchy);
        // Checked again after the load, since starting level one must not move either number on.
        Assert.Equal((1, 1), (Prefs.GetInt("Activity"), Prefs.GetInt("UnlockLevel")));
        Assert.Equal("Session_1", AnalyticsEvents()[0]);
        // The filter drops unrelated events but keeps order and repeats, so a second start or
        // completion of either level would fail here.
        Assert.Equal(
            ["Session_1", "Whoopee_Cushion_Activity_Start", "Whoopee_Cushion_Activity_Completed", "Chalk_Swap_Activity_Start"],
            AnalyticsEvents().Where(e => e.StartsWith("Session", StringComparison.Ordinal) || e.Contains("_Activity_")));
        Bot.Watch.AssertUnseen();
    }

    [Fact]
    public void Walking_away_from_the_desk_hides_the_button_and_coming_back_shows_it_again()
    {
        WaitForLevel(Level0);
        TalkToZoe();
        StepInto("DeskTrigger");
        Assert.True(ActionButton.SceneObject.ActiveInHierarchy);

        StepOut();
        Assert.False(ActionButton.SceneObject.ActiveInHierarchy, "the button stayed after leaving the desk");
        // The key is pressed away from the desk on purpose: with the volume left, it must neither
        // plant the cushion nor end the level.
        Press(Key.E);
        Assert.False(Ui.MissionCompletePanel!.ActiveSelf);
        Assert.False(Cushion().ActiveSelf);

        StepInto("DeskTrigger");
        Click("ActionButton");
        Assert.True(Cushion().ActiveInHierarchy);
        SkipCutscene(byKey: true);
        Assert.True(Ui.MissionCompletePanel.ActiveSelf);
    }

    [Fact]
    public void The_double_reward_button_pays_once_more_and_then_cannot_be_pressed_again()
    {
        WaitForLevel(Level0);
        TalkToZoe();
        StepInto("DeskTrigger");
        Click("ActionButton");
        SkipCutscene(byKey: false);

        Click("DoubleReward", Ui.MissionCompletePanel!.Transform);

        // The button pays the level's reward a second time: 50 + 50 coins and 1 + 1 stars.
        Assert.Equal((100, 2), (Prefs.GetInt("Coins"), Prefs.GetInt("Stars")));
        Assert.Equal(("100", "2"), (Ui.RewardCoinsTxt!.Content, Ui.RewardStarsTxt!.Content));
        Assert.False(Find("DoubleReward").IsInteractable());
        Assert.Contains("x_Reward_By_Watching_Ad", AnalyticsEvents());
    }

    [Fact]
    public void Skipping_shows_the_completion_panel_unpaid_and_unlocks_the_next_level()
    {
        WaitForLevel(Level0);
        TalkToZoe();
        StepInto("DeskTrigger");

        // This skips the level itself, with the player at the desk and nothing planted, unlike
        // SkipCutscene, which ends a prank already under way.
        Click("Skip");

        Assert.True(Ui.MissionCompletePanel!.ActiveSelf);
        Assert.Equal((0, 0), (Prefs.GetInt("Coins"), Prefs.GetInt("Stars")));
        // Skipping unlocks level 1 but leaves level 0 as the current one; in the full playthrough
        // the current level has moved to 1 once Next is clicked.
        Assert.Equal((0, 1), (Prefs.GetInt("Activity"), Prefs.GetInt("UnlockLevel")));
        Assert.Contains("Whoopee_Cushion_Activity_Skipped", AnalyticsEvents());
        // The mission is over: its volume and the button it had are gone, so E does nothing more.
        Assert.False(ActionButton.SceneObject.ActiveInHierarchy);
        Press(Key.E);
        Assert.DoesNotContain("Whoopee_Cushion_Activity_Completed", AnalyticsEvents());
    }

    [Fact]
    public void Level_one_fails_when_its_clock_runs_out_and_restart_plays_it_again()
    {
        StartLevelOne();
        TalkToZoe();
        StepInto("BinTrigger");
        Press(Key.E);
        Assert.False(FakeChalkInBin().ActiveSelf, "the chalk was not grabbed");

        Assert.True(Host.RunUntil(() => Ui.MissionFailedPanel!.ActiveSelf, 50f), "the clock never ran out");
        Assert.Equal((0, 0), (Prefs.GetInt("Coins"), Prefs.GetInt("Stars")));
        Assert.Contains("Chalk_Swap_Activity_Failed", AnalyticsEvents());

        Click("Restart", Ui.MissionFailedPanel!.Transform);
        Host.RunFor(6.1f);
        WaitForLevel(Level1);
        Assert.Equal(1, Prefs.GetInt("Activity"));
        // The grab switched this object off, so finding it on again shows that the level was built
        // afresh.
        Assert.True(FakeChalkInBin().ActiveSelf, "the restarted level kept the grabbed chalk");
        // The analytics door lives beside the scenes: the reload does not count a new session.
        Assert.Single(AnalyticsEvents(), e => e.StartsWith("Session", StringComparison.Ordinal));
    }

    [Fact]
    public void Level_one_completed_by_grabbing_the_chalk_and_tapping_the_bar_full_stops_the_clock()
    {
        StartLevelOne();
        TalkToZoe();
        StepInto("BoardTrigger");
        Assert.False(ActionButton.SceneObject.ActiveInHierarchy, "the board took the button before the chalk was grabbed");

        StepInto("BinTrigger");
        Assert.Equal("Grab", Caption(ActionButton));
        Click("ActionButton");
        StepInto("BoardTrigger");
        Assert.Equal("Tap!", Caption(ActionButton));
        var bar = TapBar();
        Assert.True(bar.SceneObject.ActiveInHierarchy, "no tap bar at the board");

        var taps = 0;
        var last = 0f;
        while (!CutscenePlaying)
        {
            // Counted before the tap, so a bar that never fills fails after 100 taps instead of
            // looping for ever.
            Assert.True(++taps <= 100, "the bar never filled");
            // Alternates key and click, so both ways of tapping must feed the same bar.
            if (taps % 2 == 0) Click("ActionButton");
            else Press(Key.E);
            // The filling tap may put the bar away, so its value is compared only while it is
            // still on.
            if (bar.SceneObject.ActiveSelf)
            {
                // Measured from the previous tap, starting at 0: the bar may not slip back, nor
                // gain more than 0.3 at once.
                Assert.InRange(bar.Value - last, 0f, 0.3f);
                last = bar.Value;
            }
        }
        Assert.True(taps >= 4, $"the bar filled in {taps} taps");
        Assert.False(bar.SceneObject.ActiveInHierarchy);
        WatchCutscene();
        // The failure test sees the clock run out within this same 50 seconds, so a clock still
        // running after the win would bring up the failed panel here.
        Host.RunFor(50f);

        Assert.True(Ui.MissionCompletePanel!.ActiveSelf);
        Assert.False(Ui.MissionFailedPanel!.ActiveSelf);
        Assert.Equal((50, 1), (Prefs.GetInt("Coins"), Prefs.GetInt("Stars")));
        Assert.Contains("Chalk_Swap_Activity_Completed", AnalyticsEvents());
    }

    [Fact]
    public void Leaving_the_board_puts_the_bar_away_and_coming_back_goes_on_from_where_it_was()
    {
        StartLevelOne();
        TalkToZoe();
        StepInto("BinTrigger");
        Press(Key.E);
        StepInto("BoardTrigger");
        Press(Key.E);
        Press(Key.E);
        var bar = TapBar();
        var filled = bar.Value;

        StepOut();
        Assert.False(bar.SceneObject.ActiveInHierarchy);
        Assert.False(ActionButton.SceneObject.ActiveInHierarchy);

        StepInto("BoardTrigger");
        Assert.True(bar.SceneObject.ActiveInHierarchy);
        // Exact equality: time spent away from the board must neither drain the bar nor add to it.
        Assert.Equal(filled, bar.Value);
    }

    private static string Caption(Button button) => button.SceneObject.GetComponentInChildren<Text>()!.Content;

    private static SceneObject Cushion() => Named(Level0, "Cushion");

    private static SceneObject FakeChalkInBin() => Named(Level1, "FakeChalk");

    private static Slider TapBar() => Named(Level1, "TapBar").GetComponent<Slider>()!;

    /// <summary>
    /// Searches under one level's root, switched-off objects included, because the cushion is
    /// looked up while still hidden. Single throws when the name is missing or occurs twice under
    /// that level, so names looked up here must be unique within it.
    /// </summary>
    private static SceneObject Named(string level, string name)
    {
        var root = SceneManager.FindAll<Game.Activity>(includeInactive: true).Single(a => a.Name == level).Transform;
        return Below(root).Single(t => t.Name == name).SceneObject;
    }

    /// <summary>
    /// Walks depth first, each parent before its children and without the starting transform: a
    /// root holding A, which holds B, gives A, then B.
    /// </summary>
    private static IEnumerable<Transform> Below(Transform t) => t.Children.SelectMany(c => Below(c).Prepend(c));
}
