using HallPass.Engine.Core;
using HallPass.Engine.Diagnostics;

namespace HallPass.Game;

/// <summary>
/// A component that must exist exactly once and survive scene loads: found in the scenes or made on first read,
/// and gone for good (null) once one has been destroyed, which happens when the app quits.
/// </summary>
public abstract class Singleton<T> : Component where T : Component, new()
{
    // Per engine, so a new run starts with no instance and not quitting.
    private static readonly EngineLocal<T> _instance = new();
    private static readonly EngineLocal<bool> applicationIsQuitting = new();
    private static readonly object _lock = new();

    public static T? Instance
    {
        get
        {
            if (applicationIsQuitting.Value)
            {
                Log.Warning("[Singleton] Instance '" + typeof(T).Name + "' already destroyed on application quit. Won't create again - returning null.");
                return null;
            }
            lock (_lock)
            {
                if (_instance.Value is { IsDestroyed: false } live) return live;
                var found = SceneManager.FindFirst<T>();
                _instance.Value = found;
                if (SceneManager.FindAll<T>(includeInactive: true).Count > 1)
                {
                    Log.Error("[Singleton] Something went really wrong  - there should never be more than 1 singleton! Reopenning the scene might fix it.");
                }
                else if (found == null)
                {
                    var singleton = new SceneObject("~" + typeof(T).Name);
                    var made = singleton.AddComponent<T>();
                    _instance.Value = made;
                    singleton.DontDestroyOnLoad();
                    Log.Info("[Singleton] An instance of " + typeof(T).Name + " is needed in the scene, so '" + singleton.Name + "' was created with DontDestroyOnLoad.");
                }
                else
                {
                    Log.Info("[Singleton] Using instance already created: " + found.SceneObject.Name);
                }
                return _instance.Value;
            }
        }
    }

    protected override void OnDestroy() => applicationIsQuitting.Value = true;
}
