using HallPass.Engine.Core;

namespace HallPass.Sdks.Simulation;

/// <summary>
/// A simulated network's own random sequence, seeded from the engine's seed and the network, so runs repeat. Safe
/// from any thread.
/// </summary>
public sealed class SdkRandom
{
    private readonly object _gate = new();
    private readonly RandomSource _source;

    public SdkRandom(int engineSeed, string salt)
    {
        var seed = engineSeed;
        foreach (var ch in salt) seed = unchecked(seed * 31 + ch);
        _source = new RandomSource(seed);
    }

    /// <summary>A number in [0, 1).</summary>
    public double Value()
    {
        lock (_gate) return _source.Value;
    }

    /// <summary>A number in [min, max].</summary>
    public double Range(double min, double max) => max <= min ? min : min + (max - min) * Value();

    /// <summary>An integer in [min, maxExclusive).</summary>
    public int Range(int min, int maxExclusive)
    {
        lock (_gate) return _source.Range(min, maxExclusive);
    }
}
