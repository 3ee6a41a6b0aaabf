using HallPass.Engine;

namespace HallPass.Game;

/// <summary>
/// The rate-us and more-games entries. They belong to the ads facade, which opens the store pages; while no facade
/// is in the loaded scenes the entries say so in the log and open nothing.
/// </summary>
public static class StorePages
{
    public static void RateUs() => Facade("RateUs")?.RateUs();

    public static void MoreGames() => Facade("MoreGames")?.MoreGames();

    private static AdsManager? Facade(string entry)
    {
        var ads = AdsManager.Instance;
        if (ads == null) Log.Warning($"{entry}: no AdsManager in the loaded scenes to open the store page.");
        return ads;
    }
}
