using HallPass.Content.Characters;
using HallPass.Content.Cutscenes;
using HallPass.Content.Gameplay;
using HallPass.Content.Levels;
using HallPass.Content.Monitor;
using HallPass.Content.School;
using HallPass.Content.School.Rooms;
using HallPass.Content.Tests.Gameplay;
using HallPass.Content.Tests.Support;
using HallPass.Engine.Animation;
using HallPass.Engine.Core;
using HallPass.Engine.Data;
using HallPass.Engine.Input;
using HallPass.Engine.Rendering;
using HallPass.Engine.UI.Controls;
using HallPass.Engine.UI.Text;
using HallPass.Game;

namespace HallPass.Content.Tests.Levels;

/// <summary>
/// "10. Sticky Car": Sam sends the player for the staff room's sticky notes and out to the car park, where the hall
/// monitor walks his round past the teacher's car while the teacher teaches indoors; the notes stuck on behind his
/// back play the car's scene, watched or skipped, to the completion panel, on a 90 s clock. A player who walks
/// straight to the car in front of him is tagged, which fails the level and counts as a catch.
/// </summary>
public sealed class StickyCarTests : GameplayPlayer
{
    private static readonly int Index = Array.IndexOf(LevelCatalogue.Levels, LevelCatalogue.Named("10. Sticky Car"));

    private static readonly string[] SpokenLines =
    [
        "RIIING!", "Teacher: Lesson over! Home, a cup of tea, my feet up...", "Teacher: My CAR?! It's... it's all YELLOW!",
        "Teacher: Sticky notes! Hundreds of them! WHO DID THIS?!", "Classmates: Ha ha ha! What a sticky situation!",
    ];

    public StickyCarTests() => Prefs.SetInt(GameplayTutorials.MovementKey, 1);

    private SceneObject Named(string name) =>
        Host.Loop.Objects.FirstOrDefault(o => o.Name == name && !o.IsDestroyed) ?? throw new InvalidOperationException($"no {name} in the scene");

    private static AI? MonitorInTheScene() => SceneManager.FindAll<AI>(includeInactive: true).SingleOrDefault();

