/*
 * Plays one level from start to finish in a simulated host, by two kinds of control. The route
 * tests let Bot walk and press as a player would while Bot.Watch records what the teacher noticed;
 * the step test uses StepInto and Press to reach trigger volumes directly. Nearly all begin with
 * StartLevel(Index) or PlayToThePrank, and only then read Ui, Ai, CutsceneDirector or scene
 * objects. The base class GameplayPlayer supplies that shared state, and tutorial preferences have
 * to be set before the level starts.
 */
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
/// "11. Slide Swap": Mia, behind the cafeteria's counter, hands over her slide stick and sends the player up the
/// stairs to the AV room, where the teacher walks between the desk and the screen; the sticks swapped in the laptop
/// behind its back play the projector scene, watched or skipped, to the completion panel, all within the clock. A
/// player who walks straight in to the desk is caught; one who dawdles runs the clock out.
/// </summary>
public sealed class SlideSwapTests : GameplayPlayer
{
    /// <summary>
    /// Looked up by title, so levels can be added or moved without touching these tests, while a
    /// renamed level has to be renamed here too.
    /// </summary>
    private static readonly int Index = Array.IndexOf(LevelCatalogue.Levels, LevelCatalogue.Named("11. Slide Swap"));

    /// <summary>
    /// Compared whole and in order with the subtitles gathered while watching, so a line added,
    /// dropped, reworded or moved in the cutscene has to change here as well.
    /// </summary>
    private static readonly string[] SpokenLines =
    [
        "Teacher: Right, class! Today's slides: the water cycle.", "Classmates: Pffft! Hee hee hee!", "Teacher: What's so funny?",
        "Teacher: Is that... ME? With a MOUSTACHE?!", "Classmates: HAPPY PRANK DAY!", "Teacher: Ha... ha. All right. That IS a good one.",
    ];

    /// <summary>
    /// xUnit builds a new instance for each test case, so the movement tutorial counts as met
    /// before any StartLevel call.
    /// </summary>
    public SlideSwapTests() => Prefs.SetInt(GameplayTutorials.MovementKey, 1);

    /// <summary>
    /// Inactive objects are found too, which lets a test assert that something has been switched
    /// off; only destroyed ones are passed over. The first match wins, and a missing name throws
    /// instead of returning null.
    /// </summary>
    private SceneObject Named(string name) =>
        Host.Loop.Objects.FirstOrDefault(o => o.Name == name && !o.IsDestroyed) ?? throw new InvalidOperationException($"no {name} in the scene");

