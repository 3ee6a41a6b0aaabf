using HallPass.Engine;

namespace HallPass.Game;

/// <summary>
/// One full-screen network ad, from the show call until the network reports it closed or failed. While one is open
/// no other full-screen ad is shown. A show that no network ever answers lets go after
/// <see cref="UnansweredSeconds"/> of real time, so a lost callback cannot block ads for the rest of the run.
/// </summary>
public sealed class FullScreenTicket
{
    public const double UnansweredSeconds = 15;

    private readonly double _issued;

    internal FullScreenTicket(string network, string format)
    {
        Network = network;
        Format = format;
        _issued = Time.RealtimeSinceStart;
    }

    public string Network { get; }

    public string Format { get; }

    /// <summary>The network reported the ad on screen.</summary>
    public bool Opened { get; private set; }

    public bool Ended { get; private set; }

    public bool IsOpen => !Ended && (Opened || Time.RealtimeSinceStart - _issued < UnansweredSeconds);

    public void Open() => Opened = true;

    public void End() => Ended = true;

    public override string ToString() => $"{Network} {Format}";
}
