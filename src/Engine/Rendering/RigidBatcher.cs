using HallPass.Engine.Core;

namespace HallPass.Engine.Rendering;

/// <summary>
/// Sorts the enabled renderers under <see cref="RigidMeshGroup"/>s into <see cref="RigidBatch"/>es once a frame, for
/// the renderer: each renderer joins the nearest enabled group above it (its own object included), by material and
/// layer. Static renderers (merged into static batches), blended materials, screen-effect materials and meshes with
/// blend shapes stay out. A steady frame allocates nothing: members are gathered into kept lists and compared with
/// the merged ones; only a change merges again.
/// </summary>
internal sealed class RigidBatcher
{
    private readonly List<RigidBatch> _batches = [];

    public IReadOnlyList<RigidBatch> Refresh(IReadOnlyList<MeshRenderer> renderers)
    {
        for (var i = 0; i < _batches.Count; i++) _batches[i].Current.Clear();
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            r.RigidBatch = null;
            if (!CanJoin(r) || FindGroup(r.Transform) is not { } group) continue;
            BatchFor(group, r.Material, r.SceneObject.Layer).Current.Add(r);
        }
        for (var i = _batches.Count - 1; i >= 0; i--)
        {
            var b = _batches[i];
            if (b.Current.Count == 0)
            {
                b.Release();
                b.Group.Batches.Remove(b);
                _batches.RemoveAt(i);
                continue;
            }
            SortByCreation(b.Current);
            KeepWithinLimits(b.Current);
            if (!b.MatchesCurrent()) b.Merge();
            var members = b.Members;
            for (var k = 0; k < members.Count; k++) members[k].RigidBatch = b;
        }
        return _batches;
    }

    private static bool CanJoin(MeshRenderer r)
    {
        if (r.IsStatic || r.Batch != null) return false;
        if (r.Mesh is not { TriangleCount: > 0 } mesh || mesh.Vertices.Length > RigidBatch.MaxVertices) return false;
        if (r.Material.IsTransparent || r.Material.Shader != null) return false;
        // Blend shapes rewrite the mesh whenever a weight moves (a blink): merging it again each time would cost more than it saves.
        return r is not SkinnedMeshRenderer { BlendShapeCount: > 0 };
    }

    private static RigidMeshGroup? FindGroup(Transform? t)
    {
        for (; t != null; t = t.Parent)
            if (t.RigidGroup is { } g) return g;
        return null;
    }

    private RigidBatch BatchFor(RigidMeshGroup group, Material material, int layer)
    {
        var list = group.Batches;
        for (var i = 0; i < list.Count; i++)
            if (ReferenceEquals(list[i].Material, material) && list[i].Layer == layer) return list[i];
        var b = new RigidBatch(group, material, layer);
        list.Add(b);
        _batches.Add(b);
        return b;
    }

    // Nearly sorted already (the render world's order changes only by swap-removal): an insertion sort, no allocation.
    private static void SortByCreation(List<MeshRenderer> list)
    {
        for (var i = 1; i < list.Count; i++)
        {
            var r = list[i];
            var j = i - 1;
            while (j >= 0 && list[j].CreationIndex > r.CreationIndex)
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = r;
        }
    }

    private static void KeepWithinLimits(List<MeshRenderer> list)
    {
        var vertices = 0;
        for (var i = 0; i < list.Count; i++)
        {
            vertices += list[i].Mesh!.Vertices.Length;
            if (i < RigidBatch.MaxParts && vertices <= RigidBatch.MaxVertices) continue;
            list.RemoveRange(i, list.Count - i);
            return;
        }
    }
}
