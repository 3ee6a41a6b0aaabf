/*
 * Checks the shared random sequence and the mapping between layer names, numbers and mask bits.
 * The random tests draw many values and check bounds, coverage and repeatability. The layer tests
 * define their own names first, then compare masks bit by bit.
 */
using HallPass.Engine.Core;
using HallPass.Engine.Data;
using HallPass.Engine.Hosting;
using HallPass.Engine.Tests.Support;

namespace HallPass.Engine.Tests.Core;

public sealed class RngAndLayersTests : EngineTest
{
    /// <summary>
    /// Draws at once through ToArray; a lazy sequence would advance the shared generator only when
    /// it was compared.
    /// </summary>
    private static uint[] Draw(int n) => Enumerable.Range(0, n).Select(_ => Rng.NextUInt()).ToArray();

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(-5)]
    [InlineData(int.MaxValue)]
    public void The_same_seed_gives_the_same_sequence_and_another_seed_another(int seed)
    {
        Rng.Seed(seed);
        var first = Draw(100);
        Rng.Seed(seed);
        Assert.Equal(first, Draw(100));
        // Adding 1 to int.MaxValue wraps to int.MinValue, so the largest seed also has a
        // neighbour.
        Rng.Seed(unchecked(seed + 1));
        Assert.NotEqual(first, Draw(100));
        Assert.True(first.Distinct().Count() > 95);
    }

    [Fact]
    public void The_engine_seeds_the_sequence_from_its_options()
    {
        Host.Dispose();
        // Each run starts a fresh engine with the same seed option and draws before it is
        // disposed.
        uint[] Run()
        {
            using var host = new HeadlessHost(new EngineOptions { DataFolder = null, LogToConsole = false, RandomSeed = 77 });
            return Draw(20);
        }
        Assert.Equal(Run(), Run());
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(0, 10)]
    [InlineData(-5, 5)]
    [InlineData(int.MinValue, int.MaxValue)]
    [InlineData(3, 3)]
    [InlineData(10, 0)]
    public void Int_ranges_stay_in_min_inclusive_to_max_exclusive(int min, int max)
    {
        var values = Enumerable.Range(0, 5000).Select(_ => Rng.Range(min, max)).ToArray();

        // An empty or reversed range gives min: 3 to 3 yields 3, and 10 to 0 yields 10.
        if (max <= min)
        {
            Assert.All(values, v => Assert.Equal(min, v));
            return;
        }
        Assert.All(values, v => Assert.InRange(v, min, max - 1));
        // Small ranges must produce every value, such as all ten from -5 to 4. The cast matters:
        // the full int range overflows int subtraction to -1, which would pass as small.
        if ((long)max - min <= 10) Assert.Equal(max - min, values.Distinct().Count());
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-2f, 3f)]
    [InlineData(5f, 5f)]
    public void Float_ranges_stay_between_their_bounds(float min, float max)
    {
        var values = Enumerable.Range(0, 5000).Select(_ => Rng.Range(min, max)).ToArray();
        Assert.All(values, v => Assert.InRange(v, min, max));
        // The upper bound is the largest float below 1, so Value must never reach 1. Range may
        // return its max.
        Assert.All(Enumerable.Range(0, 1000).Select(_ => Rng.Value), v => Assert.InRange(v, 0f, 0.99999994f));
    }

    [Theory]
    [InlineData("Default", 1)]
    [InlineData("UI", 1 << 5)]
    [InlineData("Default,UI", 1 | 1 << 5)]
    [InlineData("Ignore Raycast", 1 << 2)]
    [InlineData("Player", 1 << 8)]
    [InlineData("Player,Nowhere", 1 << 8)]
    [InlineData("Nowhere", 0)]
    public void GetMask_sets_one_bit_per_known_layer_name(string names, int expected)
    {
        Layers.Define(8, "Player");

        var mask = LayerMask.GetMask(names.Split(','));

        Assert.Equal(expected, mask.Value);
        // An unknown name maps to -1, and Contains must then answer false.
        foreach (var n in names.Split(','))
            Assert.Equal(Layers.NameToLayer(n) >= 0, mask.Contains(Layers.NameToLayer(n)));
    }

    [Fact]
    public void Layer_numbers_and_names_map_both_ways_and_masks_ignore_out_of_range_layers()
    {
        Layers.Define(9, "Teacher");
        Assert.Equal(9, Layers.NameToLayer("Teacher"));
        Assert.Equal("Teacher", Layers.LayerToName(9));
        Assert.Equal("", Layers.LayerToName(40));
        Assert.Equal(-1, Layers.NameToLayer("Nowhere"));

        var mask = LayerMask.Of(0, 9);
        Assert.Equal(1 | 1 << 9, mask.Value);
        // Asking about an impossible layer is harmless, but building a mask from one or defining
        // one throws.
        Assert.False(mask.Contains(32));
        Assert.False(mask.Contains(-1));
        Assert.Throws<ArgumentOutOfRangeException>(() => LayerMask.Of(32));
        Assert.Throws<ArgumentOutOfRangeException>(() => Layers.Define(32, "Too far"));
    }
}
