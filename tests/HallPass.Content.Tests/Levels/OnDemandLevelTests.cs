using HallPass.Content.Gameplay;
using HallPass.Content.Levels;
using HallPass.Content.Tests.Gameplay;
using HallPass.Engine.Assets;
using HallPass.Engine.Core;
using HallPass.Engine.Data;
using HallPass.Game;

namespace HallPass.Content.Tests.Levels;

/// <summary>
/// The levels the gameplay scene fetches through the asset loader: none of them is built into a load that plays
/// another level; starting one fetches it (its own cutscene with it); leaving the scene gives it back.
/// </summary>
public sealed class OnDemandLevelTests : GameplayPlayer
{
    public OnDemandLevelTests() => Prefs.SetInt(GameplayTutorials.MovementKey, 1);

    public static TheoryData<int> OnDemandLevels()
    {
        var data = new TheoryData<int>();
        for (var i = 0; i < LevelCatalogue.Levels.Length; i++)
            if (LevelCatalogue.Levels[i].OnDemand) data.Add(i);
        return data;
    }

    [Fact]
    public void Some_levels_load_on_demand_and_a_scene_playing_another_level_holds_none_of_them()
    {
        Assert.NotEmpty(OnDemandLevels());
        WaitForLevel(LevelCatalogue.Levels[0].Title);

        foreach (var level in LevelCatalogue.Levels.Where(l => l.OnDemand))
        {
            Assert.False(AssetLoader.IsLoaded(LevelBuilder.TemplateKey(level)), $"{level.Title} was fetched for level one");
            Assert.DoesNotContain(SceneManager.FindAll<Activity>(includeInactive: true), a => a.Name == level.Title);
        }
    }

    [Theory]
    [MemberData(nameof(OnDemandLevels))]
    public void Starting_the_level_fetches_it_with_its_own_cutscene_and_leaving_gives_it_back(int index)
    {
        var level = LevelCatalogue.Levels[index];
        var key = LevelBuilder.TemplateKey(level);
        StartLevel(index);

        var manager = ActivityManager.Instance!;
        Assert.True(AssetLoader.IsLoaded(key));
        Assert.Same(manager.LoadedAsset, CurrentActivity()!.SceneObject);
        Assert.Equal(level.Title, CurrentActivity()!.Name);
        Assert.Same(manager.ActivitiesContainer!.Transform, CurrentActivity()!.Transform.Parent);
        // The prank's number plays the level's own set piece, built with it, not the shared stand-in.
        var timeline = TimelineManager.Instance!.Custscens[(int)level.Cutscene];
        Assert.Equal(level.Cutscene.ToString(), timeline.Name);
        Assert.Contains(CurrentActivity()!.SceneObject.GetComponentsInChildren<TimelineEvents>(includeInactive: true),
            e => e.Name == level.Cutscene.ToString());

        var instance = manager.LoadedAsset!;
        Ui.Restart();
        Assert.True(Host.RunUntil(() => Ui.Loading!.ActiveSelf, 1f));
        Host.Step();
        Assert.False(AssetLoader.IsLoaded(key), "the level was not given back on the way out");
        Assert.True(instance.IsDestroyed);

        // The restart, after its loading screen, fetches it again.
        Assert.True(Host.RunUntil(() => AssetLoader.IsLoaded(key), 15f), "the restart did not fetch the level again");
        WaitForLevel(level.Title);
    }
}
