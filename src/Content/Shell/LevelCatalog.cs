using HallPass.Content.Levels;

namespace HallPass.Content.Shell;

/// <summary>How the level screen presents the gameplay scene's levels, in level order (entry i is activity i).</summary>
internal static class LevelCatalog
{
    public sealed record Episode(string Title, string Blurb);

    public static readonly Episode[] Episodes =
    [
        new(Title(GameplayActivities.Level0Name), "Plant a whoopee cushion on the teacher's chair without being seen."),
        new(Title(GameplayActivities.Level1Name), "Swap the chalk for the fake kind before the bell rings."),
    ];

    // "1. Whoopee Cushion" → "Whoopee Cushion": the level screen numbers the episodes itself.
    private static string Title(string activityName)
    {
        var dot = activityName.IndexOf(". ", StringComparison.Ordinal);
        return dot >= 0 ? activityName[(dot + 2)..] : activityName;
    }
}
