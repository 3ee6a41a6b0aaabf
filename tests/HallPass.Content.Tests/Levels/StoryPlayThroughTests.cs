using HallPass.Content.Gameplay;
using HallPass.Content.Levels;
using HallPass.Content.Tests.Gameplay;
using HallPass.Content.Tests.Support;
using HallPass.Engine.Cameras;
using HallPass.Engine.Core;
using HallPass.Engine.Data;
using HallPass.Engine.Input;
using HallPass.Engine.UI;
using HallPass.Engine.UI.Controls;
using HallPass.Engine.UI.Text;
using HallPass.Game;

namespace HallPass.Content.Tests.Levels;

/// <summary>
/// Both levels played through against the patrolling teacher by a bot that walks them with the stick (relative to
/// the camera, as a player reads the screen), talks to Zoe through her dialogue, sneaks up behind the teacher to do
/// each step at its volume unseen and watches or skips the prank's cutscene; and the tutorials as a first launch and
/// the teacher's first chase meet them.
/// </summary>
public sealed class StoryPlayThroughTests : GameplayPlayer
{
    private static readonly string Level0 = WhoopeeCushion.Level.Title;

    private static CameraBrain Brain => SceneManager.FindFirst<CameraBrain>()!;

    private static string Caption => ActionButton.SceneObject.GetComponentInChildren<Text>()!.Content;

    /// <summary>
    /// Walks up to Zoe behind the start (out of the patrol's sight) and talks to her to the end, her close-up in
    /// front meanwhile and the controls away; where the level's bot route says (in "2. Chalk Swap"), it waits first
    /// for the teacher to come back down, so the clock her plan starts is not spent waiting for the patrol to turn.
    /// </summary>
    private void WalkUpAndTalk()
    {
        LevelRuns.WalkToTheClassmate(Bot);
        Assert.Equal("Talk", Caption);
        Assert.Null(SceneManager.Find("ZoeCloseUp"));
        LevelRuns.WaitToTalk(Bot);
        Press(Key.E);
        Bot.Idle(0.5f);
        Assert.Equal("ZoeCloseUp", Brain.ActiveVirtualCamera?.Name);
        Assert.Equal(DialogueManager.FocusPriority, Brain.ActiveVirtualCamera!.Priority);
        Assert.False(GameManager.Instance!.Controller!.CanControl, "the player kept control during the talk");
        Assert.False(ActionButton.SceneObject.ActiveInHierarchy);
        foreach (var line in LevelRuns.Current.Lines)
        {
            Assert.True(Bot.Wait(() => Dialogues.dialogueText!.Content == line, 10f), $"\"{line}\" never typed out");
            Press(Key.Space);
        }
        Assert.False(Dialogues.isDialoging);
        Assert.True(Bot.Wait(() => GameManager.Instance.Controller.CanControl, 2f), "the talk kept the controls");
        Bot.Idle(1.3f);
        Assert.Equal("GameplayCamera", Brain.ActiveVirtualCamera?.Name);
    }

    private List<string> Story() => AnalyticsEvents().Where(e => e.Contains("_Activity_", StringComparison.Ordinal)).ToList();

    [Fact]
    public void Level_one_walked_talked_planted_and_watched_ends_on_the_paid_completion_panel()
    {
        Prefs.SetInt(GameplayTutorials.MovementKey, 1);
        WaitForLevel(Level0);
        Assert.False(Volume("DeskTrigger").SceneObject.ActiveInHierarchy, "the desk was open before Zoe's talk");

        WalkUpAndTalk();
        Assert.Equal(WhoopeeCushion.Level.Steps[0].Hint, Ui.HintText!.Content);
        LevelRuns.SneakUp(Bot);
        LevelRuns.UpToTheLastStep(Bot);
        Assert.Equal("Plant", Caption);
        Press(Key.E);
        Assert.True(CutscenePlaying, "planting did not start the prank's cutscene");
        Assert.False(Ui.MissionCompletePanel!.ActiveSelf);
        WatchCutscene();

        Assert.True(Ui.MissionCompletePanel.ActiveSelf);
        Assert.Equal((50, 1), (Prefs.GetInt(PrefKeys.Coins), Prefs.GetInt(PrefKeys.Stars)));
        Assert.Equal(["Whoopee_Cushion_Activity_Start", "Whoopee_Cushion_Activity_Completed"], Story());
        Assert.Equal(1, Prefs.GetInt(PrefKeys.UnlockLevel));
        Bot.Watch.AssertUnseen();
    }

    [Fact]
    public void Level_two_walked_talked_swapped_and_skipped_ends_on_the_completion_panel_with_the_clock_stopped()
    {
        StartLevelOne();
        WalkUpAndTalk();
        Assert.Equal(ChalkSwap.Level.Steps[0].Hint, Ui.HintText!.Content);
        LevelRuns.SneakUp(Bot);
        LevelRuns.UpToTheLastStep(Bot);
        Assert.Equal("Tap!", Caption);
        var bar = SceneManager.FindAll<Slider>().Single(s => s.Name == "TapBar");
        for (var taps = 0; !CutscenePlaying; taps++)
        {
            Assert.True(taps < 60, "the bar never filled");
            Press(Key.E);
        }
        Assert.False(bar.SceneObject.ActiveInHierarchy);
        SkipCutscene(byKey: true);

        Assert.True(Ui.MissionCompletePanel!.ActiveSelf);
        Host.RunFor(50f);
        Assert.False(Ui.MissionFailedPanel!.ActiveSelf, "the clock ran on after the swap");
        Assert.Equal(["Chalk_Swap_Activity_Start", "Chalk_Swap_Activity_Completed"], Story().TakeLast(2));
        Assert.Single(Story(), e => e.EndsWith("_Completed", StringComparison.Ordinal));
        Bot.Watch.AssertUnseen();
    }

