using HallPass.Engine.Core;

namespace HallPass.Engine.Navigation;

/// <summary>What the source collectors share: the walk over a surface's hierarchy.</summary>
internal static class NavMeshSources
{
    /// <summary>Adds every live <typeparamref name="T"/> on <paramref name="o"/> and its active descendants.</summary>
    public static void CollectUnder<T>(SceneObject o, List<T> into) where T : Component
    {
        if (!o.ActiveInHierarchy || o.IsDestroyed) return;
        foreach (var c in o.Components)
            if (c is T t && !t.IsDestroyedOrPending) into.Add(t);
        foreach (var child in o.Transform.Children) CollectUnder(child.SceneObject, into);
    }
}
