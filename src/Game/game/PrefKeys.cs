namespace HallPass.Game;

/// <summary>Preferences keys of progress and economy. Every value is an int; a key never written reads 0.</summary>
public static class PrefKeys
{
    public const string Activity = "Activity";
    public const string UnlockLevel = "UnlockLevel";
    public const string TotalLevels = "TotalLevels";
    public const string Coins = "Coins";
    public const string Stars = "Stars";
    public const string GhostAbilityCount = "GhostAbilityCount";
    public const string Cash = "Cash";
    public const string NewGame = "NewGame";
    public const string Player = "Player";

    /// <summary>Prefix of a first-mode level's status; the level index follows in decimal.</summary>
    public const string LevelStatusMode1 = "LevelStatusMode1";

    /// <summary>Prefix of a second-mode level's status; the level index follows in decimal.</summary>
    public const string LevelStatusMode2 = "LevelStatusMode2";

    public const string CurrentMode = "CurrentMode";
    public const string UnlockedLevelsMode1 = "UnlockedLevelsMode1";
    public const string UnlockedLevelsMode2 = "UnlockedLevelsMode2";
    public const string CurrentActiveLevel = "CurrentActiveLevel";

    /// <summary>0 until the rating popup's component has started once; from then on it asks at every start.</summary>
    public const string RateFirstTime = "RateFirstTime";

    /// <summary>Number of app starts, counted by the analytics door.</summary>
    public const string Session = "Session";

    /// <summary>Prefix of a level's completion mark (1 once its prank has been pulled off); the level index follows.</summary>
    public const string LevelCompleted = "LevelCompleted";

    /// <summary>Every coin and star ever received, whatever has been spent since: the end card's totals.</summary>
    public const string CoinsEarned = "CoinsEarned";
    public const string StarsEarned = "StarsEarned";

    /// <summary>How often the player has been caught, and how many ghost uses they have used, over all play.</summary>
    public const string TimesCaught = "TimesCaught";
    public const string GhostsUsed = "GhostsUsed";
}
