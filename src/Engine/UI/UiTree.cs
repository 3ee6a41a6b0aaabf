using HallPass.Engine.Core;
using HallPass.Engine.Diagnostics;
using HallPass.Engine.UI.Events;

namespace HallPass.Engine.UI;

/// <summary>Questions about a UI object's place in its tree: what its canvas groups allow.</summary>
internal static class UiTree
{
    /// <summary>False when an enabled canvas group at or above <paramref name="t"/> is not interactable.</summary>
    public static bool GroupsAllowInteraction(Transform t)
    {
        for (var p = t; p != null; p = p.Parent)
        {
            var g = p.SceneObject.GetComponent<CanvasGroup>();
            if (g == null || !g.IsActiveAndEnabled) continue;
            if (!g.Interactable) return false;
            if (g.IgnoreParentGroups) return true;
        }
        return true;
    }

    /// <summary>The product of the alphas of the enabled canvas groups at and above <paramref name="t"/>.</summary>
    public static float GroupAlpha(Transform t)
    {
        var a = 1f;
        for (var p = t; p != null; p = p.Parent)
        {
            var g = p.SceneObject.GetComponent<CanvasGroup>();
            if (g == null || !g.IsActiveAndEnabled) continue;
            a *= g.Alpha;
            if (g.IgnoreParentGroups) break;
        }
        return a;
    }

    /// <summary>The first object from <paramref name="from"/> upwards with an enabled component implementing <typeparamref name="T"/>.</summary>
    public static SceneObject? FindHandler<T>(SceneObject? from) where T : class
    {
        for (var t = from?.Transform; t != null; t = t.Parent)
            if (HasHandler<T>(t.SceneObject)) return t.SceneObject;
        return null;
    }

    public static bool HasHandler<T>(SceneObject o) where T : class
    {
        if (o.IsDestroyed || !o.ActiveInHierarchy) return false;
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is T && components[i].IsActiveAndEnabled) return true;
        return false;
    }

    /// <summary>Calls <paramref name="call"/> on every enabled component of <paramref name="o"/> implementing <typeparamref name="T"/>.</summary>
    public static void Send<T>(SceneObject? o, PointerEventData e, Action<T, PointerEventData> call) where T : class
    {
        if (o == null || o.IsDestroyed) return;
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not T h || !components[i].IsActiveAndEnabled) continue;
            try
            {
                call(h, e);
            }
            catch (Exception ex)
            {
                Log.Exception(ex);
            }
        }
    }
}
