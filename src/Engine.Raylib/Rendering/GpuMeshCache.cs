using System.Runtime.CompilerServices;
using HallPass.Engine.Rendering;

using RlMesh = Raylib_cs.Mesh;

namespace HallPass.Engine.Raylib.Rendering;

/// <summary>
/// Engine meshes uploaded to the GPU: once per mesh, again when its version changes, and given back once the engine
/// mesh has been collected. Raylib indexes with 16 bits, so a big mesh goes up in parts of at most 65,535 vertices.
/// A small mesh that changes but keeps its vertex and index counts (a line rebuilt every frame) is rewritten in place,
/// which allocates nothing.
/// </summary>
internal sealed class GpuMeshCache : IDisposable
{
    private const int MaxVerticesPerPart = ushort.MaxValue;

    private readonly ConditionalWeakTable<Mesh, Entry> _byMesh = new();
    private readonly List<Entry> _all = [];

    public int UploadedMeshCount => _all.Count;

    /// <summary>The GPU parts of <paramref name="mesh"/>, uploading them first if needed.</summary>
    public RlMesh[] Get(Mesh mesh)
    {
        if (!_byMesh.TryGetValue(mesh, out var entry))
        {
            entry = new Entry(new WeakReference<Mesh>(mesh));
            _byMesh.Add(mesh, entry);
            _all.Add(entry);
        }
        if (entry.Version != mesh.Version || entry.Parts == null)
        {
            if (!TryRewrite(entry, mesh))
            {
                entry.Unload();
                (entry.Parts, entry.Identity) = Upload(mesh);
            }
            entry.Version = mesh.Version;
        }
        return entry.Parts!;
    }

    /// <summary>Gives back the GPU data of meshes the game no longer holds.</summary>
    public void Sweep()
    {
        for (var i = _all.Count - 1; i >= 0; i--)
        {
            if (_all[i].Owner.TryGetTarget(out _)) continue;
            _all[i].Unload();
            _all.RemoveAt(i);
        }
    }

    public void Dispose()
    {
        foreach (var e in _all) e.Unload();
        _all.Clear();
    }

    private static unsafe bool TryRewrite(Entry entry, Mesh mesh)
    {
        if (entry.Parts is not { Length: 1 } || entry.Identity == null) return false;
        ref var part = ref entry.Parts[0];
        if (part.VertexCount != mesh.Vertices.Length || part.TriangleCount * 3 != mesh.Indices.Length) return false;
        Fill(ref part, mesh, entry.Identity, mesh.Indices);
        var n = part.VertexCount;
        Raylib_cs.Raylib.UpdateMeshBuffer(part, 0, part.Vertices, n * 3 * sizeof(float), 0);
        Raylib_cs.Raylib.UpdateMeshBuffer(part, 1, part.TexCoords, n * 2 * sizeof(float), 0);
        Raylib_cs.Raylib.UpdateMeshBuffer(part, 2, part.Normals, n * 3 * sizeof(float), 0);
        Raylib_cs.Raylib.UpdateMeshBuffer(part, 3, part.Colors, n * 4, 0);
        if (part.TexCoords2 != null) Raylib_cs.Raylib.UpdateMeshBuffer(part, 5, part.TexCoords2, n * 2 * sizeof(float), 0);
        Raylib_cs.Raylib.UpdateMeshBuffer(part, 6, part.Indices, mesh.Indices.Length * sizeof(ushort), 0);
        return true;
    }

    private static (RlMesh[] Parts, int[]? Identity) Upload(Mesh mesh)
    {
        var n = mesh.Vertices.Length;
        if (n <= MaxVerticesPerPart)
        {
            var identity = new int[n];
            for (var i = 0; i < n; i++) identity[i] = i;
            return ([UploadPart(mesh, identity, mesh.Indices)], identity);
        }
        var parts = Partition(mesh.Indices, mesh.Vertices.Length, MaxVerticesPerPart);
        var uploaded = new RlMesh[parts.Count];
        for (var i = 0; i < parts.Count; i++) uploaded[i] = UploadPart(mesh, parts[i].Vertices, parts[i].Triangles);
        return (uploaded, null);
    }

