/*
 * Checks the weighted random choice of a promoted app, from the split into intervals to the spread
 * of many draws. Weigh returns the sum of the weights and prepares the list, so it runs before
 * PickAt, which maps a point between zero and that sum to an app. GetRandomAd is tested through
 * the component with a seeded host, the other two directly on lists built by Apps.
 */
using HallPass.Engine.Core;
using HallPass.Game.Tests.Support;

namespace HallPass.Game.Tests.Promo;

public sealed class WeightedPickTests
{
    private static List<AppItem> Apps(params float[] weights) =>
        weights.Select((w, i) => new AppItem { Id = "com.example.app" + i, IconUrl = ["a.png"], m_Probability = new AdWeight { m_ChanceWeight = w } }).ToList();

    [Fact]
    public void Ten_thousand_draws_follow_the_weights()
    {
        using var game = new GameHost(seed: 3);
        var manager = new SceneObject("Promo").AddComponent<InHouseManager>();
        manager.Apps = Apps(3, 2, 2, 1);
        var counts = new int[4];
        // An ad from outside the list would give index -1 and throw here.
        for (var i = 0; i < 10_000; i++) counts[manager.Apps.IndexOf(manager.GetRandomAd())]++;
        double[] expected = [3 / 8.0, 2 / 8.0, 2 / 8.0, 1 / 8.0];
        // Chi-square with three degrees of freedom: 16.27 is the 0.1 % point.
        var chi = counts.Select((c, i) => Math.Pow(c - expected[i] * 10_000, 2) / (expected[i] * 10_000)).Sum();
        Assert.True(chi < 16.27, $"draws {string.Join(", ", counts)} are not 3:2:2:1 (chi-square {chi:F1})");
        Assert.Equal([37.5f, 25f, 25f, 12.5f], manager.Apps.Select(a => a.m_Probability!.m_ChancePercent));
    }

    /// <summary>
    /// Weights 1, 0, 3 give intervals 0 to 1, an empty one at 1, and 1 to 4. So 2.5 picks the third
    /// app, while 0, 1 and 4 lie on ends, belong to no interval and yield the first.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0)]
    [InlineData(2.5f, 2)]
    [InlineData(0f, 0)]
    [InlineData(1f, 0)]
    [InlineData(4f, 0)]
    public void Weights_one_zero_three_never_pick_the_second_and_interval_ends_fall_back_to_the_first(float r, int expected)
    {
        using var game = new GameHost();
        var apps = Apps(1, 0, 3);
        Assert.Equal(4f, InHouseManager.Weigh(apps));
        Assert.Same(apps[expected], InHouseManager.PickAt(apps, r));
    }

    [Fact]
    public void A_negative_weight_becomes_zero_and_that_app_is_never_picked()
    {
        using var game = new GameHost();
        var apps = Apps(2, -2, 1);
        // The interval of an earlier pick must not keep it in the draw.
        apps[1].m_Probability!.m_ChanceRangeFrom = 0;
        apps[1].m_Probability!.m_ChanceRangeTo = 100;
        var total = InHouseManager.Weigh(apps);
        Assert.Equal(3f, total);
        Assert.Equal(0f, apps[1].m_Probability!.m_ChanceWeight);
        for (var r = 0.01f; r < total; r += 0.01f) Assert.NotSame(apps[1], InHouseManager.PickAt(apps, r));
    }

    [Fact]
    public void All_weights_zero_always_give_the_first_app()
    {
        using var game = new GameHost();
        var apps = Apps(0, 0);
        var total = InHouseManager.Weigh(apps);
        // The total is 0 here, so no interval has any width and the fallback decides.
        Assert.Same(apps[0], InHouseManager.PickAt(apps, total));
    }
}
