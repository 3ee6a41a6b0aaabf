using System.Globalization;
using HallPass.Engine.Core;
using HallPass.Engine.Data;

namespace HallPass.Game;

/// <summary>Per-level status of the two-mode level screen, its active level, and a flag carried to the menu.</summary>
public static class Util
{
    private static readonly EngineLocal<bool> ComingFromLevel = new();

    /// <summary>Set when leaving a level for the main menu, which restarts its music and clears it. Memory only, one per engine run.</summary>
    public static bool isComingFromLevel
    {
        get => ComingFromLevel.Value;
        set => ComingFromLevel.Value = value;
    }

    public static void SetLevelStatus(int index, int val, int mode)
    {
        var key = LevelStatusKey(index, mode);
        if (key != null) Prefs.SetInt(key, val);
    }

    public static int GetLevelStatus(int index, int mode)
    {
        var key = LevelStatusKey(index, mode);
        return key == null ? 0 : Prefs.GetInt(key);
    }

    public static void SetCurrentlyActiveLevelIndex(int index) => Prefs.SetInt(PrefKeys.CurrentActiveLevel, index);

    public static int GetCurrentlyActiveLevelIndex() => Prefs.GetInt(PrefKeys.CurrentActiveLevel);

    private static string? LevelStatusKey(int index, int mode) => mode switch
    {
        0 => PrefKeys.LevelStatusMode1 + index.ToString(CultureInfo.InvariantCulture),
        1 => PrefKeys.LevelStatusMode2 + index.ToString(CultureInfo.InvariantCulture),
        _ => null,
    };
}
