using HallPass.Content.Gameplay;
using HallPass.Content.Levels;
using HallPass.Content.Tests.Gameplay;
using HallPass.Content.Tests.Support;
using HallPass.Engine.Data;
using HallPass.Game;

namespace HallPass.Content.Tests.Levels;

/// <summary>
/// Every level of the catalogue won by its own bot route against the patrolling teacher, unseen, to the paid
/// completion panel: a new level's bot is its data, and this plays it.
/// </summary>
public sealed class BotRouteTests : GameplayPlayer
{
    public BotRouteTests() => Prefs.SetInt(GameplayTutorials.MovementKey, 1);

    public static TheoryData<int> Levels
    {
        get
        {
            var levels = new TheoryData<int>();
            for (var i = 0; i < LevelCatalogue.Levels.Length; i++) levels.Add(i);
            return levels;
        }
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Each_level_is_won_unseen_by_its_bot_route(int level)
    {
        StartLevel(level);
        LevelRuns.WalkToTheClassmate(Bot);
        LevelRuns.Win(Bot);

        Assert.True(Bot.Wait(() => Ui.MissionCompletePanel!.ActiveSelf, 40f), $"{LevelRuns.Current.Title} did not complete: {Bot.Watch}");
        Assert.Equal((50, 1), (Prefs.GetInt(PrefKeys.Coins), Prefs.GetInt(PrefKeys.Stars)));
        Assert.Contains(LevelRuns.Current.CardTitle.Replace(' ', '_') + "_Activity_Completed", AnalyticsEvents());
        Bot.Watch.AssertUnseen();
    }
}
