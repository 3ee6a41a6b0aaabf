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
using HallPass.Game;

namespace HallPass.Content.Tests.Levels;

/// <summary>
/// "9. Meteorite": Ivy sends the player out of the cafeteria for the art club's meteorite by the yard door, up the
/// stairs and onto the balcony, to drop it into the teacher's flower bed; the drop plays its own scene, watched or
/// skipped, to the completion panel. The teacher on yard duty turns to look up at the balcony once a lap, and a player
/// who walks out for the meteorite as it comes back down the yard is caught.
/// </summary>
public sealed class MeteoriteTests : GameplayPlayer
{
    private static readonly int Index = Array.IndexOf(LevelCatalogue.Levels, LevelCatalogue.Named("9. Meteorite"));

    private static readonly string[] SpokenLines =
    [
        "Teacher: Yard duty. Not a cloud in the sky, and my tulips are perfect.", "Wheeeeeeooooo...", "THUMP!",
        "Teacher: A... a METEORITE?! In my TULIPS?!", "Tok, tok.", "Teacher: PAPIER-MÂCHÉ?! Who dropped this?!",
        "Classmates: Meteorite strike! Woo-hoo!",
    ];

    public MeteoriteTests() => Prefs.SetInt(GameplayTutorials.MovementKey, 1);

    private SceneObject Named(string name) =>
        Host.Loop.Objects.FirstOrDefault(o => o.Name == name && !o.IsDestroyed) ?? throw new InvalidOperationException($"no {name} in the scene");

    [Fact]
    public void The_level_is_Ivys_from_the_balcony_into_the_yard_after_snap_trap_with_no_clock()
    {
        var level = LevelCatalogue.Levels[Index];
        Assert.True(Index > Array.IndexOf(LevelCatalogue.Levels, SnapTrap.Level), "Meteorite comes before Snap Trap");
        Assert.Equal(CastLooks.Ivy.Name, level.Classmate);
        Assert.Null(level.Clock);
        Assert.Equal(Cutscene.Meteorite, level.Cutscene);
        Assert.Equal([SchoolPart.Corridor, SchoolPart.Cafeteria, SchoolPart.FirstFloor, SchoolPart.Outside], level.Parts);
        Assert.InRange(MeteoriteCutscene.Length, 8.0, 14.0);
    }

    [Fact]
    public void Each_step_names_its_place_and_the_rail_step_is_upstairs_over_the_flower_bed()
    {
        StartLevel(Index);
        // The teacher stands still: this is about the steps, and the shortcut into the volumes could land in its view.
        TalkToZoe();
        var steps = Meteorite.Level.Steps;
        void Opened(int step, string place)
        {
            Assert.Equal(steps[step].Hint, Ui.HintText!.Content);
            Assert.Equal(place, ObjectiveIndicator.Instance!.Target!.Name);
        }

        Opened(0, Outside.DryingMarker);
        Assert.True(Named("Meteorite").ActiveInHierarchy, "no meteorite by the door");
        StepInto("MeteoriteTrigger");
        Assert.Equal("Grab", LevelRuns.Caption());
        Press(Key.E);
        // In the player's arms from here, up the stairs with it.
        var carried = Named("Meteorite");
        Assert.True(carried.ActiveInHierarchy && carried.Transform.IsChildOf(Player.Transform), "the meteorite is not in the player's arms");

        Opened(1, Outside.FlowerBedMarker);
        var rail = Volume("RailTrigger").Transform.Position;
        var bed = Named(Outside.FlowerBedMarker).Transform.Position;
        // On the balcony, inside its outer rail, straight over the bed below.
        Assert.InRange(rail.Y - 1f, RoomBuilder.Storey - 0.01f, RoomBuilder.Storey + 0.01f);
        Assert.InRange(rail.X, FirstFloor.Balcony.X0, FirstFloor.Balcony.X1);
        Assert.InRange(bed.X, FirstFloor.Balcony.X0 - 2f, FirstFloor.Balcony.X0);
        Assert.Equal(bed.Z, rail.Z, 0.01f);
        StepInto("RailTrigger");
        Assert.Equal(RoomBuilder.Storey, PlayerBot.Feet.Y, 0.1f);
        Assert.Equal("Drop", LevelRuns.Caption());
        Press(Key.E);
        Assert.True(CutscenePlaying, "the drop did not set the prank off");
        Assert.True(Named("LandedMeteorite").ActiveInHierarchy);
        Assert.False(carried.ActiveSelf, "the meteorite is still in the player's arms once dropped");
    }

