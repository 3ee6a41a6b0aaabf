using HallPass.Content.Characters;
using HallPass.Content.Cutscenes;
using HallPass.Content.Gameplay;
using HallPass.Content.Levels;
using HallPass.Content.School;
using HallPass.Content.School.Rooms;
using HallPass.Content.Teacher;
using HallPass.Content.Tests.Gameplay;
using HallPass.Content.Tests.Support;
using HallPass.Engine.Animation;
using HallPass.Engine.Core;
using HallPass.Engine.Data;
using HallPass.Engine.Input;
using HallPass.Engine.Rendering;
using HallPass.Engine.UI.Text;
using HallPass.Game;

namespace HallPass.Content.Tests.Levels;

/// <summary>
/// "8. Buzzer Handle": Leo, out of class, sends the player for the joy buzzer on his locker and to the staff room
/// door's handle while the teacher comes and goes through that door; the buzzer fitted plays its own scene, watched
/// or skipped, to the completion panel. A player who walks up the corridor at the teacher coming back is caught, and
/// one who dawdles hears the bell first.
/// </summary>
public sealed class BuzzerHandleTests : GameplayPlayer
{
    private static readonly int Index = Array.IndexOf(LevelCatalogue.Levels, LevelCatalogue.Named("8. Buzzer Handle"));

    private static readonly string[] SpokenLines =
    [
        "RRRRRING!", "Teacher: Break's over! Back to class, everyone.", "BZZZZZZT!", "Teacher: Yeeow! What... was THAT?!",
        "Teacher: A joy buzzer?! On MY door?!", "Classmates: Ha ha ha! Bzzzt!",
    ];

    public BuzzerHandleTests() => Prefs.SetInt(GameplayTutorials.MovementKey, 1);

    private SceneObject Named(string name) =>
        Host.Loop.Objects.FirstOrDefault(o => o.Name == name && !o.IsDestroyed) ?? throw new InvalidOperationException($"no {name} in the scene");

