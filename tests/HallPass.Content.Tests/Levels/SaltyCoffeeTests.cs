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
using HallPass.Engine.Timeline;
using HallPass.Engine.UI.Text;
using HallPass.Game;

namespace HallPass.Content.Tests.Levels;

/// <summary>
/// "6. Salty Coffee" in the staff room, against the marking teacher: it sits at its desk facing the door and goes to
/// the fridge; a careless player walking in while it marks is caught, dawdling runs the clock out, and the salt tipped
/// into the sugar pot and a clean getaway play the prank's cutscene, watched or skipped, to the completion panel.
/// </summary>
public sealed class SaltyCoffeeTests : GameplayPlayer
{
    private static readonly Level Salty = LevelCatalogue.Named("6. Salty Coffee");
    private static readonly int Index = Array.IndexOf(LevelCatalogue.Levels, Salty);

    private static readonly string[] SpokenLines =
    [
        "Teacher: Coffee time. Two sugars, and back to the marking.", "Teacher: Mmm... hm?", "PFFFFT!",
        "Teacher: SALT?! Who put salt in the sugar pot?!", "Classmates: Now that's a salty teacher! Ha ha!",
    ];

    public SaltyCoffeeTests() => Prefs.SetInt(GameplayTutorials.MovementKey, 1);

    private SceneObject Named(string name) =>
        Host.Loop.Objects.FirstOrDefault(o => o.Name == name && !o.IsDestroyed) ?? throw new InvalidOperationException($"no {name} in the scene");

    private static bool Sitting => GameManager.Instance!.Teacher!.GetCurrentAnimatorStateInfo(0).IsName(MarkingAtTheDesk.MarkingState);

    [Fact]
    public void The_level_is_Mias_in_the_staff_room_after_toy_rat_with_a_75_second_clock_and_the_coffee_prank()
    {
        Assert.True(Index > Array.IndexOf(LevelCatalogue.Levels, ToyRat.Level), "Salty Coffee comes before Toy Rat");
        Assert.Equal("Mia", Salty.Classmate);
        Assert.Equal(75f, Salty.Clock);
        Assert.Equal(Cutscene.CoffeePrank, Salty.Cutscene);
        Assert.Equal([SchoolPart.Corridor, SchoolPart.StaffRoom], Salty.Parts);
        Assert.Equal(["Grab", "Swap!", "Peek"], Salty.Steps.Select(s => s.Caption));
        Assert.InRange(CoffeePrankCutscene.Length, 8.0, 14.0);
    }

    [Fact]
    public void The_teacher_sits_marking_facing_the_door_then_walks_to_the_fridge_with_its_back_to_the_door_and_sits_again()
    {
        StartLevel(Index);
        var teacher = PlayerBot.Teacher;
        // However it turns, it never looks out across the room toward the kitchen corner (south, -Z).
        var mostSouth = 1f;
        Bot.EachFrame = () => mostSouth = MathF.Min(mostSouth, teacher.Forward.Z);
        // One whole round, from marking to marking: each moment is met, and the teacher sits only at the desk.
        Assert.True(Bot.Wait(() => MarkingRound.MarkingPapers.Now(Ai) && Sitting, 20f), $"never sat down to mark: {Bot.Watch}");
        Assert.True(teacher.Forward.X < -0.9f, $"marks facing {teacher.Forward}, not the door");
        Assert.True(Bot.Wait(() => MarkingRound.GoingToTheFridge.Now(Ai), 20f), $"never got up for the fridge: {Bot.Watch}");
        Assert.False(Sitting, "walks to the fridge sitting down");
        Assert.True(Bot.Wait(() => MarkingRound.AtTheFridge.Now(Ai), 10f), $"never reached the fridge: {Bot.Watch}");
        Bot.Idle(1f);
        Assert.True(teacher.Forward.X > 0.9f, $"stands at the fridge facing {teacher.Forward}");
        Assert.InRange(teacher.Position.X, 9.8f, 11.2f);
        Assert.True(Bot.Wait(() => MarkingRound.ComingBack.Now(Ai), 10f), $"never came back: {Bot.Watch}");
        Assert.True(Bot.Wait(() => MarkingRound.MarkingPapers.Now(Ai) && Sitting, 10f), $"never sat down again: {Bot.Watch}");
        Bot.Idle(1f);
        Assert.True(Vector3Near(teacher.Position, MarkingRound.Seat), $"sits at {teacher.Position}, off its chair");
        Assert.True(mostSouth > -0.35f, $"turned to face {mostSouth:0.00} toward the kitchen corner");
        Assert.Equal(["Patrol"], Bot.Watch.States);
    }

