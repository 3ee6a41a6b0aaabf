namespace HallPass.Sdks.Simulation;

/// <summary>
/// Faults a simulated network can put into its callbacks, the ones users of the real plugins report. Combine freely;
/// set them per network in the settings ("AdSimulation.Faults") or at run time.
/// </summary>
[Flags]
public enum CallbackFaults
{
    None = 0,

    /// <summary>Every callback is delivered twice.</summary>
    Repeat = 1,

    /// <summary>The callbacks of one frame are delivered in reverse order.</summary>
    OutOfOrder = 2,

    /// <summary>A view's load callback still arrives after the view was destroyed.</summary>
    LoadAfterDestroy = 4,

    /// <summary>A rewarded ad reports "closed" before it reports the reward.</summary>
    ClosedBeforeReward = 8,

    /// <summary>A full-screen ad reports "closed" twice.</summary>
    DoubleClosed = 16,

    /// <summary>Every callback runs on its own worker at once, with no order at all.</summary>
    Concurrent = 32,

    All = Repeat | OutOfOrder | LoadAfterDestroy | ClosedBeforeReward | DoubleClosed | Concurrent,
}
