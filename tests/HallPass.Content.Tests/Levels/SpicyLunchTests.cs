/*
 * Checks the cafeteria level from three sides: the teacher's patrol, the carrying and swapping of
 * the bottle, and the cutscene that the swap starts. Patrol tests wait on the CounterWatchRound
 * conditions through Bot.Wait and then measure the teacher's position and facing. Cutscene tests
 * go through PlayToThePrank, which leaves the scene playing, and then watch it, stop near its end
 * or skip it. Host, Ui, Bot and CutsceneDirector come from GameplayPlayer and describe the level
 * started last, so StartLevel or PlayToThePrank has to run first.
 */
using System.Numerics;
using HallPass.Content.Characters;
using HallPass.Content.Cutscenes;
using HallPass.Content.Gameplay;
using HallPass.Content.Levels;
using HallPass.Content.School;
using HallPass.Content.Teacher;
using HallPass.Content.Tests.Gameplay;
using HallPass.Content.Tests.Support;
using HallPass.Engine.Animation;
using HallPass.Engine.Core;
using HallPass.Engine.Data;
using HallPass.Engine.Input;
using HallPass.Engine.Rendering;
using HallPass.Engine.Timeline;
using HallPass.Game;

namespace HallPass.Content.Tests.Levels;

/// <summary>
/// "5. Spicy Lunch" in the cafeteria, against the teacher's own round: it keeps watch over the room from its plate and
/// turns its back only to fetch a tray; a player walking in along the middle of the room is caught; there is no clock;
/// and the swapped sauce plays its cutscene, watched or skipped, to the completion panel.
/// </summary>
public sealed class SpicyLunchTests : GameplayPlayer
{
    /// <summary>
    /// Found through the level object itself and not its title, which leaves the title free to be
    /// checked as a value below.
    /// </summary>
    private static readonly int Index = Array.IndexOf(LevelCatalogue.Levels, SpicyLunch.Level);

    /// <summary>
    /// Runs before each test case, as xUnit creates a new instance for each, so the movement
    /// tutorial is already marked when the level starts.
    /// </summary>
    public SpicyLunchTests() => Prefs.SetInt(GameplayTutorials.MovementKey, 1);

    /// <summary>
    /// The teacher's facing, not the player's, read afresh at each use, so it is current after
    /// every wait.
    /// </summary>
    private static Vector3 Forward => PlayerBot.Teacher.Forward;

    /// <summary>
    /// Finds switched-off objects as well as active ones, so a test can check that a bottle is
    /// hidden; a missing name throws.
    /// </summary>
    private SceneObject Named(string name) =>
        Host.Loop.Objects.FirstOrDefault(o => o.Name == name && !o.IsDestroyed) ?? throw new InvalidOperationException($"no {name} in the scene");

    [Fact]
    public void The_level_is_Leos_after_toy_rat_in_the_cafeteria_from_the_courtyard_with_no_clock()
    {
        var level = LevelCatalogue.Levels[Index];
        Assert.Equal("5. Spicy Lunch", level.Title);
        // Demands the level directly before this one, so putting another between them fails here.
        Assert.Equal("4. Toy Rat", LevelCatalogue.Levels[Index - 1].Title);
        Assert.Equal("Leo", level.Classmate);
        Assert.Null(level.Clock);
        Assert.Equal(Cutscene.SpicyFood, level.Cutscene);
        Assert.Equal([SchoolPart.Corridor, SchoolPart.Cafeteria, SchoolPart.Outside], level.Parts);
    }