    [Fact]
    public void The_bell_by_the_door_gets_the_teacher_up_from_its_marking_and_out_to_the_door()
    {
        StartLevel(Index);
        Assert.True(Bot.Wait(() => MarkingRound.MarkingPapers.Now(Ai) && Sitting, 20f), $"never sat down to mark: {Bot.Watch}");
        var push = MarkingRound.Route.BellPush;
        Assert.True(Bot.WalkTo(push.X - 0.9f, push.Z, within: 0.3f, timeout: 8f, until: () => LevelRuns.Caption() == "Ring"),
            $"no bell by the door; at {PlayerBot.Feet}");
        Press(Key.E);
        // Off down the corridor, out of its sight, while it comes to the door.
        Assert.True(Bot.WalkTo(-1.0f, 2.5f, within: 0.5f, timeout: 10f), $"did not get away; at {PlayerBot.Feet}");
        var door = new System.Numerics.Vector3(MarkingRound.Route.DoorBell.X, 0f, MarkingRound.Route.DoorBell.Z);
        Assert.True(Bot.Wait(() => System.Numerics.Vector3.Distance(PlayerBot.Teacher.Position, door) < 1.5f, 15f),
            $"never came to the door: {Bot.Watch}");
        Assert.False(Sitting, "came to the door sitting down");
        // At the door it looks about, then goes back to its round.
        Assert.True(Bot.Wait(() => Ai.CurrentState?.Name == "Patrol", 30f), $"never went back to its round: {Bot.Watch}");
        Bot.Watch.AssertUnseen();
    }

    private static bool Vector3Near(System.Numerics.Vector3 a, System.Numerics.Vector3 b) => System.Numerics.Vector3.Distance(a, b) < 0.05f;

    [Fact]
    public void A_careless_player_walking_in_while_the_teacher_marks_is_caught()
    {
        // The player met the ghost tutorial in an earlier level: its first-chase panel would stop the clock here.
        Prefs.SetInt(GameplayTutorials.GhostKey, 1);
        StartLevel(Index);
        LevelRuns.WalkToTheClassmate(Bot);
        LevelRuns.Talk(Bot);
        // As it sits down again after the fridge, with a whole spell of marking ahead.
        Assert.True(Bot.Wait(() => MarkingRound.ComingBack.Now(Ai), 30f), $"the teacher never came back from the fridge: {Bot.Watch}");
        Assert.True(Bot.Wait(() => MarkingRound.MarkingPapers.Now(Ai), 10f), $"the teacher never sat down: {Bot.Watch}");
        // The obvious line: straight in through the door and across the room to the salt, in front of the desk.
        var caught = () => Ui.SaveMePanel!.ActiveSelf || Ui.MissionFailedPanel!.ActiveSelf || Bot.Watch.EverCaught;
        foreach (var (x, z) in new[] { (2.4f, 14.0f), (4.6f, 14.0f), (7.0f, 15.4f), (10.3f, 13.4f) })
            if (!Bot.WalkTo(x, z, within: 0.4f, timeout: 8f, until: caught)) break;

        Assert.True(Bot.Wait(caught, 15f), $"the careless player was never caught: {Bot.Watch}");
        Assert.True(Bot.Watch.EverRed, "the teacher never saw the careless player");
        Assert.False(Ui.MissionCompletePanel!.ActiveSelf);
    }

