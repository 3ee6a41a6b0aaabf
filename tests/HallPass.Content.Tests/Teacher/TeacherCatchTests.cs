/*
 * Plays out what follows when the teacher catches the player, in the running level. Tests begin
 * with CaughtInFront, which leaves the save-me panel open, and then take one of its two ways out.
 * Giving up (OnExit) starts the busted cutscene on the teacher's director and ends at the
 * mission-failed panel, while asking to be saved (OnWatchAd) must leave the level running. Each
 * RunFor or RunUntil moves the same scene on, so the checks between them belong to that moment and
 * can't be reordered.
 */
using System.Numerics;
using HallPass.Content.Characters;
using HallPass.Content.Cutscenes;
using HallPass.Content.Tests.Gameplay;
using HallPass.Engine.Animation;
using HallPass.Engine.Animation.IK;
using HallPass.Engine.Cameras;
using HallPass.Engine.Core;
using HallPass.Engine.Hosting;
using HallPass.Engine.Input;
using HallPass.Engine.Rendering;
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
        // Half a second in, the cutscene must still be running: its skip button works and the
        // failed panel is not up yet.
        Host.RunFor(0.5f);
        Assert.True(Find(BustedCutscene.SkipButtonName).IsInteractable());
        Assert.True(Ui.isFocus, "the cutscene left the player the controls");
        Assert.False(Ui.MissionFailedPanel!.ActiveSelf);
        // Both canvas groups are kept in locals because the same two must be invisible during the
        // cutscene and back at full alpha after it.
        var hud = Ui.ControlsGroup!.Transform.Parent!.SceneObject.GetComponent<HallPass.Engine.UI.CanvasGroup>()!;
        Assert.Equal(0f, hud.Alpha);
        var levelControls = CurrentActivity()!.SceneObject.GetComponentInChildren<HallPass.Engine.UI.CanvasGroup>()!;
        Assert.Equal(0f, levelControls.Alpha);

        // With the half second above, at least 3.8 s have passed since giving up, by which time
        // the cutscene must have stopped by itself and failed the level.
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
    public void Busted_frames_the_two_alone_with_the_teacher_angry_and_its_hand_on_the_players_shoulder()
    {
        CaughtInFront();
        Click("OnExit", Ui.SaveMePanel!.Transform);
        var brain = SceneManager.FindFirst<CameraBrain>()!;
        // Waits for the blend as well as the time: during a blend the output camera is still
        // between two shots, and the framing checks below would measure the wrong picture.
        Assert.True(Host.RunUntil(() => Ai.timelineAsset!.Time > 1.2 && !brain.IsBlending, 3f), "the close-up never settled");

        Assert.Equal("BustedCamera", brain.ActiveVirtualCamera!.Name);
        var teacher = GameManager.Instance!.Teacher!;
        var player = GameManager.Instance.Player!;
        var hand = teacher.GetBoneTransform(HumanBone.RightHand)!.Position;
        var shoulder = SceneManager.Find("BustedShoulderGrip")!.Transform.Position;
        // Two checks tie the hand to the body: hand to grip within 0.08 m, then grip to upper arm
        // bone within 0.2 m, so the hand is less than 0.28 m from the bone.
        Assert.True(Vector3.Distance(hand, shoulder) < 0.08f, $"the teacher's hand is {Vector3.Distance(hand, shoulder):0.00} m off the shoulder");
        Assert.True(Vector3.Distance(shoulder, player.GetBoneTransform(HumanBone.RightUpperArm)!.Position) < 0.2f, "the grip is not on the shoulder");
        var camera = brain.OutputCamera!;
        foreach (var head in new[] { teacher, player }.Select(a => a.GetBoneTransform(HumanBone.Head)!.Position))
        {
            var seen = camera.WorldToScreenPoint(head);
            // Z must be positive too, since a point behind the camera can still project to X and Y
            // within the screen.
            Assert.True(seen.Z > 0f && seen.X > 0f && seen.X < Screen.Width && seen.Y > 0f && seen.Y < Screen.Height, $"a head is out of the picture at {seen}");
        }
        // Nobody else drawn in the close-up: everyone else in front of the camera and near it is put out of sight.
        foreach (var other in SceneManager.FindAll<Animator>().Where(a => a.IsHuman && a != teacher && a != player))
        {
            var at = camera.WorldToScreenPoint(other.Transform.Position + new Vector3(0f, 1.2f, 0f));
            // The 200 pixels on either side take in a body whose middle is just off screen but
            // whose arm could reach into it. Characters beyond 6 m may stay visible.
            var inFrame = at.Z > 0f && at.Z < 6f && at.X > -200f && at.X < Screen.Width + 200f;
            if (inFrame)
                Assert.True(other.SceneObject.GetComponentsInChildren<MeshRenderer>().All(r => !r.Enabled), $"{other.Name} shows in the close-up");
        }
        Assert.Equal(100f, teacher.SceneObject.GetComponentInChildren<SkinnedMeshRenderer>()!.GetBlendShapeWeight(FaceMesh.Angry));

        // The director had passed 1.2 s, so this takes it beyond 3.7 s. What the cutscene changed
        // must then be undone: the hand's IK weight is back to zero and the hidden characters are
        // drawn again.
        Host.RunFor(2.5f);
        Assert.Equal(DirectorState.Stopped, Ai.timelineAsset!.State);
        Assert.Equal(0f, teacher.SceneObject.GetComponentInChildren<FullBodyBipedIK>()!.RightHandEffector.PositionWeight);
        Assert.All(SceneManager.FindAll<Animator>().Where(a => a.IsHuman),
            a => Assert.All(a.SceneObject.GetComponentsInChildren<MeshRenderer>(), r => Assert.True(r.Enabled, $"{a.Name} stayed hidden")));
    }

    [Fact]
    public void Skipping_busted_lands_before_its_end_and_still_fails_the_level()
    {
        CaughtInFront();
        Click("OnExit", Ui.SaveMePanel!.Transform);
        Host.RunFor(0.5f);

        Press(Key.Space);
        // The skip jumps to shortly before the end, not onto it, so the last stretch still plays.
        // The 0.25 s run below is longer than the 0.2 s left at most, which carries it over the
        // end and brings up the failed panel.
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
        // Longer than the 3.8 s in which giving up fails the level, so a failure that merely came
        // late would show here.
        Host.RunFor(5f);

        Assert.Equal(DirectorState.Stopped, Ai.timelineAsset!.State);
        Assert.False(Ui.MissionFailedPanel!.ActiveSelf);
        Assert.Equal(Level0, CurrentActivity()!.Name);
        Assert.Contains("Player_Caught_Saved_By_Watching_Ads", AnalyticsEvents());
    }
}
