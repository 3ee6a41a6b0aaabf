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
using HallPass.Engine.Rendering;
using HallPass.Game;

namespace HallPass.Content.Tests.Levels;

/// <summary>
/// "7. Snap Trap": Sam, up from his desk, sends the player for the trap on the crate and into the staff room while
/// the teacher is out on its loop; the trap set in the drawer plays its own scene, watched or skipped, to the
/// completion panel. A player who walks straight in while the teacher is in the room is caught.
/// </summary>
public sealed class SnapTrapTests : GameplayPlayer
{
    private static readonly int Index = Array.IndexOf(LevelCatalogue.Levels, LevelCatalogue.Named("7. Snap Trap"));

    private static readonly string[] SpokenLines =
    [
        "Teacher: Five minutes' peace and a biscuit. I've earned it.", "SNAP! Squeeeak!", "Teacher: AAAH! A RAT! In my DRAWER!",
        "Teacher: A rubber one?! Who did this?!", "Classmates: Ha ha! Squeak, squeak!",
    ];

    public SnapTrapTests() => Prefs.SetInt(GameplayTutorials.MovementKey, 1);

    private SceneObject Named(string name) =>
        Host.Loop.Objects.FirstOrDefault(o => o.Name == name && !o.IsDestroyed) ?? throw new InvalidOperationException($"no {name} in the scene");

