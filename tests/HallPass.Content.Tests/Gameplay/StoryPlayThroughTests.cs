/*
 * Plays the story through simulated sticks, keys and clicks, and checks it by the panels, hints,
 * prefs and analytics events it leaves. Walk re-aims the stick until the feet reach each point,
 * and WalkUpAndTalk builds on it to clear the teacher away and finish Zoe's dialogue. The levels'
 * later steps open only after that talk, so the play-throughs call it before they go to the chair
 * or the bin. The tutorial tests skip these helpers and depend on MovementKey: left unset it means
 * a first launch, set to 1 it goes straight to the mission.
 */
using System.Numerics;
using HallPass.Content.Gameplay;
using HallPass.Engine;
using HallPass.Engine.Cameras;
using HallPass.Engine.UI;
using HallPass.Game;

namespace HallPass.Content.Tests.Gameplay;

/// <summary>
/// Both levels played through by a bot that walks them with the stick (relative to the camera, as a player reads the
/// screen), talks to Zoe through her dialogue, does each step at its volume and watches or skips the prank's
/// cutscene; and the tutorials as a first launch and the teacher's first chase meet them.
/// </summary>
public sealed class StoryPlayThroughTests : GameplayPlayer
{
    private const string Level0 = GameplayActivities.Level0Name;
    private const string Level1 = GameplayActivities.Level1Name;

    /// <summary>
    /// Routes are floor points (X, Z) taken in order, and each starts where the one before ended:
    /// ToZoe, then ToChair or ToBin, and ToBoard after ToBin. Walk heads straight for each point,
    /// so a leg blocked by furniture would run into the time limit.
    /// </summary>
    private static readonly (float, float)[] ToZoe = [(1.6f, -1.6f)];
    private static readonly (float, float)[] ToChair = [(0.2f, 8f), (0.2f, 12f), (0.9f, 22f), (2.65f, 26f), (2.65f, 31.1f), (2.1f, 31.05f)];
    private static readonly (float, float)[] ToBin = [(0.2f, 8f), (0.2f, 12f), (0.8f, 22f), (0.8f, 28f), (-1.5f, 32.2f)];
    private static readonly (float, float)[] ToBoard = [(0f, 34.2f)];

    private static Vector3 Feet => Player.Transform.Position;

    private static CameraBrain Brain => SceneManager.FindFirst<CameraBrain>()!;

    /// <summary>
    /// One button serves all the steps, and its caption tells which volume holds it now: Talk,
    /// Plant, Grab or Tap!.
    /// </summary>
    private static string Caption => ActionButton.SceneObject.GetComponentInChildren<Text>()!.Content;

    /// <summary>Holds the stick toward each point in turn until the feet are within reach of it.</summary>
    private void Walk(params (float X, float Z)[] route)
    {
        foreach (var (x, z) in route)
        {
            var target = new Vector2(x, z);
            // The condition also does the steering: each check aims again from where the feet are
            // now, so a drift is corrected on the way. With the target at (1.6, -1.6) and the feet
            // at (1.6, -1.4) the gap is 0.2, within the 0.3 reach, and the point counts as
            // reached. Each point has its own limit of 30 seconds.
            var arrived = Host.RunUntil(() =>
            {
                var to = target - new Vector2(Feet.X, Feet.Z);
                if (to.Length() <= 0.3f) return true;
                Steer(to);
                return false;
            }, 30f);
            // The stick is let go before the check, so the player does not walk on past the last
            // point.
            Steer(Vector2.Zero);
            Assert.True(arrived, $"did not reach ({x}, {z}); stopped at {Feet}");
        }
        // A moment to settle, as callers read the action button straight after the walk.
        Host.RunFor(0.3f);
    }