    [Fact]
    public void The_teacher_turns_to_the_balcony_and_looks_up_under_it_and_walks_back_down_the_yard_facing_the_door()
    {
        StartLevel(Index);
        var teacher = Ai.Transform;
        Assert.True(Bot.Wait(() => YardDutyRound.LookingUp.Now(Ai), 60f), $"the teacher never stopped under the balcony: {Bot.Watch}");
        Bot.Idle(2f);
        // Facing the building (east), near enough that the rail is inside its view.
        Assert.True(teacher.Forward.X > 0.95f, $"it faces {teacher.Forward} under the balcony");
        var rail = new System.Numerics.Vector3(FirstFloor.Balcony.X0 + 0.6f, RoomBuilder.Storey + 1.5f, Outside.FlowerBed.Z);
        var eyes = Ai.Eyes!.Position;
        var toRail = System.Numerics.Vector3.Normalize(rail - eyes);
        Assert.True(MathF.Acos(System.Numerics.Vector3.Dot(toRail, teacher.Forward)) * 180f / MathF.PI < TeacherBrain.ViewAngle / 2f,
            "the rail is out of its view");
        Assert.True(System.Numerics.Vector3.Distance(teacher.Position, rail) < TeacherBrain.ViewRadius);
        // Its head tipped back: the eyes look higher than its heading.
        Assert.True(Ai.Eyes.Forward.Y > 0.3f, $"its eyes look along {Ai.Eyes.Forward}");

        Assert.True(Bot.Wait(() => YardDutyRound.ComingBackDown.Now(Ai), 20f), $"the teacher never came back down: {Bot.Watch}");
        Bot.Idle(1f);
        Assert.True(teacher.Forward.Z < -0.8f, $"it walks down the yard facing {teacher.Forward}");
        Assert.True(Ai.Eyes.Forward.Y < 0.2f, "its head stayed tipped back");
    }

    [Fact]
    public void A_careless_player_walking_out_for_the_meteorite_as_the_teacher_comes_back_down_the_yard_is_caught()
    {
        // Met the ghost tutorial in an earlier level: its panel would hold the game at the first chase.
        Prefs.SetInt(GameplayTutorials.GhostKey, 1);
        StartLevel(Index);
        LevelRuns.WalkToTheClassmate(Bot);
        LevelRuns.Talk(Bot);
        var caught = () => Ui.SaveMePanel!.ActiveSelf || Ui.MissionFailedPanel!.ActiveSelf;
        var seen = () => caught() || Bot.Watch.EverChased;
        // The obvious line, with the teacher walking back down the yard toward the door: straight out for the
        // meteorite, and back in with it for the stairs.
        Assert.True(Bot.Wait(() => YardDutyRound.ComingBackDown.Now(Ai), 60f), $"the teacher never came back down the yard: {Bot.Watch}");
        foreach (var (x, z) in new[] { (-2.6f, 43f), (-4.4f, 43.2f), (-5.5f, 45.9f), (-4.4f, 43.2f), (-2.4f, 43f), (8.4f, 43f) })
        {
            if (LevelRuns.Caption() == "Grab") Bot.Press(Key.E);
            if (!Bot.WalkTo(x, z, within: 0.4f, timeout: 12f, until: seen)) break;
        }

        Assert.True(Bot.Watch.EverRed, $"the teacher never saw the careless player: {Bot.Watch}");
        Assert.True(Bot.Wait(caught, 10f), $"the chase never caught the careless player: {Bot.Watch}");
        Assert.False(Ui.MissionCompletePanel!.ActiveSelf);
    }

