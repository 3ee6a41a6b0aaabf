namespace HallPass.Engine.Core;

/// <summary>
/// The running engine's random sequence, seeded from the engine options, so a run repeats with the same seed.
/// </summary>
public static class Rng
{
    private static RandomSource Source => EngineContext.Require().Random;

    public static void Seed(int seed) => Source.Seed(seed);

    public static uint NextUInt() => Source.NextUInt();

    /// <summary>A float in [0, 1).</summary>
    public static float Value => Source.Value;

    /// <summary>An integer in [min, maxExclusive); min when the range is empty.</summary>
    public static int Range(int min, int maxExclusive) => Source.Range(min, maxExclusive);

    /// <summary>A float in [min, max).</summary>
    public static float Range(float min, float max) => Source.Range(min, max);
}