    [Fact]
    public void The_level_is_Sams_in_the_car_park_on_a_90_second_clock_guarded_by_the_monitor_with_the_teacher_indoors()
    {
        var level = LevelCatalogue.Levels[Index];
        Assert.Equal(CastLooks.Sam.Name, level.Classmate);
        Assert.Equal(90f, level.Clock);
        Assert.Equal(Cutscene.CarPrank, level.Cutscene);
        Assert.Same(CarParkRound.Round, level.Monitor);
        Assert.InRange(CarPrankCutscene.Length, 8.0, 14.0);
        // The long bar: several times the taps of any other level's.
        Assert.True(level.Steps[^1].Tap!.PerTap * 3 <= LevelCatalogue.Levels.Where(l => l != level).SelectMany(l => l.Steps)
            .Where(s => s.Tap != null).Min(s => s.Tap!.PerTap), "the car's bar is not a long one");
        // Indoors, nowhere near the car park, for the whole round.
        Assert.All(level.Route.Patrol, p => Assert.True(p.At.X > Classroom.Area.X0 && p.At.Z < Classroom.Area.Z1, $"{p.At} is outside the classroom"));
        Assert.All(level.Monitor!.Points, p => Assert.True(p.X > Outside.CarPark.X0 && p.X < Outside.Courtyard.X0 + 1f, $"{p} is off the car park"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_hall_monitor_walks_the_school_only_in_a_level_that_names_him(bool his)
    {
        StartLevel(his ? Index : 1);
        Host.RunFor(3f);

        var monitor = MonitorInTheScene();
        Assert.Equal(his, monitor != null);
        if (!his) return;
        Assert.True(monitor!.SceneObject.ActiveInHierarchy);
        Assert.Equal(GuardActivity.Patrolling, monitor!.Activity);
        // On his round: off the first point, up the car park's lane.
        Assert.True(monitor.Transform.Position.Z > CarParkRound.Round.Points[0].Z + 1f, $"the monitor stands still at {monitor.Transform.Position}");
        Assert.InRange(monitor.Transform.Position.X, CarParkRound.Lane - 0.6f, CarParkRound.Lane + 0.6f);
    }

    [Fact]
    public void Each_step_names_its_place_and_the_car_takes_a_long_bar()
    {
        StartLevel(Index);
        TalkToSam();
        var steps = StickyCar.Level.Steps;
        Assert.Equal(steps[0].Hint, Ui.HintText!.Content);
        Assert.Equal(StaffRoom.DrawerMarker, ObjectiveIndicator.Instance!.Target!.Name);
        Assert.True(Named("StickyPad").ActiveInHierarchy, "no pad on the desk");
        StepInto("NotesTrigger");
        Assert.Equal("Grab", LevelRuns.Caption());
        Press(Key.E);
        Assert.False(Named("StickyPad").ActiveSelf, "the pad stayed on the desk");

        Assert.Equal(steps[1].Hint, Ui.HintText!.Content);
        Assert.Equal(Outside.TeacherCarMarker, ObjectiveIndicator.Instance!.Target!.Name);
        // The monitor is held off for this one: it is about the bar, and the shortcut to the car may be in his view.
        MonitorInTheScene()!.SceneObject.SetActive(false);
        StepInto("CarTrigger");
        Assert.Equal("Stick", LevelRuns.Caption());
        var taps = 0;
        while (!CutscenePlaying)
        {
            Assert.True(taps++ < 60, "the bar never filled");
            Press(Key.E);
        }
        // Each tap fills a random share up to its most: about thirty-three, never fewer than seventeen.
        Assert.InRange(taps, 17, 60);
        Assert.True(Named("NotesOnTheFlank").ActiveInHierarchy);
    }

    [Fact]
    public void A_careless_player_walking_straight_to_the_car_in_front_of_the_monitor_is_tagged_which_fails_the_level_and_counts_as_a_catch()
    {
        StartLevel(Index);
        LevelRuns.WalkToTheClassmate(Bot);
        LevelRuns.Talk(Bot);
        var tagged = () => Ui.MissionFailedPanel!.ActiveSelf;
        // The pad, then the obvious line: out of the side door and straight across to the car as he walks up toward it.
        Bot.Press(Key.LeftShift);
        foreach (var (x, z) in StickyCar.Level.Bot.Legs[0].Path) Assert.True(Bot.WalkTo(x, z, timeout: 8f), $"stuck at {PlayerBot.Feet}");
        Bot.Press(Key.E);
        foreach (var (x, z) in StickyCar.Level.Bot.Legs[1].Path.Take(6)) Assert.True(Bot.WalkTo(x, z, timeout: 14f), $"stuck at {PlayerBot.Feet}");
        var monitor = LevelRuns.Monitor;
        Assert.True(Bot.Wait(() => CarParkRound.ComingUp.Now(monitor), 60f), "the monitor never came up the car park");
        Bot.WalkTo(StickyCar.AtTheFlank.X, StickyCar.AtTheFlank.Z, timeout: 10f, until: tagged);
        // Tapping as fast as a thumb does, six a second.
        for (var i = 0; i < 200 && !tagged() && !CutscenePlaying; i++)
        {
            Bot.Press(Key.E);
            Bot.Idle(0.13f);
        }

        Assert.True(Bot.Wait(tagged, 10f), $"the monitor never tagged the careless player: {monitor.Activity}, shots {monitor.shotsFired}");
        Assert.True(monitor.shotsHit > 0);
        Assert.Equal(SchoolMonitor.Tagged, Ui.MissionFailedReasonTxt!.Content);
        var tryAgain = Ui.MissionFailedPanel!.GetComponentsInChildren<Button>().Single(b => b.Name == "Restart");
        Assert.Equal(SchoolMonitor.TryAgain, tryAgain.SceneObject.GetComponentInChildren<Text>()!.Content);
        Assert.False(Ui.MissionCompletePanel!.ActiveSelf);
        Assert.False(Ui.SaveMePanel!.ActiveSelf);
        Assert.Equal(1, Prefs.GetInt(PrefKeys.TimesCaught));
        Assert.Contains("Sticky_Car_Activity_Failed", AnalyticsEvents());
        // One tag, one catch: he stands down.
        Host.RunFor(3f);
        Assert.Equal(1, Prefs.GetInt(PrefKeys.TimesCaught));
        Assert.Equal(1, monitor.factionNum);
        // Try again plays the level afresh.
        Bot.Click(tryAgain);
        Host.RunFor(6.1f);
        WaitForLevel(StickyCar.Level.Title);
        Assert.False(Ui.MissionFailedPanel!.ActiveSelf);
        Assert.Equal(GuardActivity.Patrolling, LevelRuns.Monitor.Activity);
        Assert.Equal(1, Prefs.GetInt(PrefKeys.TimesCaught));
    }

    [Fact]
    public void The_sneaking_bot_sticks_the_notes_within_the_clock_never_tagged_nor_seen_by_the_teacher()
    {
        // The teacher keeps to its lesson all the while: in the classroom, clear of the door.
        var strayed = new List<System.Numerics.Vector3>();
        Bot.EachFrame = () =>
        {
            if (GameManager.Instance?.Teacher?.Transform.Position is not { } at) return;
            if (at.X < Classroom.Area.X0 + 1.5f || at.X > Classroom.Area.X1 || at.Z < Classroom.Area.Z0 || at.Z > Classroom.Area.Z1)
                strayed.Add(at);
        };
        PlayToThePrank();
        Assert.True(strayed.Count == 0, $"the teacher left its lesson for {strayed.FirstOrDefault()}");
        var clock = Host.Loop.Objects.OfType<SceneObject>().Where(o => o.Name == "TimerText" && !o.IsDestroyed)
            .Select(o => o.GetComponent<Text>()!).Single(t => t.Transform.IsChildOf(CurrentActivity()!.Transform));
        Assert.False(clock.SceneObject.ActiveInHierarchy, "the clock runs on under the prank");
        Assert.True(Bot.Wait(() => Ui.MissionCompletePanel!.ActiveSelf, 30f), "the prank never completed the level");
        Assert.Equal(0, Prefs.GetInt(PrefKeys.TimesCaught));
    }

    [Fact]
    public void The_clock_running_out_fails_the_level()
    {
        StartLevel(Index);
        TalkToSam();
        // Waits by Sam, far from the monitor and behind the teacher's shut door.
        Host.RunFor(89f);
        Assert.False(Ui.MissionFailedPanel!.ActiveSelf);
        Host.RunFor(2f);
        Assert.True(Ui.MissionFailedPanel!.ActiveSelf);
        Assert.Equal(LevelParts.TimesUp, Ui.MissionFailedReasonTxt!.Content);
        Assert.Equal(0, Prefs.GetInt(PrefKeys.TimesCaught));
    }

    [Fact]
    public void The_car_watched_is_papered_in_slow_motion_says_every_line_ends_posed_and_completes_the_level()
    {
        PlayToThePrank();
        Assert.Equal(nameof(Cutscene.CarPrank), CutsceneDirector.Asset!.Name);
        Assert.False(LevelRuns.Monitor.SceneObject.ActiveInHierarchy, "the monitor walks through the prank's scene");
        var teacher = Named("TeacherActor");
        var player = Named("PlayerActor");
        var (slowest, lines) = (1f, new List<string>());
        var began = Time.RealtimeSinceStart;
        Assert.True(Host.RunUntil(() =>
        {
            slowest = MathF.Min(slowest, Time.TimeScale);
            if (Subtitle.SceneObject.ActiveInHierarchy && (lines.Count == 0 || lines[^1] != Subtitle.Content)) lines.Add(Subtitle.Content);
            return CutsceneDirector.Time >= CarPrankCutscene.Length - 0.1;
        }, 40f), "the scene never neared its end");

        Assert.True(State(teacher, "Angry"), "the teacher does not end the scene angry");
        Assert.True(State(player, "Dance"), "the player does not end the scene dancing");
        var face = player.GetComponentsInChildren<SkinnedMeshRenderer>().Single(r => r.Name == "Face");
        Assert.Equal((100f, 0f), (face.GetBlendShapeWeight(FaceMesh.RightEyelid), face.GetBlendShapeWeight(FaceMesh.LeftEyelid)));
        var teacherFace = teacher.GetComponentsInChildren<SkinnedMeshRenderer>().Single(r => r.Name == "Face");
        Assert.Equal(100f, teacherFace.GetBlendShapeWeight(FaceMesh.Angry));
        var (_, after) = WatchCutsceneLines(5f);
        lines.AddRange(after);
        Assert.InRange(Time.RealtimeSinceStart - began, 8.0, 14.0);

        Assert.Equal(CarPrankCutscene.SlowMotion, slowest, 4);
        Assert.Equal(SpokenLines, lines);
        AssertCompletedAndPaid();
        Assert.True(Named("StickyNotes").ActiveInHierarchy, "the notes came off the car with the scene");
        Assert.True(Named("FlutteringNote").ActiveInHierarchy, "the fallen note went back up");
        Assert.Contains("Sticky_Car_Activity_Completed", AnalyticsEvents());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_car_skipped_is_still_papered_and_completes_the_level(bool byKey)
    {
        PlayToThePrank();
        Host.RunFor(1f);
        SkipCutscene(byKey);

        Assert.True(Ui.MissionCompletePanel!.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(Named("StickyNotes").ActiveInHierarchy, "a skip lost the prank's outcome");
        Assert.Contains("Sticky_Car_Activity_Completed", AnalyticsEvents());
        Assert.Equal(0, Prefs.GetInt(PrefKeys.TimesCaught));
    }

    // The level won by its bot route up to the papered car, whose cutscene is then playing.
    private void PlayToThePrank()
    {
        StartLevel(Index);
        LevelRuns.WalkToTheClassmate(Bot);
        var monitor = LevelRuns.Monitor;
        LevelRuns.Win(Bot);
        Assert.True(CutscenePlaying, "the stuck notes did not set the prank off");
        Bot.Watch.AssertUnseen();
        Assert.Equal(0, monitor.shotsFired);
        Assert.False(monitor.heardPlayer || monitor.huntPlayer, "the monitor noticed the player");
    }

    // Straight through Sam's plan, the steps opened.
    private void TalkToSam()
    {
        LevelRuns.WalkToTheClassmate(Bot);
        StoryBot.Talk(Host, Bot.Press);
    }
}
