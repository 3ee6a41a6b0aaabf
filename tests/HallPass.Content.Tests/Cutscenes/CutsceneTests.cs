/*
 * Plays the gameplay scene's cutscenes in a running headless game and checks what shows during
 * them and what is left afterwards. Scenes start in one of two ways: directly by number through
 * TimelineManager, or as a player would, by talking to Zoe, stepping to the desk and pressing E.
 * The tests then run the host until the scene ends or reaches a given time, reading director,
 * subtitle, camera and faces on the way. Checks on the outcome come after the end, since the
 * level's state is only given back then.
 */
using HallPass.Content.Characters;
using HallPass.Content.Cutscenes;
using HallPass.Content.Tests.Gameplay;
using HallPass.Engine.Animation;
using HallPass.Engine.Cameras;
using HallPass.Engine.Core;
using HallPass.Engine.Hosting;
using HallPass.Engine.Input;
using HallPass.Engine.Rendering;
using HallPass.Engine.Timeline;
using HallPass.Engine.UI;
using HallPass.Engine.UI.Text;
using HallPass.Game;

namespace HallPass.Content.Tests.Cutscenes;

/// <summary>The gameplay scene's numbered cutscenes as a player sees them: bars, subtitles, slow motion, their camera.</summary>
public sealed class CutsceneTests : GameplayPlayer
{
    private static CameraBrain Brain => SceneManager.FindFirst<CameraBrain>()!;

    /// <summary>
    /// Searches the loop's object list, which holds inactive objects too; the tests need that to
    /// assert that an actor is switched off. Destroyed objects are passed over, and a missing name
    /// throws instead of returning null.
    /// </summary>
    private SceneObject Named(string name) =>
        Host.Loop.Objects.FirstOrDefault(o => o.Name == name && !o.IsDestroyed) ?? throw new InvalidOperationException($"no {name} in the scene");

    public static TheoryData<int> Numbers()
    {
        var data = new TheoryData<int>();
        // Stops before Busted, the highest number, because that scene fails the level instead of
        // handing it back; it has a test of its own.
        for (var i = 0; i < (int)Cutscene.Busted; i++) data.Add(i);
        return data;
    }

