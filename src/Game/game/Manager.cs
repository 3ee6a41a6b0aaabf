using HallPass.Engine.Core;

namespace HallPass.Game;

/// <summary>
/// A component a scene has one of, reached through <see cref="Instance"/>. The first one created keeps the slot (a
/// later one, like each character's face after the first, never replaces a live one); a slot that is empty,
/// destroyed or left from an engine that has shut down is filled by searching the loaded scenes again.
/// </summary>
/// <remarks>
/// The slot is a static of this generic type, so each manager type has its own, with no look-up by type: reading
/// <see cref="Instance"/> allocates nothing.
/// </remarks>
public abstract class Manager<T> : Component where T : Manager<T>
{
    private static T? _instance;

    // The slot belongs to one running engine; a slot left over from an engine that has shut down counts as empty.
    private static GameLoop? _loop;

    /// <summary>The stored instance, or the first active one of the loaded scenes (possibly none).</summary>
    public static T? Instance
    {
        get
        {
            if (IsLive) return _instance;
            _instance = FindFirstActive();
            _loop = GameLoop.Current;
            return _instance;
        }
    }

    /// <summary>The stored instance without any search, for managers that are only ever set on creation.</summary>
    protected static T? Stored => IsLive ? _instance : null;

    /// <summary>Claims the slot unless a live instance holds it; a manager with more to do on creation calls this first.</summary>
    protected override void OnCreate()
    {
        if (IsLive) return;
        _instance = (T)this;
        _loop = GameLoop.Current;
    }

    private static bool IsLive =>
        _instance != null && !_instance.IsDestroyed && _loop != null && ReferenceEquals(_loop, GameLoop.Current);

    // Active in the hierarchy and enabled, even when its creation hooks have not run yet: a manager created before
    // the GameManager in the same scene build must still find it. Cached by the engine, so an empty slot read every
    // frame costs nothing.
    private static T? FindFirstActive() => GameLoop.Current == null ? null : SceneManager.FindFirstEnabled<T>();
}
