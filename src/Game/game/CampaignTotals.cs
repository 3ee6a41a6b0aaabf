using HallPass.Engine.Data;

namespace HallPass.Game;

/// <summary>
/// What the whole campaign added up to, saved like the balances: coins and stars received, catches and ghost uses.
/// The end card shows them.
/// </summary>
public static class CampaignTotals
{
    public readonly record struct Totals(int Coins, int Stars, int TimesCaught, int GhostsUsed);

    public static Totals Read() => new(Prefs.GetInt(PrefKeys.CoinsEarned), Prefs.GetInt(PrefKeys.StarsEarned),
        Prefs.GetInt(PrefKeys.TimesCaught), Prefs.GetInt(PrefKeys.GhostsUsed));

    public static void Caught() => Add(PrefKeys.TimesCaught, 1);

    public static void GhostUsed() => Add(PrefKeys.GhostsUsed, 1);

    /// <summary>A change of the coins (or stars): only what comes in counts; spending leaves the total as it was.</summary>
    public static void Received(string earnedKey, int change)
    {
        if (change > 0) Add(earnedKey, change);
    }

    private static void Add(string key, int amount) => Prefs.SetInt(key, Prefs.GetInt(key) + amount);
}
