using HallPass.Engine.Core;

namespace HallPass.Engine.Rendering;

/// <summary>Scene objects that are just a built-in shape with a material: placeholders, props, level blocks.</summary>
public static class Primitives
{
    public static SceneObject Create(PrimitiveType type, string? name = null, Transform? parent = null, Material? material = null)
    {
        var o = new SceneObject(name ?? type.ToString(), parent);
        o.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Mesh.Get(type);
            if (material != null) r.Material = material;
        });
        return o;
    }
}
