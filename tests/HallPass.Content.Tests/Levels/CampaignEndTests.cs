/*
 * Drives the running game headlessly through the hooks of GameplayPlayer and checks what progress
 * is stored, shown and reported as levels end. One test seeds saved totals, wins the last level by
 * its bot route, then follows Next to the end card and on to the level screen. The others leave
 * the end card with Escape, go on from the first level to the second, and get caught and rescued
 * by the ghost. Saved values go through Prefs, so those a test seeds must be in place before
 * StartLevel.
 */
using HallPass.Content.Gameplay;
using HallPass.Content.Levels;
using HallPass.Content.Tests.Gameplay;
using HallPass.Content.Tests.Support;
using HallPass.Engine.Core;
using HallPass.Engine.Data;
using HallPass.Engine.UI.Text;
using HallPass.Game;

namespace HallPass.Content.Tests.Levels;

/// <summary>
/// The campaign's end: the last level won against the patrolling teacher, its Next to the end card and its totals,
/// and the level screen afterwards; and what the totals count on the way.
/// </summary>
public sealed class CampaignEndTests : GameplayPlayer
{
    /// <summary>
    /// xUnit builds a new instance per test, so this key is set ahead of each one.
    /// </summary>
    public CampaignEndTests() => Prefs.SetInt(GameplayTutorials.MovementKey, 1);

    /// <summary>
    /// Zero-based and taken from the catalogue, so a level added at the end moves these tests to
    /// it: 12 levels give 11.
    /// </summary>
    private static int Last => LevelCatalogue.Levels.Length - 1;

    /// <summary>
    /// Single throws unless exactly one visible text has the name, so a missing or doubled label
    /// fails the test here.
    /// </summary>
    private static string Shown(string name) =>
        SceneManager.FindAll<Text>().Single(t => t.Name == name && t.SceneObject.ActiveInHierarchy).Content;

    [Fact]
    public void The_last_level_s_next_shows_the_end_card_with_the_totals_and_the_level_screen_then_has_every_level_open_and_marked()
    {
        // What the earlier levels left: three pulled off, with two catches and one ghost on the way; level 1 was skipped.
        foreach (var (key, value) in new[]
                 {
                     (PrefKeys.CoinsEarned, 150), (PrefKeys.StarsEarned, 3), (PrefKeys.TimesCaught, 2), (PrefKeys.GhostsUsed, 1),
                 })
            Prefs.SetInt(key, value);
        // Indices, not level numbers: 1 is left out so that the level screen can be checked for a
        // level that is open yet unmarked.
        foreach (var done in new[] { 0, 2 }) LevelProgress.MarkCompleted(done);
        StartLevel(Last);
        var title = LevelCatalogue.Levels[Last].Title;

        LevelRuns.WalkToTheClassmate(Bot);
        LevelRuns.Win(Bot);
        // Win returns once the prank is set off; the wait covers the cutscene before the panel.
        Assert.True(Bot.Wait(() => Ui.MissionCompletePanel!.ActiveSelf, 40f), $"{title} did not complete: {Bot.Watch}");
        Bot.Watch.AssertUnseen();
        Click("Next", Ui.MissionCompletePanel!.Transform);

        Assert.True(Host.RunUntil(() => SceneManager.ActiveScene.Name == ShellScenes.Ending, 8f), "Next did not lead to the end card");
        Host.StepFrames(2);
        Assert.Equal("Every prank pulled!", Shown("Heading"));
        // The win pays 50 coins and 1 star on top of the seeded values: 150 + 50 = 200 and 3 + 1 =
        // 4. An unseen run leaves the 2 catches and 1 ghost as they were.
        Assert.Equal(("200", "4", "2", "1"), (Shown("CoinsTotal"), Shown("StarsTotal"), Shown("CaughtTotal"), Shown("GhostsTotal")));
        // The last level stays saved; it is not followed by the first.
        Assert.Equal(Last, Prefs.GetInt(PrefKeys.Activity));
        // Everything before the first completion is dropped, so a start found here would mean Next
        // had launched another level.
        Assert.DoesNotContain(AnalyticsEvents().SkipWhile(e => !e.EndsWith("_Activity_Completed", StringComparison.Ordinal)),
            e => e.EndsWith("_Activity_Start", StringComparison.Ordinal));

        Click("LevelScreen");
        Assert.True(Host.RunUntil(() => SceneManager.ActiveScene.Name == ShellScenes.LevelSelection, 4f), "no level screen");
        Host.Step();
        var cards = LevelSelection.Instance!.levels;
        Assert.Equal(LevelCatalogue.Levels.Length, cards.Length);
        Assert.All(cards, c => Assert.True(c.Button!.Interactable && !c.LockImage!.ActiveSelf, $"{c.EpisodeName} is locked"));
        Assert.Equal([0, 2, Last], Enumerable.Range(0, cards.Length).Where(i => cards[i].DoneMark!.ActiveSelf));
        // From the start of the load that played it (the fixture's first scene may have started it once before).
        var name = DIZUderaveva.Filter(title);
        var events = AnalyticsEvents();
        // Compared in order, with unrelated events filtered out: one start, one completion, then
        // the end card's event and the level screen's.
        Assert.Equal([name + "_Activity_Start", name + "_Activity_Completed", "Every_Prank_Pulled", "LevelSelection"],
            events.Skip(events.LastIndexOf(name + "_Activity_Start"))
                .Where(e => e.Contains("_Activity_", StringComparison.Ordinal) || e is "Every_Prank_Pulled" or "LevelSelection"));
    }

    [Fact]
    public void Escape_on_the_end_card_goes_to_the_menu()
    {
        SceneManager.LoadSceneAsync(ShellScenes.Ending);
        Assert.True(Host.RunUntil(() => SceneManager.ActiveScene.Name == ShellScenes.Ending, 1f));
        Host.Step();

        Press(HallPass.Engine.Input.Key.Escape);

        Assert.True(Host.RunUntil(() => SceneManager.ActiveScene.Name == ShellScenes.MainMenu, 3f), "Escape did not leave for the menu");
    }

    [Fact]
    public void Before_the_last_level_next_plays_the_next_one_and_leaves_the_rest_locked()
    {
        StartLevel(0);
        TalkToZoe();
        StepInto("DeskTrigger");
        Click("ActionButton");
        SkipCutscene(byKey: true);

        Click("Next", Ui.MissionCompletePanel!.Transform);

        Host.RunFor(6f);
        WaitForLevel(LevelCatalogue.Levels[1].Title);
        // Both are indices: finishing level 0 selects and opens level 1, while index 2 stays
        // locked.
        Assert.Equal((1, 1), (Prefs.GetInt(PrefKeys.Activity), Prefs.GetInt(PrefKeys.UnlockLevel)));
        Assert.True(LevelProgress.IsCompleted(0));
        Assert.False(LevelProgress.IsUnlocked(2, LevelCatalogue.Levels.Length));
    }

    [Fact]
    public void A_catch_counts_once_whatever_comes_of_it_and_the_save_me_ghost_counts_as_used()
    {
        StartLevel(0);
        StepInFrontOfTheTeacher();
        Host.RunFor(2f);
        // Read before the player answers the save-me panel; the totals below must still show 1
        // after the ghost is taken.
        Assert.Equal(1, Prefs.GetInt(PrefKeys.TimesCaught));

        Click("OnWatchAd", Ui.SaveMePanel!.Transform);
        Host.RunFor(3f);

        Assert.Equal(new CampaignTotals.Totals(Coins: 0, Stars: 0, TimesCaught: 1, GhostsUsed: 1), CampaignTotals.Read());
    }
}
