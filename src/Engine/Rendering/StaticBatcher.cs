using System.Numerics;

namespace HallPass.Engine.Rendering;

/// <summary>
/// Merges the enabled static mesh renderers into <see cref="StaticBatch"/>es: one per material, layer and square chunk
/// of the ground plane (by the centre of each renderer's bounds), so that a level of hundreds of boxes draws in a few
/// dozen calls and view-volume culling still drops the chunks behind the camera. Merging happens on the first look
/// after a change (a static renderer enabled, disabled, given another mesh or material, or its mesh edited).
/// </summary>
internal sealed class StaticBatcher
{
    private readonly List<StaticBatch> _batches = [];
    private readonly List<int> _meshVersions = [];
    private bool _dirty;

    /// <summary>Side of the square chunks, in metres.</summary>
    public float ChunkSize { get; set; } = 8f;

    /// <summary>Merges happened so far (for tests and statistics).</summary>
    public int Rebuilds { get; private set; }

    public void MarkDirty() => _dirty = true;

    /// <summary>The batches, merged again first if anything changed since the last look.</summary>
    public IReadOnlyList<StaticBatch> GetBatches(IReadOnlyList<MeshRenderer> renderers)
    {
        if (_dirty || MeshesEdited()) Rebuild(renderers);
        return _batches;
    }

    private bool MeshesEdited()
    {
        var k = 0;
        for (var b = 0; b < _batches.Count; b++)
        {
            var members = _batches[b].MemberArray;
            for (var i = 0; i < members.Length; i++)
                if (members[i].Mesh is not { } mesh || mesh.Version != _meshVersions[k++]) return true;
        }
        return false;
    }

    private void Rebuild(IReadOnlyList<MeshRenderer> renderers)
    {
        _dirty = false;
        Rebuilds++;
        foreach (var batch in _batches)
            foreach (var member in batch.Members)
                member.Batch = null;
        _batches.Clear();
        _meshVersions.Clear();

        var statics = new List<MeshRenderer>();
        foreach (var r in renderers)
            if (r.IsStatic && r.Mesh is { TriangleCount: > 0 }) statics.Add(r);
        // Creation order keeps the merged vertex order the same from run to run.
        statics.Sort(static (a, b) => a.CreationIndex.CompareTo(b.CreationIndex));

        var groups = new Dictionary<(Material, int, int, int), List<(MeshRenderer, Matrix4x4)>>();
        var order = new List<(Material, int, int, int)>();
        foreach (var r in statics)
        {
            var model = r.Transform.LocalToWorldMatrix;
            var centre = Vector3.Transform(r.Mesh!.BoundsCenter, model);
            var key = (r.Material, r.SceneObject.Layer, (int)MathF.Floor(centre.X / ChunkSize), (int)MathF.Floor(centre.Z / ChunkSize));
            if (!groups.TryGetValue(key, out var list))
            {
                groups[key] = list = [];
                order.Add(key);
            }
            list.Add((r, model));
        }

        foreach (var key in order)
        {
            var members = groups[key];
            var batch = new StaticBatch(key.Item1, key.Item2, Merge(members, key.Item1.Name), members.ConvertAll(m => m.Item1).ToArray());
            foreach (var (r, _) in members)
            {
                r.Batch = batch;
                _meshVersions.Add(r.Mesh!.Version);
            }
            _batches.Add(batch);
        }
    }

    /// <summary>The members' meshes in world space as one mesh; mirrored members get their triangles turned round.</summary>
    internal static Mesh Merge(List<(MeshRenderer Renderer, Matrix4x4 Model)> members, string name)
    {
        var pieces = new MeshMerge.Piece[members.Count];
        for (var k = 0; k < pieces.Length; k++)
        {
            var (r, model) = members[k];
            pieces[k] = new MeshMerge.Piece(r.Mesh!, model.GetDeterminant() < 0, model);
        }
        return MeshMerge.Merge(pieces, $"Static {name}");
    }
}
