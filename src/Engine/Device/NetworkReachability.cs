namespace HallPass.Engine.Device;

/// <summary>How the device reaches the internet, as the platform reports it.</summary>
public enum NetworkReachability
{
    /// <summary>No network at all: no interface but loopback is up.</summary>
    NotReachable = 0,

    /// <summary>Mobile data. A desktop never reports it.</summary>
    ReachableViaCarrierDataNetwork = 1,

    /// <summary>Wired or wireless local network: on a desktop, any non-loopback interface that is up.</summary>
    ReachableViaLocalAreaNetwork = 2,
}
