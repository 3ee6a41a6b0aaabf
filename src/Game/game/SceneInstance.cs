using HallPass.Engine.Core;

namespace HallPass.Game;

/// <summary>
/// The scene-instance accessor shared by the managers: the first instance created keeps the static slot, and a
/// slot that is empty or destroyed is filled by searching the loaded scenes again.
/// </summary>
public static class SceneInstance<T> where T : Component
{
    // The slot belongs to one running engine; a slot left over from an engine that has shut down counts as empty.
    private static GameLoop? _loop;

    /// <summary>On creation: stores <paramref name="self"/> unless a live instance is already stored.</summary>
    public static void Claim(ref T? field, T self)
    {
        if (IsLive(field)) return;
        field = self;
        _loop = GameLoop.Current;
    }

    /// <summary>Reading <c>Instance</c>: the stored instance, or the first active one of the loaded scenes (possibly none).</summary>
    public static T? Get(ref T? field)
    {
        if (IsLive(field)) return field;
        field = FindFirstActive();
        _loop = GameLoop.Current;
        return field;
    }

    /// <summary>The stored instance without any search, for components that only set it on creation.</summary>
    public static T? Stored(ref T? field) => IsLive(field) ? field : null;

    private static bool IsLive(T? field) =>
        field != null && !field.IsDestroyed && _loop != null && ReferenceEquals(_loop, GameLoop.Current);

    // Active in the hierarchy and enabled, even when its creation hooks have not run yet: a manager created before
    // the GameManager in the same scene build must still find it. Cached by the engine, so an empty slot read every
    // frame costs nothing.
    private static T? FindFirstActive() => GameLoop.Current == null ? null : SceneManager.FindFirstEnabled<T>();
}