    /// <summary>Walks up to Zoe and talks to her to the end, her close-up in front meanwhile and the controls away.</summary>
    private void WalkUpAndTalk()
    {
        // The sneaking past the teacher has play-throughs of its own.
        TeacherStill.StandStill(aside: true);
        Walk(ToZoe);
        Assert.True(ActionButton.SceneObject.ActiveInHierarchy, "no Talk button by Zoe");
        Assert.Equal("Talk", Caption);
        // Nothing of that name may be found before the key is pressed, so the close-up seen half a
        // second later belongs to this talk.
        var closeUp = SceneManager.Find("ZoeCloseUp");
        Assert.Null(closeUp);
        Press(Key.E);
        Host.RunFor(0.5f);
        Assert.Equal("ZoeCloseUp", Brain.ActiveVirtualCamera?.Name);
        Assert.Equal(DialogueManager.FocusPriority, Brain.ActiveVirtualCamera!.Priority);
        Assert.False(GameManager.Instance!.Controller!.CanControl, "the player kept control during the talk");
        Assert.False(ActionButton.SceneObject.ActiveInHierarchy);
        // Picks the script by the running activity, so one helper serves both levels; anything but
        // Level1 gets the whoopee cushion's lines.
        var lines = CurrentActivity()!.Name == Level1 ? ChalkSwapStory.Lines : WhoopeeCushionStory.Lines;
        foreach (var line in lines)
        {
            // Lines type out gradually, so Space waits until the box holds the whole line. A line
            // missing, changed or out of order fails here by its own text.
            Assert.True(Host.RunUntil(() => Dialogues.dialogueText!.Content == line, 10f), $"\"{line}\" never typed out");
            Press(Key.Space);
        }
        Assert.False(Dialogues.isDialoging);
        Assert.True(Host.RunUntil(() => GameManager.Instance.Controller.CanControl, 2f), "the talk kept the controls");
        // The controls come back first; the gameplay camera is expected only after this further
        // wait.
        Host.RunFor(1.3f);
        Assert.Equal("GameplayCamera", Brain.ActiveVirtualCamera?.Name);
    }

    /// <summary>
    /// Keeps the events in the order they were sent, so comparing with a list also checks that
    /// Start came before the outcome. Others, such as Ghost_Ability_Used, drop out.
    /// </summary>
    private List<string> Story() => AnalyticsEvents().Where(e => e.Contains("_Activity_", StringComparison.Ordinal)).ToList();

    [Fact]
    public void Level_one_walked_talked_planted_and_watched_ends_on_the_paid_completion_panel()
    {
        Prefs.SetInt(GameplayTutorials.MovementKey, 1);
        WaitForLevel(Level0);
        Assert.False(Volume("DeskTrigger").SceneObject.ActiveInHierarchy, "the desk was open before Zoe's talk");

        WalkUpAndTalk();
        Assert.Equal(WhoopeeCushionStory.PlantHint, Ui.HintText!.Content);
        Walk(ToChair);
        Assert.True(ActionButton.SceneObject.ActiveInHierarchy, "the desk's volume did not hand over the button");
        Assert.Equal("Plant", Caption);
        Press(Key.E);
        Assert.True(CutscenePlaying, "planting did not start the prank's cutscene");
        // The panel has to wait for the cutscene: hidden while it plays, shown once it has been
        // watched.
        Assert.False(Ui.MissionCompletePanel!.ActiveSelf);
        WatchCutscene();

        Assert.True(Ui.MissionCompletePanel.ActiveSelf);
        Assert.Equal((50, 1), (Prefs.GetInt(PrefKeys.Coins), Prefs.GetInt(PrefKeys.Stars)));
        Assert.Equal(["Whoopee_Cushion_Activity_Start", "Whoopee_Cushion_Activity_Completed"], Story());
        Assert.Equal(1, Prefs.GetInt(PrefKeys.UnlockLevel));
    }