    [Theory]
    [MemberData(nameof(Numbers))]
    public void Every_numbered_cutscene_plays_by_its_number_with_its_own_lines_and_gives_the_level_back(int number)
    {
        WaitForLevel("1. Whoopee Cushion");
        var manager = TimelineManager.Instance!;
        // The list is indexed by cutscene number, so it needs one entry for each value from 0 up
        // to and including Busted.
        Assert.Equal((int)Cutscene.Busted + 1, manager.Custscens.Count);
        var lines = new HashSet<string>();

        manager.PlayFromTimelines(number);
        Assert.Equal(((Cutscene)number).ToString(), CutsceneDirector.Asset!.Name);
        // Half a second in, the scene has taken over: the real player is hidden, an actor stands
        // in for the teacher and the cutscene camera is live.
        Host.RunFor(0.5f);
        Assert.False(Player.ActiveSelf);
        Assert.True(Named("TeacherActor").ActiveSelf);
        Assert.Same(Named("CutsceneCamera").GetComponent<VirtualCamera>(), Brain.ActiveVirtualCamera);
        Assert.True(Host.RunUntil(() =>
        {
            // Sampled repeatedly while the scene runs; the set keeps a line once however many
            // frames it stays up.
            if (Subtitle.SceneObject.ActiveInHierarchy) lines.Add(Subtitle.Content);
            return !CutscenePlaying;
        }, 30f));
        // One further frame after the scene stops, before the restored state is read.
        Host.Step();

        Assert.True(lines.Count >= 3, $"only {lines.Count} lines: {string.Join(" | ", lines)}");
        Assert.Contains(lines, l => l.StartsWith("Teacher: ", StringComparison.Ordinal));
        Assert.True(Player.ActiveSelf);
        Assert.False(Named("TeacherActor").ActiveSelf);
        Assert.False(Subtitle.SceneObject.ActiveInHierarchy);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(CutsceneSkip.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(0, Cutscene.WhoopeePrank)]
    [InlineData(1, Cutscene.ChemicalsPrank)]
    public void In_the_prank_scenes_the_teacher_ends_up_angry_and_the_class_laughs_smiling(int level, Cutscene which)
    {
        StartLevel(level);
        // Collected before the scene starts, so the same faces are checked during the laugh and
        // after it.
        var class_ = CutsceneFaces.Classmates();
        Assert.NotEmpty(class_);
        TimelineManager.Instance!.PlayFromTimelines(which);
        // Stops late in the scene but before its end: the smiles are back at 0 once it is over, so
        // the final expressions must be read while it still plays.
        Assert.True(Host.RunUntil(() => CutsceneDirector.Time > 8.9, 30f));

        var teacher = Named("TeacherActor").GetComponentInChildren<SkinnedMeshRenderer>()!;
        var player = Named("PlayerActor").GetComponentInChildren<SkinnedMeshRenderer>()!;
        Assert.Equal(100f, teacher.GetBlendShapeWeight(FaceMesh.Angry));
        Assert.Equal(0f, teacher.GetBlendShapeWeight(FaceMesh.Smile));
        Assert.Equal(100f, player.GetBlendShapeWeight(FaceMesh.Smile));
        Assert.All(class_, face => Assert.Equal(100f, face.Blend_Shapes!.GetBlendShapeWeight(FaceMesh.Smile)));

        Assert.True(Host.RunUntil(() => !CutscenePlaying, 10f));
        Host.Step();
        // The laugh is over with the scene.
        Assert.All(class_, face => Assert.Equal(0f, face.Blend_Shapes!.GetBlendShapeWeight(FaceMesh.Smile)));
    }

    [Fact]
    public void The_caught_scene_plays_by_its_number_too_and_fails_the_level()
    {
        WaitForLevel("1. Whoopee Cushion");
        var failed = false;
        // Subscribed before the scene starts, so the failure cannot be missed.
        CurrentActivity()!.OnFailed.AddListener(() => failed = true);

        TimelineManager.Instance!.PlayFromTimelines(Cutscene.Busted);
        Assert.Equal("Busted", CutsceneDirector.Asset!.Name);
        Assert.True(Host.RunUntil(() => failed, 6f), "the caught scene did not fail the level");
    }

    [Fact]
    public void The_whoopee_prank_letterboxes_the_picture_slows_down_as_the_teacher_sits_and_finishes_the_level()
    {
        WaitForLevel("1. Whoopee Cushion");
        // Takes the player's route instead of calling the scene by number, because the mission
        // outcome checked below belongs to the prank as played in the level.
        TalkToZoe();
        StepInto("DeskTrigger");
        Press(Key.E);

        var bars = Named("CinematicBars").GetComponent<Animator>()!;
        // The canvas group sits on the parent of the controls group, so its alpha fades the HUD as
        // a whole.
        var hud = Ui.ControlsGroup!.Transform.Parent!.SceneObject.GetComponent<CanvasGroup>()!;
        Assert.True(CutscenePlaying);
        Assert.Equal(CutsceneStage.BarsInState, bars.GetCurrentAnimatorStateInfo(0).Name);
        Assert.Equal(0f, hud.Alpha);
        Assert.True(CutsceneSkip.SceneObject.ActiveInHierarchy);

        var (slowest, lines) = WatchCutsceneLines(30f);

        // The lowest time scale seen during the scene must match the slow motion set for it; the
        // next check proves that normal speed came back.
        Assert.Equal(WhoopeePrankCutscene.SlowMotion, slowest, 4);
        Assert.Equal(1f, Time.TimeScale);
        // Compares the whole sequence, so a missing, repeated or reordered line fails.
        Assert.Equal(
            ["Teacher: Ah, a quiet morning. Time to mark some homework.", "PFFFFRRRRT!",
             "Teacher: WHO PUT A WHOOPEE CUSHION ON MY CHAIR?!", "Classmates: Ha ha ha! Classic!"], lines);
        Assert.Equal(TimelineManager.BarsOutState, bars.GetCurrentAnimatorStateInfo(0).Name);
        Assert.Equal(1f, hud.Alpha);
        Assert.True(Ui.MissionCompletePanel!.ActiveSelf);
        // The prank swaps two objects: the flat cushion appears and the full one is switched off.
        Assert.True(Named("FlatCushion").ActiveInHierarchy, "the cushion did not go flat");
        Assert.False(Named("Cushion").ActiveSelf);
        Assert.Contains("Whoopee_Cushion_Activity_Completed", AnalyticsEvents());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_skip_lands_a_tenth_of_a_second_before_the_end_and_the_end_still_happens(bool byKey)
    {
        WaitForLevel("1. Whoopee Cushion");
        TalkToZoe();
        StepInto("DeskTrigger");
        Press(Key.E);
        Host.RunFor(1f);
        // Read while the scene is playing, as the measure for where the skip lands.
        var length = CutsceneDirector.Duration;
        double landed;
        if (byKey) Host.Input.KeyDown(Key.Escape);
        else
        {
            // Moving, pressing and releasing are spread over separate frames, so the button sees a
            // complete click. The release is picked up by the step shared with the key case.
            Host.Input.SetMousePosition(CutsceneSkip.RectTransform.ScreenRect.Center);
            Host.Step();
            Host.Input.MouseButtonDown();
            Host.Step();
            Host.Input.MouseButtonUp();
        }
        Host.Step();
        landed = CutsceneDirector.Time;
        // Let go only after the landing time is read. In the mouse case Escape was not down.
        Host.Input.KeyUp(Key.Escape);

        // With a lead of 0.1 and a length of 12, the time must lie between 11.9 and 12. The upper
        // bound leaves room for the frame that handled the skip to play on; 1e-6 absorbs rounding.
        Assert.InRange(landed, length - TimelineManager.SkipLead - 1e-6, length);
        // The short tail left after the skip plays out normally, and that is how the completion
        // and the flat cushion still come about.
        Assert.True(Host.RunUntil(() => !CutscenePlaying, 0.5f));
        Host.Step();
        Assert.True(Ui.MissionCompletePanel!.ActiveSelf);
        Assert.True(Named("FlatCushion").ActiveInHierarchy, "a skip lost the prank's outcome");
        Assert.Equal(1f, Time.TimeScale);
        // Escape must skip the scene without opening the pause menu as well. The menu is looked up
        // even when inactive, and Single insists on exactly one.
        Assert.False(SceneManager.FindAll<PauseMenu>(includeInactive: true).Single().IsPaused);
    }

    [Fact]
    public void Quitting_during_a_cutscene_does_not_complete_the_level()
    {
        WaitForLevel("1. Whoopee Cushion");
        TalkToZoe();
        StepInto("DeskTrigger");
        Press(Key.E);
        // Two seconds in, the prank has begun but has not reached the end that completes the
        // level.
        Host.RunFor(2f);
        // Taken before the loop is disposed, as the path is needed to read the files afterwards.
        var data = Application.DataPath!;
        // The app quits: the engine shuts down (and writes prefs); the data folder stays until the host goes.
        Host.Loop.Dispose();
        var prefs = File.ReadAllText(Path.Combine(data, "prefs.json"));
        Assert.DoesNotContain("\"Coins\": 50", prefs);
        // This is the event a prank watched to its end logs, so finding it here would mean that
        // quitting had counted as completion.
        Assert.DoesNotContain("Whoopee_Cushion_Activity_Completed", File.ReadAllText(Path.Combine(data, "analytics.jsonl")));
    }
}