    [Fact]
    public void A_player_at_the_rail_when_the_teacher_comes_to_look_up_is_caught_from_below()
    {
        // Met the ghost tutorial in an earlier level: its panel would hold the game at the first chase.
        Prefs.SetInt(GameplayTutorials.GhostKey, 1);
        StartLevel(Index);
        LevelRuns.WalkToTheClassmate(Bot);
        LevelRuns.Talk(Bot);
        // The meteorite fetched at once, while the teacher is at the yard's far end facing away.
        StepInto("MeteoriteTrigger");
        Press(Key.E);
        StepInto("RailTrigger");
        Assert.Equal(RoomBuilder.Storey, PlayerBot.Feet.Y, 0.1f);
        var caught = () => Ui.SaveMePanel!.ActiveSelf || Ui.MissionFailedPanel!.ActiveSelf;

        // Waiting at the rail, in sight of the bed: it notices the player as it comes to look up, and the catch opens
        // at once, a storey below, with no chase round and up the stairs.
        Assert.True(Bot.Wait(caught, 60f), $"the teacher never caught the player at the rail: {Bot.Watch}");
        Assert.True(Bot.Watch.EverRed, $"caught unseen: {Bot.Watch}");
        Assert.True(PlayerBot.Teacher.Position.Y < 0.5f && PlayerBot.Teacher.Position.X < FirstFloor.Balcony.X0,
            $"the teacher came up to catch the player: at {PlayerBot.Teacher.Position}");
        Assert.False(CutscenePlaying);
    }

    [Fact]
    public void The_meteorite_watched_falls_in_slow_motion_says_every_line_ends_posed_and_completes_the_level()
    {
        PlayToThePrank();
        Assert.Equal(nameof(Cutscene.Meteorite), CutsceneDirector.Asset!.Name);
        var teacher = Named("TeacherActor");
        var player = Named("PlayerActor");
        var (slowest, lines) = (1f, new List<string>());
        var began = Time.RealtimeSinceStart;
        var landedAt = Named(Outside.FlowerBedMarker).Transform.Position + Meteorite.InTheBed;
        var puffed = false;
        Assert.True(Host.RunUntil(() =>
        {
            slowest = MathF.Min(slowest, Time.TimeScale);
            puffed |= Named("SoilPuff").ActiveInHierarchy;
            if (Subtitle.SceneObject.ActiveInHierarchy && (lines.Count == 0 || lines[^1] != Subtitle.Content)) lines.Add(Subtitle.Content);
            return CutsceneDirector.Time >= MeteoriteCutscene.Length - 0.1;
        }, 40f), "the scene never neared its end");

        // Its last moment: the teacher fuming, the player laughing with a wink; the meteorite sits in the bed.
        Assert.True(State(teacher, "Fuming"), "the teacher does not end the scene fuming");
        Assert.True(State(player, "Laughing"), "the player does not end the scene laughing");
        var face = player.GetComponentsInChildren<SkinnedMeshRenderer>().Single(r => r.Name == "Face");
        Assert.Equal((100f, 0f), (face.GetBlendShapeWeight(FaceMesh.RightEyelid), face.GetBlendShapeWeight(FaceMesh.LeftEyelid)));
        Assert.Equal(100f, face.GetBlendShapeWeight(FaceMesh.Smile));
        Assert.True(puffed, "no soil flew up");
        var (_, after) = WatchCutsceneLines(5f);
        lines.AddRange(after);
        // As the player sees it, the slow motion's stretch included.
        Assert.InRange(Time.RealtimeSinceStart - began, 8.0, 14.0);

        Assert.Equal(MeteoriteCutscene.SlowMotion, slowest, 4);
        Assert.Equal(SpokenLines, lines);
        AssertCompletedAndPaid();
        Assert.True(System.Numerics.Vector3.Distance(landedAt, Named("LandedMeteorite").Transform.Position) < 0.01f,
            "the meteorite did not come to rest in the bed");
        Assert.Contains("Meteorite_Activity_Completed", AnalyticsEvents());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_meteorite_skipped_still_lands_in_the_bed_and_completes_the_level(bool byKey)
    {
        PlayToThePrank();
        var bed = Named(Outside.FlowerBedMarker).Transform.Position + Meteorite.InTheBed;
        Host.RunFor(1f);
        SkipCutscene(byKey);

        Assert.True(Ui.MissionCompletePanel!.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
        var landed = Named("LandedMeteorite");
        Assert.True(landed.ActiveInHierarchy, "a skip lost the prank's outcome");
        Assert.True(System.Numerics.Vector3.Distance(bed, landed.Transform.Position) < 0.01f, "a skip left the meteorite in the air");
        Assert.Contains("Meteorite_Activity_Completed", AnalyticsEvents());
    }

    // The level won by its bot route up to the drop, whose cutscene is then playing.
    private void PlayToThePrank()
    {
        WinUpToThePrank(Index, "the drop");
    }
}
