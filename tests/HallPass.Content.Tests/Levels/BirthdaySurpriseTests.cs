using HallPass.Content.Characters;
using HallPass.Content.Cutscenes;
using HallPass.Content.Gameplay;
using HallPass.Content.Levels;
using HallPass.Content.Monitor;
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
using HallPass.Engine.UI.Controls;
using HallPass.Game;

namespace HallPass.Content.Tests.Levels;

/// <summary>
/// "12. Birthday Surprise", the last level: Zoe's party for the teacher. The cake from the crate and the balloons from
/// Leo's locker go onto the staff room's table, one trip each, behind the backs of the teacher on its loop and of the
/// hall monitor up and down the corridor past its stop; the surprise's scene, watched or skipped, ends at the
/// completion panel, whose Next leads to the end card. A player who walks in while the teacher is in the room is
/// caught; one who takes the balloons in front of the monitor is tagged.
/// </summary>
public sealed class BirthdaySurpriseTests : GameplayPlayer
{
    private static readonly int Index = Array.IndexOf(LevelCatalogue.Levels, LevelCatalogue.Named("12. Birthday Surprise"));

    private static readonly string[] SpokenLines =
    [
        "Teacher: Another birthday, and not one card. Typical.", "Classmates: SURPRISE!",
        "Teacher: For... for ME? You all remembered?!", "Teacher: Ha ha ha! Now THAT is a prank I like!",
        "Classmates: Happy birthday, teacher!",
    ];

    public BirthdaySurpriseTests() => Prefs.SetInt(GameplayTutorials.MovementKey, 1);

    private SceneObject Named(string name) =>
        Host.Loop.Objects.FirstOrDefault(o => o.Name == name && !o.IsDestroyed) ?? throw new InvalidOperationException($"no {name} in the scene");

    [Fact]
    public void The_last_level_is_Zoes_party_in_the_staff_room_guarded_by_the_teacher_and_the_monitor_on_crossing_rounds()
    {
        var level = LevelCatalogue.Levels[Index];
        Assert.Same(level, LevelCatalogue.Levels[^1]);
        Assert.Equal(CastLooks.Zoe.Name, level.Classmate);
        Assert.Equal(Cutscene.BirthdayPrank, level.Cutscene);
        Assert.Equal(11, (int)level.Cutscene);
        Assert.Same(StaffCorridorRound.Round, level.Monitor);
        Assert.InRange(BirthdayPrankCutscene.Length, 8.0, 14.0);
        // Two carried trips, each put down with one press.
        Assert.Equal(["Grab", "Put down", "Grab", "Put down"], level.Steps.Select(s => s.Caption));
        Assert.True(level.Steps[0].Carried && level.Steps[2].Carried);
        Assert.All(level.Steps, s => Assert.Null(s.Tap));
        // The rounds cross: the monitor's lane spans the teacher's stop up the corridor.
        var stop = level.Route.Patrol[^1].At;
        var (south, north) = (level.Monitor!.Points[0].Z, level.Monitor.Points[^1].Z);
        Assert.InRange(stop.Z, south, north);
    }

    [Fact]
    public void Each_trip_is_a_grab_and_a_put_down_on_the_staff_room_table()
    {
        StartLevel(Index);
        // The monitor is held off for this one: it is about the steps, not about him.
        LevelRuns.Monitor.SceneObject.SetActive(false);
        LevelRuns.WalkToTheClassmate(Bot);
        StoryBot.Talk(Host, Bot.Press);
        var steps = BirthdaySurprise.Level.Steps;
        (string Volume, string Takes, string Leaves)[] trips = [("CakeTrigger", "BirthdayCake", "CakeOnTheTable"), ("BalloonsTrigger", "BalloonsOnTheLocker", "BalloonsOnTheTable")];
        for (var t = 0; t < trips.Length; t++)
        {
            var (volume, takes, leaves) = trips[t];
            Assert.Equal(steps[t * 2].Hint, Ui.HintText!.Content);
            Assert.True(Named(takes).ActiveInHierarchy, $"no {takes} to grab");
            StepInto(volume);
            Assert.Equal("Grab", LevelRuns.Caption());
            Press(Key.E);
            Assert.Equal(steps[t * 2 + 1].Hint, Ui.HintText!.Content);
            Assert.Equal(StaffRoom.DoorOutsideName, ObjectiveIndicator.Instance!.Target!.Name);
            Assert.False(Named(leaves).ActiveInHierarchy);
            StepInto(steps[t * 2 + 1].Volume);
            Assert.Equal("Put down", LevelRuns.Caption());
            Press(Key.E);
            Assert.True(Named(leaves).ActiveInHierarchy, $"the {leaves} did not go down");
        }
        Assert.True(CutscenePlaying, "the balloons put down did not start the party");
    }

