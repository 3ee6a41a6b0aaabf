using HallPass.Content.Cutscenes;
using HallPass.Content.Gameplay;
using HallPass.Content.Levels;
using HallPass.Content.Tests.Gameplay;
using HallPass.Content.Tests.Support;
using HallPass.Engine.Core;
using HallPass.Engine.Data;
using HallPass.Engine.Input;
using HallPass.Engine.UI.Text;
using HallPass.Game;

namespace HallPass.Content.Tests.Levels;

/// <summary>
/// "4. Toy Rat": the rat fetched from the store room's shelf and wound up at the classroom's teacher's desk plays
/// its own scene, watched or skipped, to the completion panel; a player who just walks the obvious way there is
/// seen and chased.
/// </summary>
public sealed class ToyRatTests : GameplayPlayer
{
    private static readonly int Index = Array.IndexOf(LevelCatalogue.Levels, ToyRat.Level);

    public ToyRatTests() => Prefs.SetInt(GameplayTutorials.MovementKey, 1);

    private SceneObject Named(string name) =>
        Host.Loop.Objects.FirstOrDefault(o => o.Name == name && !o.IsDestroyed) ?? throw new InvalidOperationException($"no {name} in the scene");

    // The talk, the rat off the shelf and the bar tapped full at the desk: the scene starts.
    private void UpToThePrank()
    {
        StartLevel(Index);
        TalkToZoe();
        Assert.Equal(ToyRat.Level.Steps[0].Hint, Ui.HintText!.Content);
        Assert.True(Named("ToyRat").ActiveInHierarchy, "no rat on the shelf");
        StepInto("ShelfTrigger");
        Assert.Equal("Grab", LevelRuns.Caption());
        Press(Key.E);
        Assert.False(Named("ToyRat").ActiveSelf, "the rat stayed on the shelf");
        Assert.Equal(ToyRat.Level.Steps[1].Hint, Ui.HintText!.Content);
        StepInto("DeskRatTrigger");
        Assert.Equal("Wind!", LevelRuns.Caption());
        for (var taps = 0; !CutscenePlaying; taps++)
        {
            Assert.True(taps < 60, "the bar never filled");
            Press(Key.E);
        }
    }

    [Fact]
    public void The_rat_wound_at_the_desk_plays_its_scene_slowed_down_with_every_line_subtitled_and_completes_the_level()
    {
        UpToThePrank();
        Assert.Equal(nameof(Cutscene.RatPrank), CutsceneDirector.Asset!.Name);
        var (slowest, lines) = WatchCutsceneLines(40f);

        Assert.Equal(RatPrankCutscene.SlowMotion, slowest, 4);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(
            ["Teacher: Settle down, class. Today: the food chain.", "Whirr-whirr-whirr!", "Teacher: EEK! A RAT! Get it away from me!",
             "Teacher: Who let a rat into my classroom?!", "Classmates: It's a toy! Ha ha ha!"], lines);
        Assert.True(Ui.MissionCompletePanel!.ActiveSelf);
        Assert.Equal((50, 1), (Prefs.GetInt(PrefKeys.Coins), Prefs.GetInt(PrefKeys.Stars)));
        Assert.True(Named("WoundRat").ActiveInHierarchy, "the rat went with the scene");
        Assert.Contains("Toy_Rat_Activity_Completed", AnalyticsEvents());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_skipped_rat_scene_still_completes_the_level(bool byKey)
    {
        UpToThePrank();
        Host.RunFor(1f);
        SkipCutscene(byKey);

        Assert.True(Ui.MissionCompletePanel!.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(Named("WoundRat").ActiveInHierarchy, "a skip lost the prank's outcome");
        Assert.Contains("Toy_Rat_Activity_Completed", AnalyticsEvents());
    }

    [Fact]
    public void A_bot_walking_the_obvious_way_to_the_store_room_and_back_to_the_classroom_is_seen_chased_and_caught()
    {
        // Met the ghost tutorial in an earlier level: its panel would hold the game at the first chase.
        Prefs.SetInt(GameplayTutorials.GhostKey, 1);
        StartLevel(Index);
        LevelRuns.WalkToTheClassmate(Bot);
        LevelRuns.Talk(Bot);
        var caught = () => Ui.SaveMePanel!.ActiveSelf || Ui.MissionFailedPanel!.ActiveSelf;
        // Once seen it stops there.
        var seen = () => caught() || Ai.CurrentState?.Name == "Chase";
        // Straight up the corridor's middle to the lab, through it to the shelf, and straight back down to the desk.
        foreach (var (x, z) in new[] { (0.6f, 5.3f), (0.6f, 23.6f), (4.6f, 24.4f), (4.8f, 27.8f), (7.9f, 28.3f), (8.1f, 29.7f),
                     (4.8f, 27.8f), (4.6f, 24.4f), (0.6f, 23.6f), (0.6f, 5.3f), (4.4f, 4.0f), (9.0f, 4.3f), (10.3f, 3.9f) })
        {
            if (LevelRuns.Caption() == "Grab") Press(Key.E);
            if (!Bot.WalkTo(x, z, within: 0.4f, timeout: 12f, until: seen)) break;
        }

        Assert.True(Bot.Watch.EverRed, $"the eye never turned red on the careless bot: {Bot.Watch}");
        Assert.True(Bot.Watch.EverChased, $"the teacher never went after the careless bot: {Bot.Watch}");
        Assert.True(Bot.Wait(caught, 10f), $"the chase never caught the careless bot: {Bot.Watch}");
        Assert.False(Ui.MissionCompletePanel!.ActiveSelf);
    }
}