    [Fact]
    public void The_teacher_faces_the_room_from_its_plate_and_turns_its_back_on_the_plate_to_fetch_a_tray()
    {
        StartLevel(Index);
        var plate = Named("TeacherPlate").Transform.Position;
        // The angle between where the teacher faces and the plate, on the floor.
        float FromThePlate()
        {
            // Height is dropped before the angle is taken, so the plate lying above the floor does
            // not count. The result is 0 when the teacher faces the plate and 180 with its back
            // squarely to it.
            var to = PlayerBot.Flat(plate - PlayerBot.Teacher.Position);
            return MathF.Acos(Vector2.Dot(Vector2.Normalize(to), Vector2.Normalize(PlayerBot.Flat(Forward)))) * 180f / MathF.PI;
        }
        // A second lap shows that the round returns to its start and repeats.
        for (var lap = 0; lap < 2; lap++)
        {
            Assert.True(Bot.Wait(() => CounterWatchRound.Watching.Now(Ai), 30f), $"the teacher never kept watch: {Bot.Watch}");
            // Gives the teacher time to settle into its stance before its facing is measured.
            Bot.Idle(1.5f);
            // Within about 14 degrees of straight along -X, the direction of the room.
            Assert.True(Forward.X < -0.97f, $"keeping watch facing {Forward}, not the room");
            // The plate is lowered to the floor so that only the distance across it counts.
            Assert.InRange(Vector3.Distance(PlayerBot.Teacher.Position, plate with { Y = 0f }), 0.9f, 1.8f);

            Assert.True(Bot.Wait(() => CounterWatchRound.GoingForATray.Now(Ai), 15f), $"the teacher never went for a tray: {Bot.Watch}");
            Bot.Idle(2.5f);
            // Leaves at most 40 degrees between its heading and straight away from the plate.
            Assert.True(FromThePlate() > 140f, $"walking away {FromThePlate()}° from the plate");
            Assert.True(Bot.Wait(() => CounterWatchRound.TakingATray.Now(Ai), 15f), $"the teacher never took a tray: {Bot.Watch}");
            Bot.Idle(1f);
            // Within about 26 degrees of +X, the opposite way from its watch over the room.
            Assert.True(Vector3.Dot(Forward, Vector3.UnitX) > 0.9f, $"taking a tray facing {Forward}, not the trolley");
            // Out of its view cone, and out of its hearing.
            Assert.True(FromThePlate() > TeacherBrain.ViewAngle / 2f + 20f, $"the plate is {FromThePlate()}° off its face at the trolley");
            Assert.True(Vector3.Distance(PlayerBot.Teacher.Position, plate) > TeacherBrain.HearFarRadius + 2f);
        }
        // Over both laps the teacher never left its patrol, so what was measured is the round
        // itself and not a reaction to the player.
        Assert.Equal(["Patrol"], Bot.Watch.States);
    }

    [Fact]
    public void The_extra_hot_bottle_rides_in_the_players_hand_from_the_station_to_the_plate_where_it_takes_the_teachers_place()
    {
        StartLevel(Index);
        TalkToZoe();
        // Kept from before the pick-up, so the later checks follow this same object into the hand
        // and out of it.
        var hot = Named("HotSauce");
        Assert.Equal(SpicyLunch.Level.Steps[0].Hint, Ui.HintText!.Content);

        StepInto("SauceTrigger");
        Assert.Equal("Grab", LevelRuns.Caption());
        Press(Key.E);
        var hand = GameManager.Instance!.Player!.GetBoneTransform(HumanBone.RightHand)!;
        Assert.True(hot.ActiveInHierarchy, "the bottle vanished instead of being carried");
        // Being a child of the hand bone is what makes the bottle follow the animated hand; the
        // distance check below catches a wrong offset.
        Assert.Same(hand, hot.Transform.Parent);
        Assert.True(Vector3.Distance(hot.Transform.Position, hand.Position) < 0.15f);
        Assert.Equal(SpicyLunch.Level.Steps[1].Hint, Ui.HintText!.Content);
        // Picking up changes nothing at the plate: the two bottles there trade places only on the
        // swap.
        Assert.False(Named("SwappedSauce").ActiveSelf);
        Assert.True(Named("TeachersSauce").ActiveInHierarchy);

        StepInto("PlateTrigger");
        Assert.Equal("Swap", LevelRuns.Caption());
        Press(Key.E);
        Assert.True(CutscenePlaying, "the swap did not set the prank off");
        // The carried bottle is switched off and SwappedSauce, a separate object by the plate, is
        // switched on in its stead.
        Assert.False(hot.ActiveSelf, "the player still carries the bottle they put down");
        Assert.False(Named("TeachersSauce").ActiveSelf);
        Assert.True(Named("SwappedSauce").ActiveInHierarchy);
    }