    [Fact]
    public void The_level_is_Mias_upstairs_in_the_AV_room_after_snap_trap_with_a_clock()
    {
        var level = LevelCatalogue.Levels[Index];
        // Checks order only: other levels may stand between the two.
        Assert.True(Index > Array.IndexOf(LevelCatalogue.Levels, SnapTrap.Level), "Slide Swap comes before Snap Trap");
        Assert.Equal(CastLooks.Mia.Name, level.Classmate);
        // Dawdling_by_Mia_runs_the_clock_out brackets this figure with its own waits, so the two
        // change together.
        Assert.Equal(70f, level.Clock);
        Assert.Equal(Cutscene.ProjectorPrank, level.Cutscene);
        Assert.Contains(SchoolPart.FirstFloor, level.Parts);
        Assert.Contains(SchoolPart.Cafeteria, level.Parts);
        Assert.InRange(ProjectorPrankCutscene.Length, 8.0, 14.0);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Mia_waits_by_the_stairs_in_her_level_and_stands_at_the_lockers_in_the_others(bool hers)
    {
        // Index 1, the second level in the catalogue, stands in for the levels that are not Mia's.
        StartLevel(hers ? Index : 1);

        var up = Named("MiaUp");
        Assert.Equal(hers, up.ActiveInHierarchy);
        // True when no live object is called Mia. In her own level the usual figure must therefore
        // be gone, leaving only MiaUp; in the other level at least one must remain.
        Assert.Equal(hers, Host.Loop.Objects.All(o => o.Name != "Mia" || o.IsDestroyed));
        if (hers) Assert.InRange(up.Transform.Position.Z, Cafeteria.Area.Z0, Cafeteria.Area.Z1);
    }

    [Fact]
    public void The_teacher_walks_up_the_stairs_and_then_between_the_desk_and_the_screen()
    {
        StartLevel(Index);
        var passedStairs = false;
        var (desk, screen) = (false, false);
        Assert.True(Bot.Wait(() =>
        {
            // Runs on each poll of the wait. The flags are set with |= and so stay set once true,
            // because the teacher is on the stairs, at the desk and at the screen at different
            // moments.
            var at = PlayerBot.Teacher.Position;
            passedStairs |= at.Z is > FirstFloor.StepsFrom and < FirstFloor.StepsTo && at.X > FirstFloor.Stairwell.X0 && at.Y > 1f;
            desk |= ProjectorSetupRound.AtItsDesk.Now(Ai) && at.Y > RoomBuilder.Storey - 0.1f;
            // Counts only once desk is set, which proves the order: a teacher that reached the
            // screen first would not end the wait. The height test, with 0.1 of slack, makes sure
            // it is upstairs.
            screen |= desk && ProjectorSetupRound.AtItsScreen.Now(Ai) && at.Y > RoomBuilder.Storey - 0.1f;
            return screen;
        }, 60f), $"the teacher never got from its desk to the screen: stairs {passedStairs}, desk {desk}; at {PlayerBot.Teacher.Position}, {Bot.Watch}");
        Assert.True(passedStairs, "the teacher did not take the stairs");
        // Read at the moment the wait ends; 0.8 allows about 37 degrees either side of straight
        // along +Z.
        Assert.True(PlayerBot.Teacher.Forward.Z > 0.8f, $"the teacher does not face the screen: {PlayerBot.Teacher.Forward}");
    }

    [Fact]
    public void Each_step_names_its_place_and_the_swap_takes_the_lessons_stick_and_leaves_Mias()
    {
        StartLevel(Index);
        // The teacher stands still: this is about the steps, and the shortcut into the volumes would be in its view.
        TalkToZoe();
        var steps = SlideSwap.Level.Steps;
        // Ties a step's number to both the hint shown and the object the indicator points at. It
        // reads the current state, so call it just after the action that should have opened that
        // step.
        void Opened(int step, string place)
        {
            Assert.Equal(steps[step].Hint, Ui.HintText!.Content);
            Assert.Equal(place, ObjectiveIndicator.Instance!.Target!.Name);
        }

        Opened(0, "QueueHead");
        Assert.True(Named("MiaStick").ActiveInHierarchy, "no stick on the counter");
        StepInto("StickTrigger");
        Assert.Equal("Grab", LevelRuns.Caption());
        Press(Key.E);
        // ActiveSelf shows that the stick itself was switched off, where ActiveInHierarchy would
        // also be false under an inactive parent.
        Assert.False(Named("MiaStick").ActiveSelf, "the stick stayed on the counter");

        Opened(1, FirstFloor.DeskName);
        Assert.True(Named("LessonStick").ActiveInHierarchy, "no lesson's stick in the laptop");
        StepInto("SwapTrigger");
        Assert.Equal("Swap", LevelRuns.Caption());
        // Taps until the filled bar starts the cutscene. The limit is checked before each press,
        // so six presses are allowed: if the sixth does not start the scene, the next pass fails
        // with taps at 6.
        for (var taps = 0; !CutscenePlaying; taps++)
        {
            Assert.True(taps < 6, "the short bar took more than a few taps");
            Press(Key.E);
        }
        Assert.False(Named("LessonStick").ActiveSelf, "the lesson's stick stayed in the laptop");
        Assert.True(Named("SwappedStick").ActiveInHierarchy, "Mia's stick is not in the laptop");
    }

    [Fact]
    public void Show_me_leads_from_the_counter_up_the_stairs_to_the_desk()
    {
        StartLevel(Index);
        LevelRuns.WalkToTheClassmate(Bot);
        LevelRuns.Talk(Bot);
        // The walk may stop short of the point, as soon as the button offers Grab.
        Assert.True(Bot.WalkTo(11.2f, 46f, timeout: 4f, until: () => LevelRuns.Caption() == "Grab"), $"never reached the stick; at {PlayerBot.Feet}");
        Bot.Press(Key.E);
        // Set directly before the hint is opened, so the outcome does not depend on stars earned
        // elsewhere.
        EconmonyManager.Instance!.m_Stars = 2;
        Click("HintButton");
        Click("ShowWay", Ui.HintConfirmationPanel!.Transform);
        Host.Step();

        var line = PathManager.Instance!.m_PathLine!;
        Assert.True(line.SceneObject.ActiveInHierarchy, "no route drawn");
        var points = new System.Numerics.Vector3[line.PositionCount];
        line.GetPositions(points);
        var swap = StoryBot.Volume("SwapTrigger").Transform.Position;
        Assert.True(points[0].Y < 0.1f, $"starts at {points[0]}, not on the ground floor");
        // Up the flight: the last point downstairs at its foot, the first upstairs at its top, both in the stairwell.
        var up = Array.FindIndex(points, p => p.Y > 1f);
        // FindIndex gives -1 when no point is upstairs and 0 when the route begins there. Ruling
        // out both also keeps points[up - 1] within the array below.
        Assert.True(up > 0, "the route never goes upstairs");
        bool InTheStairwell(System.Numerics.Vector3 p) => p.X > FirstFloor.Stairwell.X0 - 0.3f && p.X < FirstFloor.Stairwell.X1;
        // The flight climbs towards larger Z, from StepsFrom to StepsTo. The route may leave the
        // ground floor up to 0.5 past the foot and arrive up to 0.5 before the top.
        Assert.True(InTheStairwell(points[up - 1]) && points[up - 1].Z <= FirstFloor.StepsFrom + 0.5f, $"the route leaves the ground floor at {points[up - 1]}");
        Assert.True(InTheStairwell(points[up]) && points[up].Z >= FirstFloor.StepsTo - 0.5f, $"the route reaches the first floor at {points[up]}");
        Assert.Equal(RoomBuilder.Storey, points[^1].Y, 0.1f);
        // Measured on the floor plan only, since the line above has already checked the height.
        Assert.True(PlayerBot.Flat(points[^1] - swap).Length() < 2.5f, $"ends at {points[^1]}, the swap is at {swap}");
    }

    [Fact]
    public void A_careless_player_walking_straight_in_to_the_desk_is_caught()
    {
        // Met the ghost tutorial in an earlier level: its panel would hold the game at the first chase.
        Prefs.SetInt(GameplayTutorials.GhostKey, 1);
        StartLevel(Index);
        LevelRuns.WalkToTheClassmate(Bot);
        LevelRuns.Talk(Bot);
        var caught = () => Ui.SaveMePanel!.ActiveSelf || Ui.MissionFailedPanel!.ActiveSelf;
        // Ends a leg as soon as a chase starts, so the bot does not keep walking its route while
        // being chased.
        var seen = () => caught() || Bot.Watch.EverChased;
        // The obvious line, without a look at the teacher: the stick, up the stairs, in at the door and straight
        // across the room to the desk, and stand there.
        foreach (var (x, z) in new[] { (11.2f, 46f), (11.2f, 50.6f), (11.2f, 56.6f), (11f, 58.4f), (9.2f, 58.4f), (2.4f, 51.4f) })
        {
            // Checked at the start of each leg: the first leg ends by the counter, so the stick is
            // picked up as the second begins.
            if (LevelRuns.Caption() == "Grab") Bot.Press(Key.E);
            if (!Bot.WalkTo(x, z, within: 0.4f, timeout: 12f, until: seen)) break;
        }
        // The result is ignored on purpose: this only gives the teacher time to come upon a player
        // standing at the desk, and the assertions below decide.
        Bot.Wait(seen, 30f);

        Assert.True(Bot.Watch.EverRed, $"the teacher never saw the careless player: {Bot.Watch}");
        Assert.True(Bot.Wait(caught, 10f), $"the chase never caught the careless player: {Bot.Watch}");
        Assert.True(Bot.Watch.EverCaught || caught());
        Assert.False(Ui.MissionCompletePanel!.ActiveSelf);
    }

    [Fact]
    public void Dawdling_by_Mia_runs_the_clock_out()
    {
        StartLevel(Index);
        LevelRuns.WalkToTheClassmate(Bot);
        LevelRuns.Talk(Bot);

        // No failure in the first 68, then one within 4 more, puts the end between 68 and 72 after
        // the talk, around the level's clock of 70.
        Assert.False(Bot.Wait(() => Ui.MissionFailedPanel!.ActiveSelf, 68f), "the clock ran out early");
        Assert.True(Bot.Wait(() => Ui.MissionFailedPanel!.ActiveSelf, 4f), $"the clock never ran out: {Bot.Watch}");
        // Tells running out of time apart from being caught, as both can lead to the same panel.
        Assert.Contains(LevelParts.TimesUp, Ui.MissionFailedPanel!.GetComponentsInChildren<Text>().Select(t => t.Content));
        Assert.Contains("Slide_Swap_Activity_Failed", AnalyticsEvents());
        Bot.Watch.AssertUnseen();
    }

    [Fact]
    public void The_slide_watched_turns_the_teacher_in_slow_motion_says_every_line_ends_posed_and_completes_the_level()
    {
        PlayToThePrank();
        Assert.Equal(nameof(Cutscene.ProjectorPrank), CutsceneDirector.Asset!.Name);
        var teacher = Named("TeacherActor");
        var player = Named("PlayerActor");
        // Starts at normal speed, so the minimum taken on each step ends up as the deepest
        // slowdown.
        var (slowest, lines) = (1f, new List<string>());
        var began = Time.RealtimeSinceStart;
        Assert.True(Host.RunUntil(() =>
        {
            slowest = MathF.Min(slowest, Time.TimeScale);
            // A subtitle stays up for many steps but is recorded once, when it differs from the
            // last one kept.
            if (Subtitle.SceneObject.ActiveInHierarchy && (lines.Count == 0 || lines[^1] != Subtitle.Content)) lines.Add(Subtitle.Content);
            // Stops 0.1 short of the end, while the actors still hold their closing poses for the
            // checks below.
            return CutsceneDirector.Time >= ProjectorPrankCutscene.Length - 0.1;
        }, 40f), "the scene never neared its end");

        // Its last moment: the slide up on the screen, the teacher laughing it off, the class sat, the player
        // dancing with a wink.
        Assert.True(Named("PrankSlide").ActiveInHierarchy, "the slide is not on the screen");
        Assert.True(State(teacher, "Laugh"), "the teacher does not end the scene laughing");
        Assert.True(State(player, "Dance"), "the player does not end the scene dancing");
        Assert.All(new[] { "WatchingLeo", "WatchingAva", "WatchingIvy" }, name => Assert.True(State(Named(name), "Sitting"), $"{name} is not sitting"));
        var face = player.GetComponentsInChildren<SkinnedMeshRenderer>().Single(r => r.Name == "Face");
        // The right eyelid fully shut with the left fully open is what makes it a wink and not a
        // blink.
        Assert.Equal((100f, 0f), (face.GetBlendShapeWeight(FaceMesh.RightEyelid), face.GetBlendShapeWeight(FaceMesh.LeftEyelid)));
        var teacherFace = teacher.GetComponentsInChildren<SkinnedMeshRenderer>().Single(r => r.Name == "Face");
        Assert.Equal(100f, teacherFace.GetBlendShapeWeight(FaceMesh.Smile));
        // Plays out the remaining moment. Its slowest value is dropped, as the slowdown was
        // already measured above.
        var (_, after) = WatchCutsceneLines(5f);
        lines.AddRange(after);
        // As the player sees it, the slow motion's stretch included.
        Assert.InRange(Time.RealtimeSinceStart - began, 8.0, 14.0);

        // Equal to four decimals, so the scene must reach its full slowdown and go no lower.
        Assert.Equal(ProjectorPrankCutscene.SlowMotion, slowest, 4);
        Assert.Equal(SpokenLines, lines);
        AssertCompletedAndPaid();
        Assert.Contains("Slide_Swap_Activity_Completed", AnalyticsEvents());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_slide_skipped_still_shows_and_completes_the_level(bool byKey)
    {
        PlayToThePrank();
        // Lets the scene get under way, so the skip lands in the middle of it and not on its first
        // step.
        Host.RunFor(1f);
        SkipCutscene(byKey);

        Assert.True(Ui.MissionCompletePanel!.ActiveSelf);
        // A skip must also restore normal speed, or the game would go on at whatever pace the
        // scene had set.
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(Named("SwappedStick").ActiveInHierarchy, "a skip took Mia's stick out of the laptop");
        Assert.Contains("Slide_Swap_Activity_Completed", AnalyticsEvents());
    }

    // The level won by its bot route up to the swapped sticks, whose cutscene is then playing.
    private void PlayToThePrank()
    {
        WinUpToThePrank(Index, "the swapped sticks");
    }
}