    [Fact]
    public void The_level_is_Leos_at_the_staff_room_door_after_snap_trap_with_a_clock_to_the_bell()
    {
        var level = LevelCatalogue.Levels[Index];
        Assert.True(Index > Array.IndexOf(LevelCatalogue.Levels, SnapTrap.Level), "Buzzer Handle comes before Snap Trap");
        Assert.Equal(CastLooks.Leo.Name, level.Classmate);
        Assert.InRange(level.Clock!.Value, 75f, 90f);
        Assert.Equal(Cutscene.ElectricPrank, level.Cutscene);
        Assert.Equal([SchoolPart.Corridor, SchoolPart.StaffRoom], level.Parts);
        Assert.InRange(ElectricPrankCutscene.Length, 8.0, 14.0);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Leo_is_up_at_the_near_end_in_his_level_and_at_his_classroom_desk_in_the_others(bool his)
    {
        StartLevel(his ? Index : 3);

        var up = Named("LeoUp");
        Assert.Equal(his, up.ActiveInHierarchy);
        if (!his) return;
        // Out of the round's reach, for a talk that is never cut short.
        Assert.All(DoorTrafficRound.Route.Patrol, p => Assert.True(p.At.Z - up.Transform.Position.Z > TeacherBrain.ViewRadius));
        // The door swung open against the corridor wall, its handle on the corridor side, clear of the doorway.
        var door = Named("OpenStaffDoor").Transform.Position;
        Assert.True(door.Z - 0.65f > SchoolCorridor.DoorRows[1] + SchoolCorridor.DoorWidth / 2, $"the open door stands in the doorway: {door}");
        Assert.True(Named("StaffDoorGrip").Transform.Position.X < SchoolCorridor.HalfWidth - 0.05f, "the handle is in the wall");
    }

    [Fact]
    public void Each_step_names_its_place_and_the_buzzer_goes_from_the_locker_to_the_handle()
    {
        StartLevel(Index);
        TalkToZoe();
        var steps = BuzzerHandle.Level.Steps;
        void Opened(int step, string place)
        {
            Assert.Equal(steps[step].Hint, Ui.HintText!.Content);
            Assert.Equal(place, ObjectiveIndicator.Instance!.Target!.Name);
        }

        Opened(0, Classmates.LeoLockerMarker);
        Assert.True(Named("JoyBuzzer").ActiveInHierarchy, "no buzzer on Leo's locker");
        StepInto("LockerTrigger");
        Assert.Equal("Grab", LevelRuns.Caption());
        Press(Key.E);
        Assert.False(Named("JoyBuzzer").ActiveSelf, "the buzzer stayed on the locker");

        Opened(1, StaffRoom.DoorHandleMarker);
        StepInto("HandleTrigger");
        Assert.Equal("Fit", LevelRuns.Caption());
        for (var taps = 0; !CutscenePlaying; taps++)
        {
            Assert.True(taps < 12, "the bar never filled");
            Press(Key.E);
        }
        Assert.True(Named("FittedBuzzer").ActiveInHierarchy);
    }

    [Fact]
    public void A_careless_player_walking_up_the_middle_as_the_teacher_comes_back_to_the_door_is_caught()
    {
        // Met the ghost tutorial in an earlier level: its panel would hold the game at the first chase.
        Prefs.SetInt(GameplayTutorials.GhostKey, 1);
        StartLevel(Index);
        LevelRuns.WalkToTheClassmate(Bot);
        LevelRuns.Talk(Bot);
        var caught = () => Ui.SaveMePanel!.ActiveSelf || Ui.MissionFailedPanel!.ActiveSelf;
        var seen = () => caught() || Bot.Watch.EverChased;
        // The obvious line at the teacher walking back down to its door: up the corridor's middle to the locker and the handle.
        Assert.True(Bot.Wait(() => DoorTrafficRound.ComingBack.Now(Ai), 45f), $"the teacher never came back down: {Bot.Watch}");
        foreach (var (x, z) in new[] { (0f, 8f), (-1.6f, 15.4f), (2.2f, 15.95f) })
        {
            if (LevelRuns.Caption() == "Grab") Bot.Press(Key.E);
            if (!Bot.WalkTo(x, z, within: 0.4f, timeout: 12f, until: seen)) break;
        }

        Assert.True(Bot.Watch.EverRed, $"the teacher never saw the careless player: {Bot.Watch}");
        Assert.True(Bot.Wait(caught, 10f), $"the chase never caught the careless player: {Bot.Watch}");
        Assert.False(Ui.MissionCompletePanel!.ActiveSelf);
    }

    [Fact]
    public void Dawdling_by_Leo_runs_the_clock_out_to_the_bell()
    {
        StartLevel(Index);
        LevelRuns.WalkToTheClassmate(Bot);
        LevelRuns.Talk(Bot);

        Assert.True(Bot.Wait(() => Ui.MissionFailedPanel!.ActiveSelf, BuzzerHandle.Level.Clock!.Value + 5f), $"the clock never ran out: {Bot.Watch}");
        Assert.Contains(LevelParts.TimesUp, Ui.MissionFailedPanel!.GetComponentsInChildren<Text>().Select(t => t.Content));
        Assert.Contains("Buzzer_Handle_Activity_Failed", AnalyticsEvents());
        Bot.Watch.AssertUnseen();
    }

    [Fact]
    public void The_buzzer_watched_goes_off_in_slow_motion_says_every_line_ends_posed_and_completes_the_level()
    {
        PlayToThePrank();
        Assert.Equal(nameof(Cutscene.ElectricPrank), CutsceneDirector.Asset!.Name);
        var teacher = Named("TeacherActor");
        var player = Named("PlayerActor");
        var (slowest, lines, hairUp) = (1f, new List<string>(), false);
        var began = Time.RealtimeSinceStart;
        Assert.True(Host.RunUntil(() =>
        {
            slowest = MathF.Min(slowest, Time.TimeScale);
            hairUp |= Time.TimeScale < 1f && Named("StandingHair").ActiveInHierarchy;
            if (Subtitle.SceneObject.ActiveInHierarchy && (lines.Count == 0 || lines[^1] != Subtitle.Content)) lines.Add(Subtitle.Content);
            return CutsceneDirector.Time >= ElectricPrankCutscene.Length - 0.1;
        }, 40f), "the scene never neared its end");

        // Its last moment: nobody back in a plain stand; the teacher fuming, the player cheering with a wink.
        Assert.True(State(teacher, "Angry"), "the teacher does not end the scene angry");
        Assert.True(State(player, "Cheer"), "the player does not end the scene cheering");
        var face = player.GetComponentsInChildren<SkinnedMeshRenderer>().Single(r => r.Name == "Face");
        Assert.Equal((100f, 0f), (face.GetBlendShapeWeight(FaceMesh.RightEyelid), face.GetBlendShapeWeight(FaceMesh.LeftEyelid)));
        Assert.Equal(100f, face.GetBlendShapeWeight(FaceMesh.Smile));
        var teacherFace = teacher.GetComponentsInChildren<SkinnedMeshRenderer>().Single(r => r.Name == "Face");
        Assert.Equal(100f, teacherFace.GetBlendShapeWeight(FaceMesh.Angry));
        Assert.True(hairUp, "the teacher's hair never stood up in the slow motion");
        var (_, after) = WatchCutsceneLines(5f);
        lines.AddRange(after);
        // As the player sees it, the slow motion's stretch included.
        Assert.InRange(Time.RealtimeSinceStart - began, 8.0, 14.0);

        Assert.Equal(ElectricPrankCutscene.SlowMotion, slowest, 4);
        Assert.Equal(SpokenLines, lines);
        AssertCompletedAndPaid();
        Assert.True(Named("FittedBuzzer").ActiveInHierarchy, "the buzzer came off the handle with the scene");
        Assert.Contains("Buzzer_Handle_Activity_Completed", AnalyticsEvents());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_buzzer_skipped_still_goes_off_and_completes_the_level(bool byKey)
    {
        PlayToThePrank();
        Host.RunFor(1f);
        SkipCutscene(byKey);

        Assert.True(Ui.MissionCompletePanel!.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(Named("FittedBuzzer").ActiveInHierarchy, "a skip lost the prank's outcome");
        Assert.False(Named("BuzzerSparks").ActiveSelf, "a skip left the sparks crackling");
        Assert.Contains("Buzzer_Handle_Activity_Completed", AnalyticsEvents());
    }

    // The level won by its bot route up to the fitted buzzer, whose cutscene is then playing, within the clock.
    private void PlayToThePrank()
    {
        StartLevel(Index);
        LevelRuns.WalkToTheClassmate(Bot);
        LevelRuns.Win(Bot);
        Assert.True(CutscenePlaying, "the fitted buzzer did not set the prank off");
        Assert.False(Ui.MissionFailedPanel!.ActiveSelf, "the bell rang first");
        Bot.Watch.AssertUnseen();
    }
}