    [Fact]
    public void A_careless_player_walking_in_down_the_middle_of_the_room_is_caught()
    {
        // Met the ghost tutorial in an earlier level: its panel stops the game at a first chase.
        Prefs.SetInt(GameplayTutorials.GhostKey, 1);
        StartLevel(Index);
        LevelRuns.WalkToTheClassmate(Bot);
        LevelRuns.Talk(Bot);
        // Also counts a catch recorded by the watch, so one is noticed even when neither panel is
        // up at that moment.
        var caught = () => Ui.SaveMePanel!.ActiveSelf || Ui.MissionFailedPanel!.ActiveSelf || Bot.Watch.EverCaught;
        // The obvious line while it keeps watch: in through the side door and straight down the middle of the room
        // toward the counter, into its face.
        Assert.True(Bot.Wait(() => CounterWatchRound.Watching.Now(Ai), 30f), $"the teacher never kept watch: {Bot.Watch}");
        foreach (var (x, z) in new[] { (-3.0f, 43f), (4.45f, 43f), (8.2f, 43.2f) })
            if (!Bot.WalkTo(x, z, within: 0.4f, timeout: 8f, until: caught)) break;

        Assert.True(Bot.Wait(caught, 15f), $"the careless player was never caught: {Bot.Watch}");
        Assert.True(Bot.Watch.EverRed, "the teacher never saw the careless player");
        Assert.False(Ui.MissionCompletePanel!.ActiveSelf);
    }

    [Fact]
    public void With_no_clock_the_level_waits_for_a_player_who_takes_their_time()
    {
        StartLevel(Index);
        LevelRuns.WalkToTheClassmate(Bot);
        LevelRuns.Talk(Bot);
        Bot.Idle(90f);

        Assert.False(Ui.MissionFailedPanel!.ActiveSelf);
        // The chip may exist in the scene as long as it is not shown.
        Assert.DoesNotContain(Host.Loop.Objects, o => o.Name == "TimerChip" && o.ActiveInHierarchy);
        // Still the first step's hint: the long wait neither advanced nor reset the level.
        Assert.Equal(SpicyLunch.Level.Steps[0].Hint, Ui.HintText!.Content);
        Bot.Watch.AssertUnseen();
    }

    [Fact]
    public void The_prank_watched_slows_down_as_the_chilli_hits_says_every_line_and_completes_the_level()
    {
        PlayToThePrank();
        Assert.Equal(nameof(Cutscene.SpicyFood), CutsceneDirector.Asset!.Name);

        var (slowest, lines) = WatchCutsceneLines(40f);

        Assert.Equal(SpicyFoodCutscene.SlowMotion, slowest, 4);
        // The expected lines come from the cutscene's own list, so this checks that each is shown,
        // once and in order, and not how it is worded.
        Assert.Equal(SpicyFoodCutscene.Lines, lines);
        Assert.InRange(SpicyFoodCutscene.Length, 8.0, 14.0);
        AssertCompletedAndPaid();
        Assert.True(Named("SwappedSauce").ActiveInHierarchy, "the extra-hot sauce went with the scene");
        Assert.False(Named("TeachersSauce").ActiveSelf, "the teacher's own sauce is still by the plate");
        Assert.Contains("Spicy_Lunch_Activity_Completed", AnalyticsEvents());
    }

