/*
 * Plays levels through on-screen buttons alone, without walking, and checks what each outcome
 * leaves behind: completion, doubled reward, skip, timeout with restart, and a finish before the
 * bell. Results are read from the saved prefs, the panels and the analytics file. The saved
 * Activity value picks the level when the Gameplay scene loads, so tests of the second level save
 * it first and then load the scene again.
 */
using HallPass.Engine;

namespace HallPass.Content.Tests.Gameplay;

public sealed class PlayThroughTests : GameplayPlayer
{
    /// <summary>
    /// Titles count from 1 but the saved Activity index counts from 0, so "2. Chalk Swap" is
    /// Activity 1.
    /// </summary>
    private const string Level0 = "1. Whoopee Cushion";
    private const string Level1 = "2. Chalk Swap";

    [Fact]
    public void Level_zero_played_to_the_end_pays_unlocks_and_next_starts_level_one()
    {
        WaitForLevel(Level0);
        Assert.Equal((0, 0), (Prefs.GetInt("Coins"), Prefs.GetInt("Stars")));

        Click("DoThePrank");

        Assert.True(Ui.MissionCompletePanel!.ActiveSelf);
        Assert.Equal((50, 1), (Prefs.GetInt("Coins"), Prefs.GetInt("Stars")));
        Assert.Equal(("50", "1"), (Ui.RewardCoinsTxt!.Content, Ui.RewardStarsTxt!.Content));
        Assert.Equal(("50", "1"), (Ui.m_CoinsTxt!.Content, Ui.m_StarTxt!.Content));

        Click("Next", Ui.MissionCompletePanel.Transform);

        Assert.True(Ui.Loading!.ActiveSelf);
        // Progress is saved at the click, while the old level is still loaded behind the loading
        // screen.
        Assert.Equal((1, 1), (Prefs.GetInt("Activity"), Prefs.GetInt("UnlockLevel")));
        // The old level stays current for almost six seconds; only after that can the wait below
        // find the new one.
        Host.RunFor(5.9f);
        Assert.Equal(Level0, CurrentActivity()?.Name);
        WaitForLevel(Level1);
        Assert.True(CurrentActivity()!.SceneObject.ActiveInHierarchy);
        Assert.Equal((1, 1), (Prefs.GetInt("Activity"), Prefs.GetInt("UnlockLevel")));
        Assert.Equal("Session_1", AnalyticsEvents()[0]);
        Assert.Equal(
            ["Session_1", "Whoopee_Cushion_Activity_Start", "Whoopee_Cushion_Activity_Completed", "Chalk_Swap_Activity_Start"],
            AnalyticsEvents().Where(e => e.StartsWith("Session", StringComparison.Ordinal) || e.Contains("_Activity_")));
    }

    [Fact]
    public void The_double_reward_button_pays_once_more_and_then_cannot_be_pressed_again()
    {
        WaitForLevel(Level0);
        Click("DoThePrank");

        Click("DoubleReward", Ui.MissionCompletePanel!.Transform);

        Assert.Equal((100, 2), (Prefs.GetInt("Coins"), Prefs.GetInt("Stars")));
        Assert.Equal(("100", "2"), (Ui.RewardCoinsTxt!.Content, Ui.RewardStarsTxt!.Content));
        // Find accepts only active buttons, so this also proves the button is still on show, just
        // not clickable.
        Assert.False(Find("DoubleReward").IsInteractable());
        Assert.Contains("x_Reward_By_Watching_Ad", AnalyticsEvents());
    }

    [Fact]
    public void Skipping_shows_the_completion_panel_unpaid_and_unlocks_the_next_level()
    {
        WaitForLevel(Level0);

        Click("Skip");

        Assert.True(Ui.MissionCompletePanel!.ActiveSelf);
        Assert.Equal((0, 0), (Prefs.GetInt("Coins"), Prefs.GetInt("Stars")));
        // Only the unlock has moved on; Activity still points at the skipped level while the panel
        // is up.
        Assert.Equal((0, 1), (Prefs.GetInt("Activity"), Prefs.GetInt("UnlockLevel")));
        Assert.Contains("Whoopee_Cushion_Activity_Skipped", AnalyticsEvents());
    }

    [Fact]
    public void Level_one_fails_when_its_clock_runs_out_and_restart_plays_it_again()
    {
        Prefs.SetInt("Activity", 1);
        Prefs.SetInt("UnlockLevel", 1);
        Host.Step();
        SceneManager.LoadSceneAsync("Gameplay");
        Host.RunFor(0.2f);
        WaitForLevel(Level1);
        // The first of two steps only, so the level stays unfinished and its clock keeps running.
        Click("GrabChalk");

        Assert.True(Host.RunUntil(() => Ui.MissionFailedPanel!.ActiveSelf, 50f), "the clock never ran out");
        Assert.Equal((0, 0), (Prefs.GetInt("Coins"), Prefs.GetInt("Stars")));
        Assert.Contains("Chalk_Swap_Activity_Failed", AnalyticsEvents());

        Click("Restart", Ui.MissionFailedPanel!.Transform);
        // Outlasts the roughly six seconds before a reload. The failed run has the same title, so
        // an earlier wait could match it instead of the new one.
        Host.RunFor(6.1f);
        WaitForLevel(Level1);
        Assert.Equal(1, Prefs.GetInt("Activity"));
        // The analytics door lives beside the scenes: the reload does not count a new session.
        Assert.Single(AnalyticsEvents(), e => e.StartsWith("Session", StringComparison.Ordinal));
    }

    [Fact]
    public void Level_one_completed_in_two_steps_before_the_bell_stops_the_clock()
    {
        // Activity alone selects the level: UnlockLevel is left unset here and the level still
        // starts.
        Prefs.SetInt("Activity", 1);
        Host.Step();
        SceneManager.LoadSceneAsync("Gameplay");
        Host.RunFor(0.2f);
        WaitForLevel(Level1);

        Click("GrabChalk");
        Click("SwapChalk");
        // As long as the timeout test allows for failure, so a clock still running would have
        // brought up the failed panel by now.
        Host.RunFor(50f);

        Assert.True(Ui.MissionCompletePanel!.ActiveSelf);
        Assert.False(Ui.MissionFailedPanel!.ActiveSelf);
        Assert.Equal((50, 1), (Prefs.GetInt("Coins"), Prefs.GetInt("Stars")));
    }
}
