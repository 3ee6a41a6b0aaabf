using HallPass.Engine.Data;
using HallPass.Game;

namespace HallPass.Content.Levels;

/// <summary>
/// The game's levels in order: entry i is the gameplay scene's activity i, the level screen's card i and the saved
/// "Activity" i. A new level is one line here.
/// </summary>
internal static class LevelCatalogue
{
    public static readonly Level[] Levels =
    [
        WhoopeeCushion.Level,
        ChalkSwap.Level,
        BananaPeel.Level,
        ToyRat.Level,
        SaltyCoffee.Level,
    ];

    /// <summary>The level the next load of the gameplay scene plays (the first, for a saved index out of range).</summary>
    public static Level Saved
    {
        get
        {
            var index = Prefs.GetInt(PrefKeys.Activity);
            return index >= 0 && index < Levels.Length ? Levels[index] : Levels[0];
        }
    }

    /// <summary>The level whose activity is called <paramref name="title"/>.</summary>
    public static Level Named(string title) =>
        Array.Find(Levels, l => l.Title == title) ?? throw new ArgumentException($"No level is called \"{title}\".", nameof(title));
}
