using System.Globalization;
using HallPass.Engine.Data;

namespace HallPass.Game;

/// <summary>
/// The saved level keys as the game can use them, whatever the store holds (a hand-edited or damaged value): each is
/// read as the nearest valid value. The store itself is left as it is.
/// </summary>
public static class LevelProgress
{
    /// <summary>"UnlockLevel" in [0, <paramref name="levelCount"/>]: the count itself means every level is finished.</summary>
    public static int UnlockedLevel(int levelCount) => Math.Clamp(Prefs.GetInt(PrefKeys.UnlockLevel), 0, Math.Max(0, levelCount));

    /// <summary>Whether level <paramref name="index"/> may be played: level 0 always, the others up to "UnlockLevel".</summary>
    public static bool IsUnlocked(int index, int levelCount) =>
        index >= 0 && index < levelCount && (index == 0 || index <= UnlockedLevel(levelCount));

    /// <summary>The campaign is over: every one of <paramref name="levelCount"/> levels is open, to replay in any order.</summary>
    public static void UnlockAll(int levelCount)
    {
        if (UnlockedLevel(levelCount) < levelCount) Prefs.SetInt(PrefKeys.UnlockLevel, levelCount);
    }

    /// <summary>Level <paramref name="index"/>'s prank has been pulled off, at least once (a skip does not count).</summary>
    public static void MarkCompleted(int index)
    {
        if (index >= 0) Prefs.SetInt(CompletedKey(index), 1);
    }

    public static bool IsCompleted(int index) => index >= 0 && Prefs.GetInt(CompletedKey(index)) == 1;

    private static string CompletedKey(int index) => PrefKeys.LevelCompleted + index.ToString(CultureInfo.InvariantCulture);
}
