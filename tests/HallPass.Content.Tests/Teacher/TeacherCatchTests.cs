using HallPass.Content.Cutscenes;
using HallPass.Content.Tests.Gameplay;
using HallPass.Engine.Core;
using HallPass.Engine.Input;
using HallPass.Engine.Timeline;
using HallPass.Game;

namespace HallPass.Content.Tests.Teacher;

/// <summary>The teacher's catch in the game's own scene: the player is put right in front of it.</summary>
public sealed class TeacherCatchTests : GameplayPlayer
{
    private const string Level0 = "1. Whoopee Cushion";

    private void CaughtInFront()
    {
        WaitForLevel(Level0);
        StepInFrontOfTheTeacher();
    }

    [Fact]
    public void Caught_in_front_of_the_teacher_the_save_me_panel_opens_and_giving_up_plays_busted_and_fails_the_level()
    {
        CaughtInFront();
        Assert.Equal("Caught", Ai.CurrentState!.Name);
        Assert.True(Ai.PlayerCaught);

        Click("OnExit", Ui.SaveMePanel!.Transform);

        var director = Ai.timelineAsset!;
        Assert.Equal(BustedCutscene.Name, director.Asset!.Name);
        Assert.Equal(DirectorState.Playing, director.State);
        Assert.False(Ui.SaveMePanel.ActiveSelf);
        Host.RunFor(0.5f);
        Assert.True(Find(BustedCutscene.SkipButtonName).IsInteractable());
        Assert.True(Ui.isFocus, "the cutscene left the player the controls");
        Assert.False(Ui.MissionFailedPanel!.ActiveSelf);
        var hud = Ui.ControlsGroup!.Transform.Parent!.SceneObject.GetComponent<HallPass.Engine.UI.CanvasGroup>()!;
        Assert.Equal(0f, hud.Alpha);
        var levelControls = CurrentActivity()!.SceneObject.GetComponentInChildren<HallPass.Engine.UI.CanvasGroup>()!;
        Assert.Equal(0f, levelControls.Alpha);

        Host.RunFor(3.3f);
        Assert.True(Ui.MissionFailedPanel.ActiveSelf);
        Assert.Equal(1f, hud.Alpha);
        Assert.Equal(1f, levelControls.Alpha);
        Assert.Equal(DirectorState.Stopped, director.State);
        Assert.Equal("Stand", Ai.CurrentState!.Name);
        Assert.Contains("Player_Caught", AnalyticsEvents());
        Assert.Contains("Whoopee_Cushion_Activity_Failed", AnalyticsEvents());
    }

    [Fact]
    public void Skipping_busted_lands_before_its_end_and_still_fails_the_level()
    {
        CaughtInFront();
        Click("OnExit", Ui.SaveMePanel!.Transform);
        Host.RunFor(0.5f);

        Press(Key.Space);
        Assert.InRange(Ai.timelineAsset!.Time, BustedCutscene.Length - 0.2, BustedCutscene.Length - 0.15);
        Host.RunFor(0.25f);

        Assert.True(Ui.MissionFailedPanel!.ActiveSelf);
        Assert.DoesNotContain(SceneManager.FindAll<HallPass.Engine.UI.Controls.Button>(), b => b.Name == BustedCutscene.SkipButtonName);
    }

    [Fact]
    public void Asking_to_be_saved_plays_no_cutscene_and_the_level_goes_on()
    {
        CaughtInFront();

        Click("OnWatchAd", Ui.SaveMePanel!.Transform);
        Host.RunFor(5f);

        Assert.Equal(DirectorState.Stopped, Ai.timelineAsset!.State);
        Assert.False(Ui.MissionFailedPanel!.ActiveSelf);
        Assert.Equal(Level0, CurrentActivity()!.Name);
        Assert.Contains("Player_Caught_Saved_By_Watching_Ads", AnalyticsEvents());
    }
}
