/*
 * Reflects over a component type once to learn which hooks it overrides, then serves the answer
 * from a static cache shared by all threads.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace HallPass.Engine.Core;

/// <summary>Which per-frame and application hooks a component type overrides, found once per type.</summary>
internal sealed class ComponentTypeInfo
{
    private static readonly ConcurrentDictionary<Type, ComponentTypeInfo> Cache = new();

    public readonly bool HasUpdate;
    public readonly bool HasLateUpdate;
    public readonly bool HasFixedUpdate;
    public readonly bool HasFocus;
    public readonly bool HasPause;
    public readonly bool HasQuit;

    private ComponentTypeInfo(Type t)
    {
        // The strings must match the hook names in Component; after a rename there, the lookup
        // finds nothing and the flag is silently false.
        HasUpdate = Overrides(t, "OnUpdate");
        HasLateUpdate = Overrides(t, "OnLateUpdate");
        HasFixedUpdate = Overrides(t, "OnFixedUpdate");
        HasFocus = Overrides(t, "OnApplicationFocus");
        HasPause = Overrides(t, "OnApplicationPause");
        HasQuit = Overrides(t, "OnApplicationQuit");
    }

    public static ComponentTypeInfo Of(Type t) => Cache.GetOrAdd(t, static t => new ComponentTypeInfo(t));

    private static bool Overrides(Type t, string name)
    {
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
        // GetMethod returns the most derived version, so an override inherited from an
        // intermediate class counts. A method that hides the hook with "new" has its own base
        // definition and does not.
        return m != null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component);
    }
}
