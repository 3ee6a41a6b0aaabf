namespace HallPass.Engine.Core;

/// <summary>
/// Scenes by name, their asynchronous loading and look-ups over the loaded scenes in creation order.
/// A load replaces the active scene; objects marked to survive loads stay.
/// </summary>
public static class SceneManager
{
    private static SceneRegistry Registry => GameLoop.Require().Scenes;

    /// <summary>Registers a scene: <paramref name="build"/> creates its objects, in start-up order.</summary>
    public static void Register(string name, Action build) => Registry.Register(name, build);

    public static bool HasScene(string name) => Registry.Has(name);

    public static Scene ActiveScene => Registry.Active;

    /// <summary>
    /// True while a scene's objects are being torn down, by a scene swap or by shutdown: the disable and destroy
    /// hooks that run then report no game event (a cutscene cut off by a quit has not ended). False with no engine.
    /// </summary>
    public static bool IsUnloading => GameLoop.Current?.UnloadingScene ?? false;

    public static SceneLoadOperation LoadSceneAsync(string name) => Registry.LoadAsync(name);

    /// <summary>Loads a scene without holding activation back; it is active a few frames later.</summary>
    public static void LoadScene(string name) => Registry.LoadAsync(name);

    /// <summary>
    /// The first component of type T, in creation order, that is enabled on an active object, counting one whose
    /// creation hooks have not run yet (a manager built earlier in the same scene). Allocation-free; a repeated
    /// look-up costs O(1) until objects or components change.
    /// </summary>
    public static T? FindFirstEnabled<T>() where T : class => GameLoop.Require().FindFirstEnabled<T>();

    /// <summary>The first active, enabled component of type T, in creation order.</summary>
    public static T? FindFirst<T>() where T : class => GameLoop.Require().FindFirst<T>();

    public static List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GameLoop.Require().FindAll(list, includeInactive);
        return list;
    }

    public static SceneObject? FindWithTag(string tag) => GameLoop.Require().FindObject(o => o.Tag == tag);

    public static List<SceneObject> FindAllWithTag(string tag) => GameLoop.Require().FindObjects(o => o.Tag == tag);

    public static SceneObject? Find(string name) => GameLoop.Require().FindObject(o => o.Name == name);
}
