using HallPass.Engine.Core;

namespace HallPass.Game;

/// <summary>
/// One full-screen network ad, from the show call until the network reports it closed or failed. While one is open
/// no other full-screen ad is shown, and from the network's report of the ad on screen until its end the game is
/// held by <see cref="FullScreenPause"/>. A show that no network ever answers lets go after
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

    private bool _holding;

    public void Open()
    {
        Opened = true;
        // A report of the ad on screen that comes after its end (callbacks out of order) must not pause for good.
        if (Ended || _holding) return;
        _holding = true;
        FullScreenPause.Hold();
    }

    public void End()
    {
        Ended = true;
        if (!_holding) return;
        _holding = false;
        FullScreenPause.Release();
    }

    public override string ToString() => $"{Network} {Format}";
}
