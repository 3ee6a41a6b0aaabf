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

    /// <summary>
    /// Old callbacks come again, long after: each frame that sends callbacks also sends again one of those sent
    /// hundreds of callbacks ago, once dozens of later ads have come and gone.
    /// </summary>
    Late = 64,

    All = Repeat | OutOfOrder | LoadAfterDestroy | ClosedBeforeReward | DoubleClosed | Concurrent | Late,
}