    [Fact]
    public void The_level_is_Sams_in_the_staff_room_after_toy_rat_with_no_clock()
    {
        var level = LevelCatalogue.Levels[Index];
        Assert.True(Index > Array.IndexOf(LevelCatalogue.Levels, ToyRat.Level), "Snap Trap comes before Toy Rat");
        Assert.Equal(CastLooks.Sam.Name, level.Classmate);
        Assert.Null(level.Clock);
        Assert.Equal(Cutscene.RatTrapPrank, level.Cutscene);
        Assert.Equal([SchoolPart.Corridor, SchoolPart.StaffRoom], level.Parts);
        Assert.InRange(RatTrapPrankCutscene.Length, 8.0, 14.0);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Sam_is_up_at_the_near_end_in_his_level_and_asleep_at_his_desk_in_the_others(bool his)
    {
        StartLevel(his ? Index : 1);

        var up = Named("SamUp");
        Assert.Equal(his, up.ActiveInHierarchy);
        Assert.Equal(his, Host.Loop.Objects.All(o => o.Name != "Sam" || o.IsDestroyed));
        if (!his) return;
        // Out of the round's reach, for a talk that is never cut short: the teacher stays in the staff room and
        // the corridor above its door.
        Assert.True(up.Transform.Position.Z < 0f);
        Assert.All(StaffLoopRound.Route.Patrol, p => Assert.True(p.At.Z - up.Transform.Position.Z > TeacherBrain.ViewRadius));
    }

    [Fact]
    public void Each_step_names_its_place_and_the_drawer_opened_hands_the_same_spot_over_to_the_trap_bar()
    {
        StartLevel(Index);
        // The teacher stands still: this is about the steps, and the shortcut into the volumes would be in its view.
        TalkToZoe();
        var steps = SnapTrap.Level.Steps;
        void Opened(int step, string place)
        {
            Assert.Equal(steps[step].Hint, Ui.HintText!.Content);
            Assert.Equal(place, ObjectiveIndicator.Instance!.Target!.Name);
        }

        Opened(0, "Crate");
        Assert.True(Named("SnapTrap").ActiveInHierarchy, "no trap on the crate");
        StepInto("CrateTrigger");
        Assert.Equal("Grab", LevelRuns.Caption());
        Press(HallPass.Engine.Input.Key.E);
        Assert.False(Named("SnapTrap").ActiveSelf, "the trap stayed on the crate");

        Opened(1, StaffRoom.DrawerMarker);
        StepInto("DrawerTrigger");
        Assert.Equal("Open", LevelRuns.Caption());
        Press(HallPass.Engine.Input.Key.E);
        Assert.True(Named("OpenDrawer").ActiveInHierarchy, "the drawer did not open");

        // Without a step: the bar's volume, switched on round the player, hands the button over at once.
        Opened(2, StaffRoom.DrawerMarker);
        Host.RunFor(0.1f);
        Assert.Equal("Set", LevelRuns.Caption());
        for (var taps = 0; !CutscenePlaying; taps++)
        {
            Assert.True(taps < 12, "the bar never filled");
            Press(HallPass.Engine.Input.Key.E);
        }
        Assert.True(Named("SetTrap").ActiveInHierarchy);
    }

    [Fact]
    public void A_careless_player_walking_straight_up_the_corridor_and_into_the_staff_room_is_caught()
    {
        // Met the ghost tutorial in an earlier level: its panel would hold the game at the first chase.
        Prefs.SetInt(GameplayTutorials.GhostKey, 1);
        StartLevel(Index);
        LevelRuns.WalkToTheClassmate(Bot);
        LevelRuns.Talk(Bot);
        var caught = () => Ui.SaveMePanel!.ActiveSelf || Ui.MissionFailedPanel!.ActiveSelf;
        var seen = () => caught() || Bot.Watch.EverChased;
        // The obvious line, with the teacher in the room: up the corridor's middle to the crate, and in at the door.
        Assert.True(Bot.Wait(() => StaffLoopRound.AtItsDesk.Now(Ai), 45f), $"the teacher never stood at its desk: {Bot.Watch}");
        foreach (var (x, z) in new[] { (0.6f, 10.2f), (2.6f, 13.9f), (4.6f, 14.1f), (6.1f, 16.8f), (6.2f, 18.1f) })
        {
            if (LevelRuns.Caption() == "Grab") Bot.Press(HallPass.Engine.Input.Key.E);
            if (!Bot.WalkTo(x, z, within: 0.4f, timeout: 12f, until: seen)) break;
        }

        Assert.True(Bot.Watch.EverRed, $"the teacher never saw the careless player: {Bot.Watch}");
        Assert.True(Bot.Wait(caught, 10f), $"the chase never caught the careless player: {Bot.Watch}");
        Assert.False(Ui.MissionCompletePanel!.ActiveSelf);
    }

    [Fact]
    public void The_trap_watched_springs_in_slow_motion_says_every_line_ends_posed_and_completes_the_level()
    {
        PlayToThePrank();
        Assert.Equal(nameof(Cutscene.RatTrapPrank), CutsceneDirector.Asset!.Name);
        var teacher = Named("TeacherActor");
        var player = Named("PlayerActor");
        var (slowest, lines) = (1f, new List<string>());
        var began = Time.RealtimeSinceStart;
        Assert.True(Host.RunUntil(() =>
        {
            slowest = MathF.Min(slowest, Time.TimeScale);
            if (Subtitle.SceneObject.ActiveInHierarchy && (lines.Count == 0 || lines[^1] != Subtitle.Content)) lines.Add(Subtitle.Content);
            return CutsceneDirector.Time >= RatTrapPrankCutscene.Length - 0.1;
        }, 40f), "the scene never neared its end");

        // Its last moment: nobody back in a plain stand; the teacher fuming, the player dancing with a wink.
        Assert.True(State(teacher, "Angry"), "the teacher does not end the scene angry");
        Assert.True(State(player, "Dance"), "the player does not end the scene dancing");
        var face = player.GetComponentsInChildren<SkinnedMeshRenderer>().Single(r => r.Name == "Face");
        Assert.Equal((100f, 0f), (face.GetBlendShapeWeight(FaceMesh.RightEyelid), face.GetBlendShapeWeight(FaceMesh.LeftEyelid)));
        Assert.Equal(100f, face.GetBlendShapeWeight(FaceMesh.Smile));
        var (_, after) = WatchCutsceneLines(5f);
        lines.AddRange(after);
        // As the player sees it, the slow motion's stretch included.
        Assert.InRange(Time.RealtimeSinceStart - began, 8.0, 14.0);

        Assert.Equal(RatTrapPrankCutscene.SlowMotion, slowest, 4);
        Assert.Equal(SpokenLines, lines);
        AssertCompletedAndPaid();
        Assert.True(Named("SprungRat").ActiveInHierarchy, "the rat went back into the drawer with the scene");
        Assert.Contains("Snap_Trap_Activity_Completed", AnalyticsEvents());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_trap_skipped_still_springs_and_completes_the_level(bool byKey)
    {
        PlayToThePrank();
        Host.RunFor(1f);
        SkipCutscene(byKey);

        Assert.True(Ui.MissionCompletePanel!.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(Named("SprungRat").ActiveInHierarchy, "a skip lost the prank's outcome");
        Assert.True(Named("OpenDrawer").ActiveInHierarchy, "a skip shut the drawer");
        Assert.Contains("Snap_Trap_Activity_Completed", AnalyticsEvents());
    }

    // The level won by its bot route up to the set trap, whose cutscene is then playing.
    private void PlayToThePrank()
    {
        WinUpToThePrank(Index, "the set trap");
    }
}