    [Fact]
    public void A_bot_that_dawdles_after_zoe_s_plan_fails_level_two_when_the_clock_runs_out()
    {
        StartLevelOne();
        // The clock waits for the plan: a long look round by Zoe, out of the patrol's sight, costs nothing.
        LevelRuns.WalkToTheClassmate(Bot);
        Bot.Idle(50f);
        Assert.False(Ui.MissionFailedPanel!.ActiveSelf);
        WalkUpAndTalk();
        Bot.Idle(ChalkSwap.Level.Clock!.Value - 1f);
        Assert.False(Ui.MissionFailedPanel.ActiveSelf);
        Assert.True(Bot.Wait(() => Ui.MissionFailedPanel.ActiveSelf, 2f), "the clock never ran out");
        // The clock failed it, not the teacher.
        Bot.Watch.AssertUnseen();
        Assert.DoesNotContain("Player_Caught", AnalyticsEvents());
        Assert.Equal(["Chalk_Swap_Activity_Start", "Chalk_Swap_Activity_Failed"], Story().TakeLast(2));
        Assert.DoesNotContain(Story(), e => e.EndsWith("_Completed", StringComparison.Ordinal));
        Assert.Equal((0, 0), (Prefs.GetInt(PrefKeys.Coins), Prefs.GetInt(PrefKeys.Stars)));
    }

    [Fact]
    public void The_first_launch_shows_the_controls_until_the_first_step_then_asks_for_a_look_at_zoe_once()
    {
        WaitForLevel(Level0);
        var overlay = SceneManager.Find("MoveTutorialOverlay");
        Assert.True(overlay is { ActiveInHierarchy: true }, "no controls overlay on the first launch");
        Host.Input.SetGamepadAxis(GamepadAxis.LeftStickX, 1f);
        Host.RunFor(0.3f);
        Assert.True(overlay.ActiveInHierarchy, "walking sideways closed the overlay");
        Host.Input.SetGamepadAxis(GamepadAxis.LeftStickX, 0f);
        Host.Input.SetGamepadAxis(GamepadAxis.LeftStickY, 0.8f);
        Host.Step();
        Assert.False(overlay.ActiveInHierarchy, "walking forward did not close the overlay");
        Host.Input.SetGamepadAxis(GamepadAxis.LeftStickY, 0f);
        Assert.Equal(GameplayTutorials.LookHint, Ui.HintText!.Content);
        Assert.Equal(0, Prefs.GetInt(GameplayTutorials.MovementKey));

        // Look round to the right, with the right stick, until Zoe is in the middle of the view.
        Host.Input.SetGamepadAxis(GamepadAxis.RightStickX, 0.3f);
        Assert.True(Host.RunUntil(() => Prefs.GetInt(GameplayTutorials.MovementKey) == 1, 15f), "the look at Zoe never counted");
        Host.Input.SetGamepadAxis(GamepadAxis.RightStickX, 0f);
        Assert.Equal(GameplayTutorials.FoundHint, Ui.HintText.Content);

        // The next start of the level goes straight to the mission.
        SceneManager.LoadSceneAsync(UIManager.GameplayScene);
        Host.RunFor(0.2f);
        WaitForLevel(Level0);
        Host.RunFor(3f);
        Assert.False(SceneManager.Find("MoveTutorialOverlay") is { ActiveInHierarchy: true }, "the tutorial ran twice");
        Assert.Equal(WhoopeeCushion.Level.TalkHint, Ui.HintText!.Content);
    }

    [Fact]
    public void The_ghost_tutorial_stops_the_game_on_its_card_gives_the_granted_ghost_and_runs_once()
    {
        Prefs.SetInt(GameplayTutorials.MovementKey, 1);
        WaitForLevel(Level0);
        var ghost = Player.GetComponentInChildren<GhostAbility>()!;
        var tutorial = SceneManager.Find("GhostTutorial")!.GetComponent<TutorialManager>()!;
        var card = Host.Loop.Objects.Single(o => o.Name == "GhostTutorialPanel");

        // What the teacher's chase does the first time: a ghost use on the house, then the tutorial.
        ghost.SetAbilityCount(1);
        tutorial.CheckTutorialState();
        Assert.True(card.ActiveInHierarchy);
        Assert.Equal(0f, Time.TimeScale);
        Click("TakeGhost", card.Transform);

        Assert.False(card.ActiveInHierarchy);
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(tutorial.isTutorialDone());
        Assert.False(GameManager.Instance!.PlayerDetectionBox!.SceneObject.ActiveSelf, "the ghost did not start");
        Assert.Contains("Ghost_Ability_Used", AnalyticsEvents());

        tutorial.CheckTutorialState();
        Assert.False(card.ActiveInHierarchy, "the ghost tutorial ran twice");
    }
}
