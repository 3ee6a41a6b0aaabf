using HallPass.Engine.Physics;

namespace HallPass.Game;

/// <summary>The tag filter of the trigger volumes: a volume reacts once per entry of its list that names the collider's tag.</summary>
internal static class TagFilter
{
    /// <summary>How many times a volume with <paramref name="tags"/> reacts to <paramref name="other"/>: 0 for none.</summary>
    public static int Matches(string[]? tags, Collider other)
    {
        if (tags == null) return 0;
        var tag = other.SceneObject.Tag;
        var n = 0;
        for (var i = 0; i < tags.Length; i++)
            if (tags[i] == tag) n++;
        return n;
    }
}
