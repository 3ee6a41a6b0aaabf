using HallPass.Engine.Core;

namespace HallPass.Engine.Rendering;

/// <summary>Marks level geometry as static so the renderer merges it (see <see cref="MeshRenderer.IsStatic"/>).</summary>
public static class StaticBatching
{
    /// <summary>Marks every mesh renderer in <paramref name="root"/>'s hierarchy, inactive ones included; returns how many.</summary>
    public static int MarkStatic(SceneObject root)
    {
        var renderers = root.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        foreach (var r in renderers) r.IsStatic = true;
        return renderers.Count;
    }
}
