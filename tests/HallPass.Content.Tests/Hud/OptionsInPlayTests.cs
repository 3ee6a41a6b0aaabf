/*
 * Changes a setting or sends a window event while a level is loaded, and checks the effect on the
 * pause menu, key caps, button rectangles or teacher. Most tests change PlayerSettings after the
 * level is up, so they show that a running level follows the change. The difficulty test is the
 * exception and sets its value before starting the level. Pause and CapOn read the scene afresh on
 * each call, so they reflect the state after the latest step.
 */
using HallPass.Content.Gameplay;
using HallPass.Content.Hud;
using HallPass.Content.Tests.Support;
using HallPass.Content.Teacher;
using HallPass.Content.Tests.Gameplay;
using HallPass.Engine.Core;
using HallPass.Engine.Data;
using HallPass.Engine.Input;
using HallPass.Engine.UI;
using HallPass.Engine.UI.Controls;
using HallPass.Engine.UI.Text;
using HallPass.Game;
using HallPass.Sdks.AdMob;

namespace HallPass.Content.Tests.Hud;

/// <summary>The Access options in a level: each does what it says in the gameplay scene.</summary>
public sealed class OptionsInPlayTests : GameplayPlayer
{
    public OptionsInPlayTests() => Prefs.SetInt(GameplayTutorials.MovementKey, 1);

    private static PauseMenu Pause => SceneManager.FindFirst<PauseMenu>()!;

    /// <summary>
    /// Hidden buttons and caps are included. Single makes a missing or doubled button or cap throw,
    /// so no wrong cap is read silently.
    /// </summary>
    private static string CapOn(string button) =>
        SceneManager.FindAll<Button>(includeInactive: true).Single(b => b.Name == button)
            .SceneObject.GetComponentsInChildren<Text>(includeInactive: true).Single(t => t.Name == "KeyCapText").Content;

    [Fact]
    public void Losing_the_window_focus_opens_the_pause_menu_and_brings_no_app_open_ad_only_a_restore_does()
    {
        WaitForLevel("1. Whoopee Cushion");
        // Subscribed only once the level is up, so that no state change from loading is recorded
        // and the list can be checked for being empty.
        var states = new List<AppState>();
        AppStateEventNotifier.AppStateChanged += states.Add;

        Host.Loop.SetFocus(false);
        Host.Step();

        Assert.True(Pause.IsPaused);
        Assert.True(Pause.Panel!.ActiveInHierarchy);
        Assert.Equal(0f, Time.TimeScale);
        Host.RunFor(0.5f);
        Host.Loop.SetFocus(true);
        Host.RunFor(0.5f);
        Assert.Empty(states);
        // The pause stays for the player to end: coming back to the window does not resume by itself.
        Assert.True(Pause.IsPaused);

        // A minimise and restore is the background, and the foreground after it.
        Host.Loop.SetBackground(true);
        // A frame runs while the app is in the background, so the two states arrive one after the
        // other and their order can be checked.
        Host.Step();
        Host.Loop.SetBackground(false);
        Host.RunFor(0.2f);
        Assert.Equal([AppState.Background, AppState.Foreground], states);
        // The event is static and would keep the handler after the test. Two delegates made from
        // the same list's Add compare equal, so this removes the one added above.
        AppStateEventNotifier.AppStateChanged -= states.Add;
    }

