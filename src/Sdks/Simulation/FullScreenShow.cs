namespace HallPass.Sdks.Simulation;

/// <summary>What a network's own code hears from the presentation of one full-screen ad (on the main thread).</summary>
public interface IFullScreenListener
{
    /// <summary>The ad is on screen: the network reports it opened, its impression and its revenue.</summary>
    void Opened(FullScreenShow show);

    void Clicked(FullScreenShow show);

    /// <summary>A rewarded ad was watched to its end.</summary>
    void RewardEarned(FullScreenShow show);

    void Closed(FullScreenShow show);
}

/// <summary>One showing of a full-screen ad, from the show call until it closes.</summary>
public sealed class FullScreenShow
{
    public FullScreenShow(AdFormat format, string unit, AdKnobs knobs, int creative, IFullScreenListener listener)
    {
        Format = format;
        Unit = unit;
        Knobs = knobs;
        Creative = creative;
        Listener = listener;
    }

    public AdFormat Format { get; }

    public string Unit { get; }

    public AdKnobs Knobs { get; }

    public int Creative { get; }

    public IFullScreenListener Listener { get; }

    /// <summary>Seconds the ad has been watched (the close-confirmation pauses it).</summary>
    public double Watched { get; internal set; }

    /// <summary>A rewarded ad reached its end: the reward is due (paid, or held back by a fault until after "closed").</summary>
    public bool RewardReached { get; internal set; }

    internal bool RewardHeld { get; set; }

    /// <summary>The "close the ad?" question of an early close of a rewarded ad is up.</summary>
    public bool Confirming { get; internal set; }

    public bool IsClosed { get; internal set; }

    /// <summary>Whether the close button works now (a rewarded ad can always be closed, after a confirmation).</summary>
    public bool CanClose => Format.IsRewarded() || Watched >= Knobs.CloseDelaySeconds;

    public double RewardSecondsLeft => Math.Max(0, Knobs.RewardSeconds - Watched);

    public double CloseSecondsLeft => Math.Max(0, Knobs.CloseDelaySeconds - Watched);
}
