using HallPass.Content.Gameplay;
using HallPass.Content.Levels;
using HallPass.Content.Tests.Gameplay;
using HallPass.Content.Tests.Support;
using HallPass.Engine.Core;
using HallPass.Engine.Data;
using HallPass.Game;

namespace HallPass.Content.Tests.Levels;

/// <summary>
/// The skip from the fifth level (index 4) on, in the gameplay scene: a random level starts beside the one skipped
/// and takes the skip, whether it lies in the scene or is fetched on demand. The campaign is made long enough for
/// index 4 and more with copies of a fetched level while the game has fewer levels (<see cref="LongerCampaign"/>).
/// </summary>
public sealed class CampaignSkipTests : GameplayPlayer
{
    private const int Skipped = 4;
    private readonly int _count;

    public CampaignSkipTests()
    {
        Prefs.SetInt(GameplayTutorials.MovementKey, 1);
        // Long enough for a fetched level beside the skipped one's: with six shipped levels, a copy of one is the seventh.
        _count = LongerCampaign.PlayAtLeast(7);
    }

    private static string Analytics(int level, string suffix) => DIZUderaveva.Filter(LevelCatalogue.Levels[level].Title + suffix);

    // A seed whose first draw over the list lands on a level of the wanted kind, other than the one skipped.
    private (int Seed, int Level) SeedPicking(bool fetched)
    {
        for (var seed = 1; seed < 5000; seed++)
        {
            var level = new RandomSource(seed).Range(0, _count);
            if (level != Skipped && LevelCatalogue.Levels[level].OnDemand == fetched) return (seed, level);
        }
        throw new InvalidOperationException($"no seed picks a level {(fetched ? "fetched on demand" : "in the scene")}");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_skip_from_index_four_plays_a_random_level_beside_and_reports_the_skip_on_the_chosen_level(bool fetched)
    {
        StartLevel(Skipped);
        var skipped = CurrentActivity()!;
        var (seed, chosen) = SeedPicking(fetched);
        var startsBefore = AnalyticsEvents().Count(e => e == Analytics(chosen, "_Activity_Start"));

        // A real click, the draw seeded between the press and the release that makes it.
        var skip = Find("Skip", skipped.Transform);
        Host.Input.SetMousePosition(skip.RectTransform.ScreenRect.Center);
        Host.Step();
        Host.Input.MouseButtonDown();
        Host.Step();
        Rng.Seed(seed);
        Host.Input.MouseButtonUp();
        Host.Step();
        Assert.Equal(chosen, Prefs.GetInt(PrefKeys.Activity));
        Assert.True(Host.RunUntil(() => Ui.MissionCompletePanel!.ActiveSelf, 1f), "no skip panel");
        Host.RunFor(0.5f);

        Assert.Equal(LevelCatalogue.Levels[chosen].Title, CurrentActivity()!.Name);
        Assert.True(skipped.SceneObject.ActiveInHierarchy, "the level skipped from went away");
        var events = AnalyticsEvents();
        Assert.Equal(startsBefore + 1, events.Count(e => e == Analytics(chosen, "_Activity_Start")));
        Assert.Single(events, Analytics(chosen, "_Activity_Skipped"));
        Assert.DoesNotContain(Analytics(Skipped, "_Activity_Skipped"), events);
        Assert.DoesNotContain(events, e => e.EndsWith("_Activity_Completed", StringComparison.Ordinal));
        // A skip from index 4 on opens nothing, and pays nothing.
        Assert.Equal(Skipped, Prefs.GetInt(PrefKeys.UnlockLevel));
        Assert.Equal((0, 0), (Prefs.GetInt(PrefKeys.Coins), Prefs.GetInt(PrefKeys.Stars)));

        // Next goes on from the chosen level.
        Click("Next", Ui.MissionCompletePanel!.Transform);
        Host.RunFor(6f);
        if (chosen == _count - 1)
            Assert.True(Host.RunUntil(() => SceneManager.ActiveScene.Name == ShellScenes.Ending, 2f), "the last level's Next did not end");
        else WaitForLevel(LevelCatalogue.Levels[chosen + 1].Title);
    }
}