    [Fact]
    public void A_careless_player_walking_straight_in_with_the_cake_while_the_teacher_is_in_the_room_is_caught()
    {
        // The player met the ghost tutorial in an earlier level: its first-chase panel would freeze the game here.
        Prefs.SetInt(GameplayTutorials.GhostKey, 1);
        StartLevel(Index);
        LevelRuns.WalkToTheClassmate(Bot);
        LevelRuns.Talk(Bot);
        Bot.Press(Key.LeftShift);
        Assert.True(Bot.WalkTo(0.7f, 10.2f, timeout: 8f), $"stuck at {PlayerBot.Feet}");
        Bot.Press(Key.E);
        var caught = () => Ui.SaveMePanel!.ActiveSelf || Ui.MissionFailedPanel!.ActiveSelf || Bot.Watch.EverCaught;
        foreach (var (x, z) in BirthdaySurprise.Level.Bot.Legs[1].Path)
            Bot.WalkTo(x, z, timeout: 8f, until: caught);
        Assert.True(Bot.Wait(caught, 15f), $"the teacher never caught the careless player: {Bot.Watch}");
        Assert.False(CutscenePlaying);
    }

    [Fact]
    public void A_player_grabbing_the_balloons_as_the_monitor_comes_down_is_tagged_which_fails_the_level_and_counts_as_a_catch()
    {
        StartLevel(Index);
        LevelRuns.WalkToTheClassmate(Bot);
        LevelRuns.Talk(Bot);
        var monitor = LevelRuns.Monitor;
        // The teacher is taken out of this one: with both guards about, who catches first is a race, and the teacher's
        // catch is the test above; this one is about the monitor's tag alone.
        GameManager.Instance!.Teacher!.SceneObject.SetActive(false);
        Bot.Press(Key.LeftShift);
        Assert.True(Bot.WalkTo(-1.6f, 8f, timeout: 8f), $"stuck at {PlayerBot.Feet}");
        var comingFromTheEnd = StaffCorridorRound.ComingDown with { Before = null, Past = 28f };
        Assert.True(Bot.Wait(() => comingFromTheEnd.Now(monitor), 60f), "the monitor never came down the corridor");
        var tagged = () => Ui.MissionFailedPanel!.ActiveSelf;
        Bot.WalkTo(-1.7f, 15.2f, timeout: 8f, until: tagged);
        Bot.Press(Key.E);
        Assert.True(Bot.Wait(tagged, 15f), $"the monitor never tagged the player: {monitor.Activity}, shots {monitor.shotsFired}, at {PlayerBot.Feet}, time {Time.TimeScale}, the teacher {Bot.Watch}");
        Assert.Equal(SchoolMonitor.Tagged, Ui.MissionFailedReasonTxt!.Content);
        Assert.False(Ui.SaveMePanel!.ActiveSelf, $"a save-me for a tag; the teacher went {Bot.Watch}");
        Assert.Equal(1, Prefs.GetInt(PrefKeys.TimesCaught));
        Assert.Contains("Birthday_Surprise_Activity_Failed", AnalyticsEvents());
    }

