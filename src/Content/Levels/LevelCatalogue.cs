using HallPass.Engine.Core;
using HallPass.Engine.Data;
using HallPass.Game;

namespace HallPass.Content.Levels;

/// <summary>
/// The game's levels in order: entry i is the gameplay scene's activity i, the level screen's card i and the saved
/// "Activity" i. A new level is one line here.
/// </summary>
internal static class LevelCatalogue
{
    private static readonly EngineLocal<Level[]?> Longer = new();

    /// <summary>The levels in order: the shipped list, unless this engine run plays a longer one (<see cref="PlayInThisRun"/>).</summary>
    public static Level[] Levels => Longer.Value ?? Shipped;

    private static readonly Level[] Shipped =
    [
        WhoopeeCushion.Level,
        ChalkSwap.Level,
        BananaPeel.Level,
        ToyRat.Level,
        SpicyLunch.Level,
        SaltyCoffee.Level,
        SnapTrap.Level,
        BuzzerHandle.Level,
        Meteorite.Level,
        StickyCar.Level,
        SlideSwap.Level,
        BirthdaySurprise.Level,
    ];

    /// <summary>
    /// For the running engine only, a list to play in place of the shipped one: tests reach with it what only a longer
    /// campaign reaches (a skip from the fifth level on, a full level screen) from the levels the game has.
    /// </summary>
    public static void PlayInThisRun(Level[] levels) => Longer.Value = levels;

    /// <summary>
    /// The level the next load of the gameplay scene plays; a saved index out of range reads as the nearest level, as
    /// the activity manager reads it.
    /// </summary>
    public static Level Saved => Levels[Math.Clamp(Prefs.GetInt(PrefKeys.Activity), 0, Levels.Length - 1)];

    /// <summary>The level whose activity is called <paramref name="title"/>.</summary>
    public static Level Named(string title) =>
        Array.Find(Levels, l => l.Title == title) ?? throw new ArgumentException($"No level is called \"{title}\".", nameof(title));
}
