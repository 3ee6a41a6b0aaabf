using HallPass.Content.Levels;

namespace HallPass.Content.Tests.Support;

/// <summary>
/// The game's own levels and, where they are fewer than a test needs, re-titled copies of the first of them that is
/// fetched on demand ("5. Toy Rat 5"): copies built into the scene would build one cutscene twice, and a fetched one
/// is built only when it plays. For one engine run (<see cref="LevelCatalogue.PlayInThisRun"/>).
/// </summary>
public static class LongerCampaign
{
    /// <param name="fetchedAfter">
    /// A level fetched on demand must also lie after this index: one more copy goes on the end when none of the game's does.
    /// </param>
    public static int PlayAtLeast(int count, int fetchedAfter = -1)
    {
        var shipped = LevelCatalogue.Levels;
        if (Array.FindLastIndex(shipped, l => l.OnDemand) <= fetchedAfter) count = Math.Max(count, shipped.Length + 1);
        if (shipped.Length >= count) return shipped.Length;
        var fetched = Array.Find(shipped, l => l.OnDemand) ?? throw new InvalidOperationException("no level is fetched on demand to copy");
        var levels = shipped.Concat(Enumerable.Range(shipped.Length + 1, count - shipped.Length)
            .Select(n => fetched with { Title = $"{n}. {fetched.CardTitle} {n}" })).ToArray();
        LevelCatalogue.PlayInThisRun(levels);
        return levels.Length;
    }
}
