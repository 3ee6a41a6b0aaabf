using HallPass.Engine.Diagnostics;
using HallPass.Engine.Hosting;

namespace HallPass.Sdks.Simulation;

/// <summary>
/// Opens what a click on an ad points at, through the engine's link policy: a web page (http, https) or a store page
/// ("market://details?id=…"). Anything else is refused with a warning naming the network.
/// </summary>
public static class AdLinks
{
    /// <summary>Opens <paramref name="link"/> if it may be opened; true when it was.</summary>
    public static bool Open(string? link, string network)
    {
        if (!LinkPolicy.TryNormalize(link, Application.StorePagePrefix, out _, out var reason))
        {
            Log.Warning($"{network}: not opening the ad's link \"{LinkPolicy.Printable(link)}\": {reason}.");
            return false;
        }
        Application.OpenURL(link!);
        return true;
    }
}
