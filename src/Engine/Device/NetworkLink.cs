namespace HallPass.Engine.Device;

/// <summary>One network interface of the device, as reachability needs it.</summary>
public readonly record struct NetworkLink(string Name, bool IsUp, bool IsLoopback = false)
{
    /// <summary>What a desktop reports for a set of interfaces: local network while any non-loopback one is up.</summary>
    public static NetworkReachability Reachability(IReadOnlyList<NetworkLink> links)
    {
        for (var i = 0; i < links.Count; i++)
            if (links[i] is { IsUp: true, IsLoopback: false }) return NetworkReachability.ReachableViaLocalAreaNetwork;
        return NetworkReachability.NotReachable;
    }
}
