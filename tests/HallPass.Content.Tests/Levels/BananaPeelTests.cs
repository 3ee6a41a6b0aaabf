using HallPass.Content.Cutscenes;
using HallPass.Content.Gameplay;
using HallPass.Content.Levels;
using HallPass.Content.Teacher;
using HallPass.Content.Tests.Gameplay;
using HallPass.Content.Tests.Support;
using HallPass.Engine.Core;
using HallPass.Engine.Data;
using HallPass.Engine.Input;
using HallPass.Engine.Timeline;
using HallPass.Engine.UI.Text;
using HallPass.Game;

namespace HallPass.Content.Tests.Levels;

/// <summary>
/// "3. Banana Peel" in the cafeteria, against the patrolling teacher: a careless player crossing the room's middle
/// is caught, dawdling runs the clock out, and the prank's cutscene, watched or skipped, completes the level.
/// </summary>
public sealed class BananaPeelTests : GameplayPlayer
{
    private const int Level = 2;

    private static readonly string[] SpokenLines =
    [
        "Teacher: Seconds of shepherd's pie. Best part of the day.", "WHOOOAAA!",
        "Teacher: WHO left a banana peel in MY lunch queue?!", "Classmates: Ten out of ten for that landing!",
    ];

    public BananaPeelTests() => Prefs.SetInt(GameplayTutorials.MovementKey, 1);

    [Fact]
    public void The_level_is_Ivys_in_the_cafeteria_with_a_sixty_second_clock_after_chalk_swap()
    {
        var levels = LevelCatalogue.Levels;
        Assert.Equal("3. Banana Peel", levels[Level].Title);
        Assert.Equal("2. Chalk Swap", levels[Level - 1].Title);
        Assert.Equal("Ivy", levels[Level].Classmate);
        Assert.Equal(60f, levels[Level].Clock);
        Assert.Equal(Cutscene.BananaPeel, levels[Level].Cutscene);
        Assert.Contains(HallPass.Content.School.SchoolPart.Cafeteria, levels[Level].Parts);
    }

    [Fact]
    public void A_careless_player_walking_straight_across_the_middle_of_the_room_is_seen_chased_and_caught()
    {
        // Met the ghost tutorial in an earlier level: its panel would hold the game at the first chase.
        Prefs.SetInt(GameplayTutorials.GhostKey, 1);
        StartLevel(Level);
        LevelRuns.WalkToTheClassmate(Bot);
        LevelRuns.Talk(Bot);
        // The obvious line, as the teacher comes back down the lane: from the door straight into the middle of the
        // room, between the two rows of tables, and on toward the counter.
        Assert.True(Bot.Wait(() => CafeteriaRound.ComingBackDownTheLane.Now(Ai), 45f), $"the teacher never came back: {Bot.Watch}");
        var chased = () => Bot.Watch.EverChased;
        Bot.WalkTo(4.45f, 43f, within: 0.4f, timeout: 8f, until: chased);
        Bot.WalkTo(7.6f, 43f, within: 0.4f, timeout: 8f, until: chased);

        Assert.True(Bot.Wait(chased, 10f), $"the careless player was never chased: {Bot.Watch}");
        Assert.True(Bot.Watch.EverRed, "the teacher never saw the careless player");
        Assert.True(Bot.Wait(() => Ui.SaveMePanel!.ActiveSelf, 10f), $"the chase never caught the careless player: {Bot.Watch}");
        Assert.False(Ui.MissionCompletePanel!.ActiveSelf);
    }

    [Fact]
    public void Dawdling_by_Ivy_runs_the_clock_out()
    {
        StartLevel(Level);
        LevelRuns.WalkToTheClassmate(Bot);
        LevelRuns.Talk(Bot);

        Assert.True(Bot.Wait(() => Ui.MissionFailedPanel!.ActiveSelf, 65f), $"the clock never ran out: {Bot.Watch}");
        Assert.Contains(LevelParts.TimesUp, Ui.MissionFailedPanel!.GetComponentsInChildren<Text>().Select(t => t.Content));
        Assert.Contains("Banana_Peel_Activity_Failed", AnalyticsEvents());
        Bot.Watch.AssertUnseen();
    }

    [Fact]
    public void The_prank_watched_slows_down_as_the_teacher_slips_says_every_line_and_completes_the_level()
    {
        PlayToThePrank();
        Assert.Equal(Cutscene.BananaPeel.ToString(), CutsceneDirector.Asset!.Name);

        var (slowest, lines) = WatchCutsceneLines(30f);

        Assert.Equal(BananaPeelCutscene.SlowMotion, slowest, 4);
        Assert.Equal(SpokenLines, lines);
        Assert.InRange(BananaPeelCutscene.Length, 8.0, 14.0);
        AssertCompletedAndPaid();
        Assert.Contains("Banana_Peel_Activity_Completed", AnalyticsEvents());
    }

    [Fact]
    public void The_prank_skipped_lands_before_the_end_and_still_completes_the_level()
    {
        PlayToThePrank();
        Host.RunFor(1f);
        var length = CutsceneDirector.Duration;
        Host.Input.KeyDown(Key.Escape);
        Host.Step();
        var landed = CutsceneDirector.Time;
        Host.Input.KeyUp(Key.Escape);

        Assert.InRange(landed, length - TimelineManager.SkipLead - 1e-6, length);
        Assert.True(Host.RunUntil(() => !CutscenePlaying, 0.5f));
        Host.Step();
        Assert.True(Ui.MissionCompletePanel!.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Contains("Banana_Peel_Activity_Completed", AnalyticsEvents());
    }

    // The level won by its bot route up to the dropped peel, whose cutscene is then playing.
    private void PlayToThePrank()
    {
        WinUpToThePrank(Level, "the peel");
    }
}