    [Fact]
    public void With_the_focus_option_off_a_lost_focus_plays_on()
    {
        WaitForLevel("1. Whoopee Cushion");
        PlayerSettings.SetPauseOnFocusLoss(false);

        Host.Loop.SetFocus(false);
        Host.RunFor(0.5f);

        Assert.False(Pause.IsPaused);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void The_pause_key_pauses_and_resumes_and_follows_a_rebind_while_escape_still_pauses()
    {
        WaitForLevel("1. Whoopee Cushion");
        Press(Key.P);
        Assert.True(Pause.IsPaused);
        Press(Key.P);
        Assert.False(Pause.IsPaused);

        // The two presses of P above leave the game running, so the next P shows that the old key
        // is dead. O then pauses, and Escape must both end that pause and start another.
        PlayerSettings.Rebind(KeyAction.Find("Pause")!, Key.O);
        Press(Key.P);
        Assert.False(Pause.IsPaused, "P still pauses after the pause went to O");
        Press(Key.O);
        Assert.True(Pause.IsPaused);
        Press(Key.Escape);
        Assert.False(Pause.IsPaused);
        Press(Key.Escape);
        Assert.True(Pause.IsPaused);
    }

    [Fact]
    public void The_huds_key_caps_show_the_keys_in_force_and_follow_a_rebind()
    {
        WaitForLevel("1. Whoopee Cushion");
        Assert.True(Host.RunUntil(() => Ui.HintPanel!.SceneObject.ActiveInHierarchy, 5f), "no hint card");
        // One more frame after the card appears, so the caps have been filled in before they are
        // read.
        Host.Step();
        Assert.Equal(("G", "Enter"), (CapOn("GhostButton"), CapOn("HintClose")));

        PlayerSettings.Rebind(KeyAction.Find("Ghost")!, Key.K);
        PlayerSettings.Rebind(KeyAction.Find("HintOk")!, Key.RightShift);
        PlayerSettings.Rebind(KeyAction.Find("Action")!, Key.F);
        Host.Step();

        Assert.Equal(("K", "Right Shift"), (CapOn("GhostButton"), CapOn("HintClose")));
        // A long name widens its cap, never past the card.
        var cap = SceneManager.FindAll<Image>().Single(i => i.Name == "KeyCap" && i.Transform.IsChildOf(Ui.HintPanel!.SceneObject.Transform));
        Assert.True(cap.RectTransform.Rect.Width > cap.RectTransform.Rect.Height);

        // The action button's cap, once a volume shows it.
        ActionButton.SceneObject.SetActive(true);
        Host.Step();
        Assert.Equal("F", CapOn(GameplayHud.ActionButtonName));
    }

    [Theory]
    [InlineData(150)]
    [InlineData(75)]
    public void The_hud_size_scales_the_huds_buttons_by_its_factor(int percent)
    {
        WaitForLevel("1. Whoopee Cushion");
        var jump = Find("JumpButton").RectTransform;
        var before = jump.ScreenRect;

        PlayerSettings.SetUiScale(percent);
        Host.Step();
        Host.Step();

        // Size and margin must both scale. In a window 1280 wide, a right edge at 1240 leaves a
        // margin of 40; at 150 percent the margin becomes 60 and the edge moves to 1220.
        var after = jump.ScreenRect;
        Assert.Equal(before.Width * percent / 100f, after.Width, 1);
        Assert.Equal(before.Height * percent / 100f, after.Height, 1);
        // Still in its corner of the window.
        Assert.Equal(before.Right + (before.Right - HallPass.Engine.Hosting.Screen.Width) * (percent / 100f - 1f), after.Right, 1);
    }

    [Theory]
    [InlineData(Difficulty.Relaxed)]
    [InlineData(Difficulty.Normal)]
    [InlineData(Difficulty.Hard)]
    public void The_difficulty_scales_the_level_s_teacher_and_normal_is_the_teacher_as_made(Difficulty difficulty)
    {
        // Set before the level starts, so that the teacher is set up under the chosen difficulty.
        PlayerSettings.SetDifficulty(difficulty);
        StartLevelOne();

        var meter = GameManager.Instance!.Teacher!.GetComponent<AwarenessMeter>()!;
        // The expected values are the teacher's base constants times this difficulty's factors, so
        // the checks below hold for whatever factors the table gives.
        var scale = DifficultyScale.For(difficulty);
        Assert.Equal(TeacherBrain.ViewRadius * scale.ViewRadius, meter.Look!.viewRadius);
        Assert.Equal(TeacherBrain.ViewAngle * scale.ViewAngle, meter.Look.viewAngle);
        Assert.Equal(TeacherBrain.HearFarRadius * scale.Hearing, meter.Look.hearFarRadius);
        Assert.Equal(TeacherBrain.HideTime * scale.HideTime, meter.Chase!.ObstacleHideTime);
        // The products above would still agree if a base constant changed. Literal numbers for
        // Normal pin the actual result, and they add the close hearing radius, which is not
        // compared above.
        if (difficulty == Difficulty.Normal)
            Assert.Equal((10f, 100f, 3.5f, 1.6f, 8f), (meter.Look.viewRadius, meter.Look.viewAngle, meter.Look.hearFarRadius,
                meter.Look.hearCloseRadius, meter.Chase.ObstacleHideTime));
    }
}