    [Fact]
    public void Dawdling_by_Mia_runs_the_clock_out()
    {
        StartLevel(Index);
        LevelRuns.WalkToTheClassmate(Bot);
        LevelRuns.Talk(Bot);

        Assert.True(Bot.Wait(() => Ui.MissionFailedPanel!.ActiveSelf, 80f), $"the clock never ran out: {Bot.Watch}");
        Assert.Contains(LevelParts.TimesUp, Ui.MissionFailedPanel!.GetComponentsInChildren<Text>().Select(t => t.Content));
        Assert.Contains("Salty_Coffee_Activity_Failed", AnalyticsEvents());
        Bot.Watch.AssertUnseen();
    }

    [Fact]
    public void Mia_meets_the_player_by_the_staff_room_while_the_corridors_Mia_keeps_out_of_the_way()
    {
        StartLevel(Index);
        var mias = Host.Loop.Objects.Where(o => o.Name == "Mia" && !o.IsDestroyed).ToList();
        Assert.Equal(2, mias.Count);
        var shown = Assert.Single(mias, m => m.ActiveInHierarchy);
        Assert.Equal(Salty.Meet!.At, shown.Transform.Position);
        // Through the corridor Mia's spot by the lockers and back: her noticing volume is still there, and what it
        // sets off on her switched-off self must not break (the fixture fails on a logged error).
        Assert.True(Bot.WalkTo(-1.4f, 6.2f, within: 0.4f, timeout: 8f), $"did not reach the lockers; at {PlayerBot.Feet}");
        Bot.Idle(1f);
        Assert.True(Bot.WalkTo(-1.0f, 11.5f, within: 0.4f, timeout: 8f), $"did not come back; at {PlayerBot.Feet}");
        Assert.Single(mias, m => m.ActiveInHierarchy);
        // And the talk is hers: the close-up and the lines.
        LevelRuns.WalkToTheClassmate(Bot);
        LevelRuns.Talk(Bot);
        Assert.Equal(Salty.Steps[0].Hint, Ui.HintText!.Content);
    }

    [Fact]
    public void The_prank_watched_slows_down_on_the_sip_says_every_line_and_completes_the_level()
    {
        PlayToThePrank();
        Assert.Equal(nameof(Cutscene.CoffeePrank), CutsceneDirector.Asset!.Name);

        var (slowest, lines) = WatchCutsceneLines(30f);

        Assert.Equal(CoffeePrankCutscene.SlowMotion, slowest, 4);
        Assert.Equal(SpokenLines, lines);
        AssertCompletedAndPaid();
        Assert.True(Named("SpiltSalt").ActiveInHierarchy, "the salt by the sugar pot went with the scene");
        Assert.Contains("Salty_Coffee_Activity_Completed", AnalyticsEvents());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_prank_skipped_lands_before_the_end_and_still_completes_the_level(bool byKey)
    {
        PlayToThePrank();
        Host.RunFor(1f);
        var length = CutsceneDirector.Duration;
        if (byKey)
        {
            Host.Input.KeyDown(Key.Escape);
            Host.Step();
            Assert.InRange(CutsceneDirector.Time, length - TimelineManager.SkipLead - 1e-6, length);
            Host.Input.KeyUp(Key.Escape);
        }
        else SkipCutscene(byKey: false);
        Assert.True(Host.RunUntil(() => !CutscenePlaying, 0.5f));
        Host.Step();

        Assert.True(Ui.MissionCompletePanel!.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(Named("SpiltSalt").ActiveInHierarchy, "a skip lost the prank's outcome");
        Assert.Equal((50, 1), (Prefs.GetInt(PrefKeys.Coins), Prefs.GetInt(PrefKeys.Stars)));
        Assert.Contains("Salty_Coffee_Activity_Completed", AnalyticsEvents());
    }

    // The level won by its bot route up to the peek from the corridor, whose cutscene is then playing.
    private void PlayToThePrank()
    {
        WinUpToThePrank(Index, "the peek");
    }
}
