using System.Numerics;

namespace HallPass.Engine.Rendering;

/// <summary>
/// The opaque renderers of one <see cref="RigidMeshGroup"/> that share a material and layer, drawn as one mesh: the
/// members' meshes in their own local spaces one after another, each vertex tagged with its part, and each frame one
/// transform per part (<see cref="WritePartRows"/>). The mesh is merged again only when a member joins or leaves, gets
/// another mesh, its mesh is edited or its transform starts or stops mirroring; moving the parts costs nothing.
/// </summary>
public sealed class RigidBatch
{
    /// <summary>Parts one draw can place; the group's further renderers of the material draw on their own.</summary>
    public const int MaxParts = 64;

    /// <summary>Vertices one merged mesh may hold (16-bit indices), likewise.</summary>
    public const int MaxVertices = ushort.MaxValue;

    /// <summary>Rows of four floats per part in <see cref="WritePartRows"/>: three of the transform, three of its normal matrix.</summary>
    public const int RowsPerPart = 6;

    private readonly List<MeshRenderer> _members = [];
    private readonly List<Mesh> _meshes = [];
    private readonly List<int> _versions = [];
    private readonly List<bool> _mirrored = [];

    internal RigidBatch(RigidMeshGroup group, Material material, int layer)
    {
        Group = group;
        Material = material;
        Layer = layer;
    }

    public RigidMeshGroup Group { get; }

    public Material Material { get; }

    public int Layer { get; }

    /// <summary>The members' triangles in their own spaces (mirrored members' turned round), or null before the first merge.</summary>
    public Mesh? Mesh { get; private set; }

    /// <summary>The parts in drawing order (creation order): part i is placed by member i's transform.</summary>
    public IReadOnlyList<MeshRenderer> Members => _members;

    /// <summary>How many times the members were merged (once per change, not per frame).</summary>
    public int Merges { get; private set; }

    /// <summary>This frame's members, gathered by the batcher before it compares them with the merged ones.</summary>
    internal readonly List<MeshRenderer> Current = [];

    /// <summary>A sphere around every member as it stands now, for culling the whole batch.</summary>
    public (Vector3 Centre, float Radius) WorldBounds()
    {
        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        for (var i = 0; i < _members.Count; i++)
        {
            var (c, r) = MemberSphere(i);
            min = Vector3.Min(min, c - new Vector3(r));
            max = Vector3.Max(max, c + new Vector3(r));
        }
        if (_members.Count == 0) return (Vector3.Zero, 0f);
        var centre = (min + max) * 0.5f;
        var radius = 0f;
        for (var i = 0; i < _members.Count; i++)
        {
            var (c, r) = MemberSphere(i);
            radius = MathF.Max(radius, Vector3.Distance(c, centre) + r);
        }
        return (centre, radius);
    }

    /// <summary>
    /// Each part's placement for the shader, <see cref="RowsPerPart"/> rows a part: rows 0–2 give world x, y and z as
    /// dot(row, (local, 1)); rows 3–5 give the world normal as dot(row.xyz, local normal) (the inverse transpose, so
    /// that scaled parts light right). Returns the number of parts written.
    /// </summary>
    public int WritePartRows(Span<Vector4> rows)
    {
        if (rows.Length < _members.Count * RowsPerPart) throw new ArgumentException("Too few rows for the parts.", nameof(rows));
        for (var i = 0; i < _members.Count; i++)
        {
            var m = _members[i].Transform.LocalToWorldMatrix;
            var n = Matrix4x4.Invert(m, out var inverse) ? Matrix4x4.Transpose(inverse) : m;
            var o = i * RowsPerPart;
            rows[o] = new Vector4(m.M11, m.M21, m.M31, m.M41);
            rows[o + 1] = new Vector4(m.M12, m.M22, m.M32, m.M42);
            rows[o + 2] = new Vector4(m.M13, m.M23, m.M33, m.M43);
            rows[o + 3] = new Vector4(n.M11, n.M21, n.M31, 0f);
            rows[o + 4] = new Vector4(n.M12, n.M22, n.M32, 0f);
            rows[o + 5] = new Vector4(n.M13, n.M23, n.M33, 0f);
        }
        return _members.Count;
    }

    public override string ToString() => $"{Material.Name} rigid batch of {_members.Count} under {Group.SceneObject.Name}";

    private (Vector3, float) MemberSphere(int i)
    {
        var mesh = _meshes[i];
        var model = _members[i].Transform.LocalToWorldMatrix;
        var sx = new Vector3(model.M11, model.M12, model.M13).Length();
        var sy = new Vector3(model.M21, model.M22, model.M23).Length();
        var sz = new Vector3(model.M31, model.M32, model.M33).Length();
        return (Vector3.Transform(mesh.BoundsCenter, model), mesh.BoundsRadius * MathF.Max(sx, MathF.Max(sy, sz)));
    }

    /// <summary>True when <see cref="Current"/> is what was merged: same renderers, meshes, mesh versions and handedness.</summary>
    internal bool MatchesCurrent()
    {
        if (Current.Count != _members.Count || Mesh == null) return false;
        for (var i = 0; i < Current.Count; i++)
        {
            var r = Current[i];
            if (!ReferenceEquals(r, _members[i]) || !ReferenceEquals(r.Mesh, _meshes[i]) || r.Mesh!.Version != _versions[i]) return false;
            if (r.Transform.LocalToWorldMatrix.GetDeterminant() < 0 != _mirrored[i]) return false;
        }
        return true;
    }

    /// <summary>Merges <see cref="Current"/> into a new mesh.</summary>
    internal void Merge()
    {
        _members.Clear();
        _meshes.Clear();
        _versions.Clear();
        _mirrored.Clear();
        foreach (var r in Current)
        {
            var m = r.Mesh!;
            _members.Add(r);
            _meshes.Add(m);
            _versions.Add(m.Version);
            _mirrored.Add(r.Transform.LocalToWorldMatrix.GetDeterminant() < 0);
        }
        var pieces = new MeshMerge.Piece[_meshes.Count];
        for (var k = 0; k < pieces.Length; k++) pieces[k] = new MeshMerge.Piece(_meshes[k], _mirrored[k]);
        Mesh = MeshMerge.Merge(pieces, $"Rigid {Material.Name}", tagPieces: true);
        Merges++;
    }

    /// <summary>Forgets the merged members (the batch has none left).</summary>
    internal void Release()
    {
        foreach (var r in _members)
            if (ReferenceEquals(r.RigidBatch, this)) r.RigidBatch = null;
        _members.Clear();
        _meshes.Clear();
        _versions.Clear();
        _mirrored.Clear();
        Mesh = null;
    }
}
