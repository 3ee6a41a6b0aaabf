using System.Numerics;

namespace HallPass.Engine.Rendering;

/// <summary>
/// Static renderers of one material, layer and chunk of the level merged into one mesh in world space. The renderer
/// draws it with one call (more only past 65,535 vertices) and skips it when its bounding sphere is out of view.
/// </summary>
public sealed class StaticBatch
{
    internal StaticBatch(Material material, int layer, Mesh mesh, MeshRenderer[] members)
    {
        Material = material;
        Layer = layer;
        Mesh = mesh;
        MemberArray = members;
    }

    public Material Material { get; }

    public int Layer { get; }

    /// <summary>The members' triangles with their transforms applied: world space, drawn with no transform of its own.</summary>
    public Mesh Mesh { get; }

    public IReadOnlyList<MeshRenderer> Members => MemberArray;

    internal MeshRenderer[] MemberArray { get; }

    public Vector3 BoundsCenter => Mesh.BoundsCenter;

    public float BoundsRadius => Mesh.BoundsRadius;

    public override string ToString() => $"{Material.Name} batch of {Members.Count} ({Mesh})";
}
