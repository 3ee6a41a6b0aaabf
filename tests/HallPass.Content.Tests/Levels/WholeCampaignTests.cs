using System.Text.Json.Nodes;
using HallPass.Content.Gameplay;
using HallPass.Content.Levels;
using HallPass.Content.Tests.Shell;
using HallPass.Content.Tests.Support;
using HallPass.Engine.Core;
using HallPass.Engine.Data;
using HallPass.Engine.Input;
using HallPass.Engine.Timeline;
using HallPass.Engine.UI.Text;
using HallPass.Game;
using HallPass.Sdks.Consent;

namespace HallPass.Content.Tests.Levels;

/// <summary>
/// The whole campaign from a fresh install: the consent form and the intro answered, the menu's Play, the level
/// screen's first card, then every level of the catalogue won by its own bot route against the patrolling teacher,
/// each through its loading screen and its cutscene to the completion panel's Next, and the end card's totals after
/// the last.
/// </summary>
public sealed class WholeCampaignTests() : FrontEndPlayer(ConsentAskedAdsOff)
{
    // A fresh install asks for consent; the ads stay off so that no interstitial stands between the levels.
    private static void ConsentAskedAdsOff(JsonObject s, string data)
    {
        TestGame.QuietAds(s, data);
        s["ConsentSimulation"] = new JsonObject { ["Outcome"] = "required", ["LatencySeconds"] = 0.5 };
    }

    private static string Shown(string name) =>
        SceneManager.FindAll<Text>().Single(t => t.Name == name && t.SceneObject.ActiveInHierarchy).Content;

    private static string EventName(Level level) => level.CardTitle.Replace(' ', '_');

    [Fact]
    public void A_fresh_install_plays_every_level_unseen_from_the_menu_to_the_end_card()
    {
        var levels = LevelCatalogue.Levels;
        var bot = new PlayerBot(Host);

        // The consent form over the splash, accepted; the intro watched a moment and skipped; the menu.
        Assert.True(Host.RunUntil(() => ConsentSimulation.Current?.FormOpen ?? false, 3f), "no consent form over the splash");
        bot.ClickOverlay("consent-accept");
        Assert.Equal(ConsentChoice.Accepted, ConsentSimulation.Current!.Record!.Choice);
        ArriveAt(ShellScenes.Intro, 14f);
        Host.RunFor(2f);
        Press(Key.Escape);
        ArriveAt(ShellScenes.MainMenu, 8.5f);

        // Play, and the only open card of the level screen.
        Click("Play");
        ArriveAt(ShellScenes.LevelSelection, 8f);
        Assert.Equal(FirstOpen(1), OpenEpisodes());
        Click("Card", under: "Episode0");
        ArriveAt(ShellScenes.Gameplay, 8f);

        for (var i = 0; i < levels.Length; i++)
        {
            var level = levels[i];
            Assert.True(bot.WaitForLevel(level.Title, timeout: 20f), $"{level.Title} did not start (current: {CurrentActivity()?.Name})");
            if (level.Tutorial && Prefs.GetInt(GameplayTutorials.MovementKey) == 0) AnswerTheControlsTutorial(bot);

            LevelRuns.WalkToTheClassmate(bot);
            LevelRuns.Win(bot);
            Assert.True(bot.Wait(() => CutscenePlaying, 2f), $"{level.Title}'s prank did not start its cutscene");
            // Every other cutscene watched to its end, the rest skipped a second in: either way the level completes.
            if (i % 2 == 0) Assert.True(bot.Wait(() => !CutscenePlaying, 60f), $"{level.Title}'s cutscene never ended");
            else
            {
                bot.Idle(1f);
                Press(Key.Escape);
            }
            Assert.True(bot.Wait(() => UIManager.Instance!.MissionCompletePanel!.ActiveSelf, 5f), $"{level.Title} did not complete: {bot.Watch}");

            var name = EventName(level);
            var story = Story();
            Assert.Equal([name + "_Activity_Start", name + "_Activity_Completed"], story.TakeLast(2));
            Assert.Equal(2 * (i + 1), story.Count);
            Assert.True(LevelProgress.IsCompleted(i), $"{level.Title} has no completion mark");
            Assert.Equal(i + 1, Prefs.GetInt(PrefKeys.UnlockLevel));
            Assert.Equal((50 * (i + 1), i + 1), (Prefs.GetInt(PrefKeys.Coins), Prefs.GetInt(PrefKeys.Stars)));

            var next = Find("Next", under: "MissionCompletePanel");
            Assert.True(bot.Wait(next.IsInteractable, 3f), "the completion panel's Next never became clickable");
            bot.Click(next);
        }

        // After the last level's Next: the end card and a clean run's totals.
        ArriveAt(ShellScenes.Ending, 12f);
        Host.StepFrames(2);
        Assert.Equal("Every prank pulled!", Shown("Heading"));
        Assert.Equal(((50 * levels.Length).ToString(), levels.Length.ToString(), "0", "0"),
            (Shown("CoinsTotal"), Shown("StarsTotal"), Shown("CaughtTotal"), Shown("GhostsTotal")));
        Assert.Equal(levels.Length, Prefs.GetInt(PrefKeys.UnlockLevel));
        Assert.Equal(
            [.. levels.SelectMany(l => new[] { EventName(l) + "_Activity_Start", EventName(l) + "_Activity_Completed" }), "Every_Prank_Pulled"],
            AnalyticsEvents().Where(e => e.Contains("_Activity_", StringComparison.Ordinal) || e == "Every_Prank_Pulled"));
        Assert.Equal(levels.Length, AnalyticsEvents().Count(e => e.EndsWith("_Activity_Completed", StringComparison.Ordinal)));
        bot.Watch.AssertUnseen();
    }

    // The controls overlay of the level that teaches them goes at the first steps; then a look round on the right
    // stick finds the classmate, as a first-time player does.
    private void AnswerTheControlsTutorial(PlayerBot bot)
    {
        Host.Input.KeyDown(Key.W);
        bot.Idle(0.4f);
        Host.Input.KeyUp(Key.W);
        Host.Input.SetGamepadAxis(GamepadAxis.RightStickX, 0.3f);
        Assert.True(bot.Wait(() => Prefs.GetInt(GameplayTutorials.MovementKey) == 1, 15f), "the look at the classmate never counted");
        Host.Input.SetGamepadAxis(GamepadAxis.RightStickX, 0f);
    }

    private static List<string> Story() => AnalyticsEvents().Where(e => e.Contains("_Activity_", StringComparison.Ordinal)).ToList();

    private static bool CutscenePlaying => TimelineManager.Instance?.playableDirector is { State: DirectorState.Playing };
}