    /// <summary>
    /// Splits triangles into runs that each use at most <paramref name="maxVertices"/> vertices, keeping their order:
    /// per part, the original vertex of each local one and the triangles in local indices.
    /// </summary>
    internal static List<(int[] Vertices, int[] Triangles)> Partition(int[] indices, int vertexCount, int maxVertices)
    {
        if (maxVertices < 3) throw new ArgumentOutOfRangeException(nameof(maxVertices));
        var parts = new List<(int[], int[])>();
        var remap = new int[vertexCount];
        Array.Fill(remap, -1);
        var used = new List<int>();
        var tris = new List<int>();
        for (var t = 0; t + 2 < indices.Length; t += 3)
        {
            int a = indices[t], b = indices[t + 1], c = indices[t + 2];
            var fresh = (remap[a] < 0 ? 1 : 0) + (remap[b] < 0 && b != a ? 1 : 0) + (remap[c] < 0 && c != a && c != b ? 1 : 0);
            if (used.Count + fresh > maxVertices) Flush();
            for (var k = 0; k < 3; k++)
            {
                var v = indices[t + k];
                if (remap[v] < 0)
                {
                    remap[v] = used.Count;
                    used.Add(v);
                }
                tris.Add(remap[v]);
            }
        }
        Flush();
        return parts;

        void Flush()
        {
            if (tris.Count == 0) return;
            parts.Add((used.ToArray(), tris.ToArray()));
            foreach (var v in used) remap[v] = -1;
            used.Clear();
            tris.Clear();
        }
    }

    private static unsafe RlMesh UploadPart(Mesh mesh, int[] vertices, int[] triangles)
    {
        var n = vertices.Length;
        var m = new RlMesh
        {
            VertexCount = n,
            TriangleCount = triangles.Length / 3,
            Vertices = Raylib_cs.Raylib.New<float>((uint)(n * 3)),
            TexCoords = Raylib_cs.Raylib.New<float>((uint)(n * 2)),
            Normals = Raylib_cs.Raylib.New<float>((uint)(n * 3)),
            Colors = Raylib_cs.Raylib.New<byte>((uint)(n * 4)),
            Indices = Raylib_cs.Raylib.New<ushort>((uint)triangles.Length),
            // A rigid batch's part numbers ride in the second texture coordinate.
            TexCoords2 = mesh.PartIndices != null ? Raylib_cs.Raylib.New<float>((uint)(n * 2)) : null,
        };
        Fill(ref m, mesh, vertices, triangles);
        // Dynamic buffers let a changing mesh be rewritten in place.
        Raylib_cs.Raylib.UploadMesh(ref m, true);
        return m;
    }

    private static unsafe void Fill(ref RlMesh m, Mesh mesh, int[] vertices, int[] triangles)
    {
        var n = vertices.Length;
        var colors = mesh.Colors;
        var uv = mesh.Uv;
        for (var i = 0; i < n; i++)
        {
            var src = vertices[i];
            var p = mesh.Vertices[src];
            var q = mesh.Normals[src];
            m.Vertices[i * 3] = p.X;
            m.Vertices[i * 3 + 1] = p.Y;
            m.Vertices[i * 3 + 2] = p.Z;
            m.Normals[i * 3] = q.X;
            m.Normals[i * 3 + 1] = q.Y;
            m.Normals[i * 3 + 2] = q.Z;
            // No coordinates: sample the middle of the texture (the plain colour of an untextured material).
            var t = uv != null ? uv[src] : new System.Numerics.Vector2(0.5f);
            // The engine's v runs up from the texture's bottom row; GL samples row 0 (the top row as stored) at v = 0.
            m.TexCoords[i * 2] = t.X;
            m.TexCoords[i * 2 + 1] = 1f - t.Y;
            // Always send colours: a missing attribute array would leave GL's default value to chance.
            var (r, g, b, a) = colors != null ? colors[src].ToBytes() : ((byte)255, (byte)255, (byte)255, (byte)255);
            m.Colors[i * 4] = r;
            m.Colors[i * 4 + 1] = g;
            m.Colors[i * 4 + 2] = b;
            m.Colors[i * 4 + 3] = a;
            if (m.TexCoords2 != null)
            {
                m.TexCoords2[i * 2] = mesh.PartIndices![src];
                m.TexCoords2[i * 2 + 1] = 0f;
            }
        }
        for (var i = 0; i < triangles.Length; i++) m.Indices[i] = (ushort)triangles[i];
    }

    private sealed class Entry(WeakReference<Mesh> owner)
    {
        public readonly WeakReference<Mesh> Owner = owner;
        public int Version = -1;
        public RlMesh[]? Parts;

        /// <summary>For a mesh uploaded whole: vertex i is vertex i (lets a rewrite skip partitioning).</summary>
        public int[]? Identity;

        public void Unload()
        {
            if (Parts == null) return;
            foreach (var p in Parts) Raylib_cs.Raylib.UnloadMesh(p);
            Parts = null;
            Identity = null;
        }
    }
}