    [Fact]
    public void Level_two_walked_talked_swapped_and_skipped_ends_on_the_completion_panel_with_the_clock_stopped()
    {
        // Levels count from zero in the code, so this opens the one the test's name calls level
        // two.
        StartLevelOne();
        WalkUpAndTalk();
        Assert.Equal(ChalkSwapStory.GrabHint, Ui.HintText!.Content);
        Walk(ToBin);
        Assert.Equal("Grab", Caption);
        Press(Key.E);
        Walk(ToBoard);
        Assert.Equal("Tap!", Caption);
        // Found before the tapping, while the bar is showing, because it is expected to be hidden
        // once the cutscene starts.
        var bar = SceneManager.FindAll<Slider>().Single(s => s.Name == "TapBar");
        // The number of taps is left open, and the cap of 60 keeps a bar that never fills from
        // looping for ever.
        for (var taps = 0; !CutscenePlaying; taps++)
        {
            Assert.True(taps < 60, "the bar never filled");
            Press(Key.E);
        }
        Assert.False(bar.SceneObject.ActiveInHierarchy);
        SkipCutscene(byKey: true);

        Assert.True(Ui.MissionCompletePanel!.ActiveSelf);
        // Time runs on behind the completion panel, and the countdown must not bring up the failed
        // panel.
        Host.RunFor(50f);
        Assert.False(Ui.MissionFailedPanel!.ActiveSelf, "the clock ran on after the swap");
        // Only the last two events are compared, as getting to this level may have logged some of
        // its own. The next check then allows one completion in the whole story.
        Assert.Equal(["Chalk_Swap_Activity_Start", "Chalk_Swap_Activity_Completed"], Story().TakeLast(2));
        Assert.Single(Story(), e => e.EndsWith("_Completed", StringComparison.Ordinal));
    }

    [Fact]
    public void A_bot_that_dawdles_after_zoe_s_plan_fails_level_two_when_the_clock_runs_out()
    {
        StartLevelOne();
        // The clock waits for the plan: a long look round first costs nothing.
        Host.RunFor(50f);
        Assert.False(Ui.MissionFailedPanel!.ActiveSelf);
        WalkUpAndTalk();
        // Together with the 2 second limit below, this pins the failure to within a second either
        // side of Level1Seconds, counted from the return of WalkUpAndTalk.
        Host.RunFor(GameplayActivities.Level1Seconds - 1f);
        Assert.False(Ui.MissionFailedPanel.ActiveSelf);
        Assert.True(Host.RunUntil(() => Ui.MissionFailedPanel.ActiveSelf, 2f), "the clock never ran out");
        Assert.Equal(["Chalk_Swap_Activity_Start", "Chalk_Swap_Activity_Failed"], Story().TakeLast(2));
        Assert.DoesNotContain(Story(), e => e.EndsWith("_Completed", StringComparison.Ordinal));
        Assert.Equal((0, 0), (Prefs.GetInt(PrefKeys.Coins), Prefs.GetInt(PrefKeys.Stars)));
    }

    [Fact]
    public void The_first_launch_shows_the_controls_until_the_first_step_then_asks_for_a_look_at_zoe_once()
    {
        // MovementKey is deliberately not set here, which is what makes this a first launch.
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
        // Closing the overlay is only half the tutorial; the pref stays 0 until Zoe has been
        // looked at.
        Assert.Equal(0, Prefs.GetInt(GameplayTutorials.MovementKey));

        // Look round to the right, with the right stick, until Zoe is in the middle of the view.
        Host.Input.SetGamepadAxis(GamepadAxis.RightStickX, 0.3f);
        Assert.True(Host.RunUntil(() => Prefs.GetInt(GameplayTutorials.MovementKey) == 1, 15f), "the look at Zoe never counted");
        Host.Input.SetGamepadAxis(GamepadAxis.RightStickX, 0f);
        Assert.Equal(GameplayTutorials.FoundHint, Ui.HintText.Content);

        // The next start of the level goes straight to the mission.
        SceneManager.LoadSceneAsync(UIManager.GameplayScene);
        // The level being left has the same name, so the load gets a moment before WaitForLevel
        // looks for it.
        Host.RunFor(0.2f);
        WaitForLevel(Level0);
        Host.RunFor(3f);
        Assert.False(SceneManager.Find("MoveTutorialOverlay") is { ActiveInHierarchy: true }, "the tutorial ran twice");
        Assert.Equal(WhoopeeCushionStory.TalkHint, Ui.HintText!.Content);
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
        // The player's detection box being switched off is the sign that the ghost is running.
        Assert.False(GameManager.Instance!.PlayerDetectionBox!.SceneObject.ActiveSelf, "the ghost did not start");
        Assert.Contains("Ghost_Ability_Used", AnalyticsEvents());

        tutorial.CheckTutorialState();
        Assert.False(card.ActiveInHierarchy, "the ghost tutorial ran twice");
    }
}
