using System.Numerics;
using HallPass.Engine.Core;
using HallPass.Engine.Rendering;

namespace HallPass.Engine.Navigation;

/// <summary>
/// Bakes from the mesh renderers under a surface: a box mesh is a solid box whose top can be a floor; any other mesh
/// (cylinders, spheres, custom meshes) is an obstacle the size of its bounding box. Renderers that are disabled, on
/// inactive objects or left out by a <see cref="NavMeshModifier"/> are skipped.
/// </summary>
public sealed class MeshRendererSourceCollector : INavMeshSourceCollector
{
    private readonly List<MeshRenderer> _renderers = [];

    public void Collect(SceneObject root, List<NavMeshBuildSource> into)
    {
        _renderers.Clear();
        NavMeshSources.CollectUnder(root, _renderers);
        foreach (var r in _renderers)
        {
            if (!r.Enabled || r.Mesh is not { } mesh || mesh.Vertices.Length == 0) continue;
            var size = mesh.BoundsMax - mesh.BoundsMin;
            if (size.X <= 0 || size.Y <= 0 || size.Z <= 0) continue;
            var box = Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(mesh.BoundsCenter) * r.Transform.LocalToWorldMatrix;
            var role = mesh.Primitive == PrimitiveType.Box ? NavMeshSourceRole.Walkable : NavMeshSourceRole.Obstacle;
            var source = new NavMeshBuildSource(box, role);
            if (NavMeshModifier.Resolve(r.SceneObject, root, ref source)) into.Add(source);
        }
    }
}