    [Fact]
    public void The_surprise_watched_has_confetti_in_slow_motion_says_every_line_ends_posed_and_completes_the_level()
    {
        PlayToTheParty();
        Assert.Equal(nameof(Cutscene.BirthdayPrank), CutsceneDirector.Asset!.Name);
        Assert.False(LevelRuns.Monitor.SceneObject.ActiveInHierarchy, "the monitor walks through the party");
        var teacher = Named("TeacherActor");
        var player = Named("PlayerActor");
        var (slowest, lines, confetti) = (1f, new List<string>(), false);
        var began = Time.RealtimeSinceStart;
        Assert.True(Host.RunUntil(() =>
        {
            slowest = MathF.Min(slowest, Time.TimeScale);
            if (Time.TimeScale < 0.5f) confetti |= Named("Confetti0").ActiveInHierarchy;
            if (Subtitle.SceneObject.ActiveInHierarchy && (lines.Count == 0 || lines[^1] != Subtitle.Content)) lines.Add(Subtitle.Content);
            return CutsceneDirector.Time >= BirthdayPrankCutscene.Length - 0.1;
        }, 40f), "the scene never neared its end");

        Assert.True(confetti, "no confetti in the slow motion");
        Assert.True(State(teacher, "Laugh"), "the teacher does not end the scene laughing");
        Assert.True(State(player, "ThumbsUp"), "the player does not end on a thumbs-up");
        var face = player.GetComponentsInChildren<SkinnedMeshRenderer>().Single(r => r.Name == "Face");
        Assert.Equal((100f, 0f), (face.GetBlendShapeWeight(FaceMesh.RightEyelid), face.GetBlendShapeWeight(FaceMesh.LeftEyelid)));
        var teacherFace = teacher.GetComponentsInChildren<SkinnedMeshRenderer>().Single(r => r.Name == "Face");
        Assert.Equal(100f, teacherFace.GetBlendShapeWeight(FaceMesh.Smile));
        var (_, after) = WatchCutsceneLines(5f);
        lines.AddRange(after);
        Assert.InRange(Time.RealtimeSinceStart - began, 8.0, 14.0);

        Assert.Equal(BirthdayPrankCutscene.SlowMotion, slowest, 4);
        Assert.Equal(SpokenLines, lines);
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(Ui.MissionCompletePanel!.ActiveSelf);
        Assert.Equal((50, 1), (Prefs.GetInt(PrefKeys.Coins), Prefs.GetInt(PrefKeys.Stars)));
        Assert.True(Named("FallenConfetti").ActiveInHierarchy, "the confetti went with the scene");
        Assert.Contains("Birthday_Surprise_Activity_Completed", AnalyticsEvents());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_surprise_skipped_still_leaves_the_party_and_completes_the_level(bool byKey)
    {
        PlayToTheParty();
        Host.RunFor(1f);
        SkipCutscene(byKey);

        Assert.True(Ui.MissionCompletePanel!.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(Named("FallenConfetti").ActiveInHierarchy, "a skip lost the confetti");
        Assert.True(Named("CakeOnTheTable").ActiveInHierarchy && Named("BalloonsOnTheTable").ActiveInHierarchy, "a skip lost the party");
        Assert.Contains("Birthday_Surprise_Activity_Completed", AnalyticsEvents());
        Assert.Equal(0, Prefs.GetInt(PrefKeys.TimesCaught));
    }

    // The level won by its bot route up to the balloons put down, whose party is then playing.
    private void PlayToTheParty()
    {
        StartLevel(Index);
        LevelRuns.WalkToTheClassmate(Bot);
        var monitor = LevelRuns.Monitor;
        LevelRuns.Win(Bot);
        Assert.True(CutscenePlaying, "the balloons put down did not start the party");
        Bot.Watch.AssertUnseen();
        Assert.Equal(0, monitor.shotsFired);
        Assert.False(monitor.heardPlayer || monitor.huntPlayer, "the monitor noticed the player");
    }
}
