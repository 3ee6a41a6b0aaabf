namespace HallPass.Sdks.Simulation;

/// <summary>How a simulated load request ends.</summary>
public enum LoadOutcome
{
    Filled,
    NoFill,
    Timeout,
    NetworkError,

    /// <summary>The request named no ad unit (or one the network rejects).</summary>
    InvalidUnit,

    /// <summary>The network was asked before it was initialised (or it failed to initialise).</summary>
    NotInitialized,
}

/// <summary>The decision for one load: how it ends, and after how many seconds.</summary>
public readonly record struct LoadPlan(LoadOutcome Outcome, double Delay)
{
    /// <summary>Draws the outcome of a request under <paramref name="knobs"/>: a network error, a timeout, then fill or no fill.</summary>
    public static LoadPlan Decide(AdKnobs knobs, SdkRandom random)
    {
        var latency = random.Range(knobs.LoadLatencyMin, knobs.LoadLatencyMax);
        var roll = random.Value();
        if (roll < knobs.NetworkErrorRate) return new LoadPlan(LoadOutcome.NetworkError, latency);
        if (roll < knobs.NetworkErrorRate + knobs.TimeoutRate) return new LoadPlan(LoadOutcome.Timeout, knobs.TimeoutSeconds);
        return random.Value() < knobs.FillRate ? new LoadPlan(LoadOutcome.Filled, latency) : new LoadPlan(LoadOutcome.NoFill, latency);
    }
}