    [Fact]
    public void The_prank_ends_with_the_teacher_red_and_fuming_and_the_player_dancing_with_a_wink()
    {
        PlayToThePrank();
        // Stops just before the end, while the actors and effects are still in their last pose.
        Assert.True(Host.RunUntil(() => CutsceneDirector.Time >= SpicyFoodCutscene.Length - 0.1, 40f), "the cutscene never neared its end");

        var (teacher, teacherFace) = Actor("TeacherActor");
        var (player, playerFace) = Actor("PlayerActor");
        Assert.True(teacher.GetCurrentAnimatorStateInfo(0).IsName("Angry"), "the teacher does not end fuming");
        Assert.True(player.GetCurrentAnimatorStateInfo(0).IsName("Dance"), "the player does not end dancing");
        Assert.Equal(100f, teacherFace.GetBlendShapeWeight(FaceMesh.Angry));
        Assert.Equal((100f, 100f), (playerFace.GetBlendShapeWeight(FaceMesh.Smile), playerFace.GetBlendShapeWeight(FaceMesh.RightEyelid)));
        // With the right eyelid shut above, the open left one makes it a wink.
        Assert.Equal(0f, playerFace.GetBlendShapeWeight(FaceMesh.LeftEyelid));
        Assert.True(Named("Flush").ActiveInHierarchy, "the teacher is not red in the face");
        Assert.True(Named("SteamLeft").ActiveInHierarchy && Named("SteamRight").ActiveInHierarchy, "no steam from its ears");
    }

    /// <summary>
    /// Gives the body's animator and the face mesh, whose blend shapes hold the expression. Single
    /// throws unless the actor has exactly one renderer called Face.
    /// </summary>
    private (Animator Animator, SkinnedMeshRenderer Face) Actor(string name)
    {
        var actor = Named(name);
        return (actor.GetComponent<Animator>()!, actor.GetComponentsInChildren<SkinnedMeshRenderer>().Single(r => r.Name == "Face"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_prank_skipped_lands_just_before_the_end_and_still_completes_the_level(bool byKey)
    {
        PlayToThePrank();
        Host.RunFor(1f);
        var length = CutsceneDirector.Duration;
        // The skip is done by hand here because the test needs the time straight after it, before
        // the scene has run out.
        if (byKey) Host.Input.KeyDown(Key.Escape);
        else
        {
            // Pointer move, press and release are split by steps so that the interface sees each
            // one; the release is handled in the shared step below.
            Host.Input.SetMousePosition(CutsceneSkip.RectTransform.ScreenRect.Center);
            Host.Step();
            Host.Input.MouseButtonDown();
            Host.Step();
            Host.Input.MouseButtonUp();
        }
        Host.Step();
        // Read after a single step, while the scene is still within its final stretch.
        var landed = CutsceneDirector.Time;
        Host.Input.KeyUp(Key.Escape);

        // A skip jumps to SkipLead before the end and lets the rest play, so the ending still
        // runs; 1e-6 absorbs rounding.
        Assert.InRange(landed, length - TimelineManager.SkipLead - 1e-6, length);
        Assert.True(Host.RunUntil(() => !CutscenePlaying, 0.5f), "the skip did not end the cutscene");
        Host.Step();
        Assert.True(Ui.MissionCompletePanel!.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(Named("SwappedSauce").ActiveInHierarchy, "a skip lost the prank's outcome");
        Assert.Contains("Spicy_Lunch_Activity_Completed", AnalyticsEvents());
    }

    // The level won by its bot route, the real round running, up to the swap, whose cutscene is then playing: never
    // seen, and never even heard.
    private void PlayToThePrank()
    {
        WinUpToThePrank(Index, "the swap");
        // A stricter demand than going unseen: the route must not even raise the teacher's
        // suspicion by sound.
        Assert.False(Bot.Watch.EverYellow, $"the teacher heard the player: {Bot.Watch}");
    }
}
