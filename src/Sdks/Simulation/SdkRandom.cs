namespace HallPass.Sdks.Simulation;

/// <summary>
/// A simulated network's own random sequence (xoshiro128**), seeded from the engine's seed and the network, so runs
/// repeat. Safe from any thread.
/// </summary>
public sealed class SdkRandom
{
    private readonly object _gate = new();
    private uint _s0, _s1, _s2, _s3;

    public SdkRandom(int engineSeed, string salt)
    {
        var x = (ulong)(uint)engineSeed;
        foreach (var ch in salt) x = x * 31 + ch;
        _s0 = (uint)SplitMix(ref x);
        _s1 = (uint)SplitMix(ref x);
        _s2 = (uint)SplitMix(ref x);
        _s3 = (uint)SplitMix(ref x);
    }

    /// <summary>A number in [0, 1).</summary>
    public double Value()
    {
        lock (_gate) return (Next() >> 8) * (1.0 / 16777216.0);
    }

    /// <summary>A number in [min, max].</summary>
    public double Range(double min, double max) => max <= min ? min : min + (max - min) * Value();

    /// <summary>An integer in [min, maxExclusive).</summary>
    public int Range(int min, int maxExclusive)
    {
        if (maxExclusive <= min) return min;
        lock (_gate) return (int)(min + (long)(((ulong)Next() * (ulong)((long)maxExclusive - min)) >> 32));
    }

    private uint Next()
    {
        var result = RotL(_s1 * 5, 7) * 9;
        var t = _s1 << 9;
        _s2 ^= _s0;
        _s3 ^= _s1;
        _s1 ^= _s2;
        _s0 ^= _s3;
        _s2 ^= t;
        _s3 = RotL(_s3, 11);
        return result;
    }

    private static uint RotL(uint x, int k) => (x << k) | (x >> (32 - k));

    private static ulong SplitMix(ref ulong x)
    {
        var z = x += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
