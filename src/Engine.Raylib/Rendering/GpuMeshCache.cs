using System.Runtime.CompilerServices;
using RlMesh = Raylib_cs.Mesh;

namespace HallPass.Engine.Raylib.Rendering;

/// <summary>
/// Engine meshes uploaded to the GPU: once per mesh, again when its version changes, and given back once the engine
/// mesh has been collected. Raylib indexes with 16 bits, so a big mesh goes up in parts of at most 65,535 vertices.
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
            entry.Unload();
            entry.Parts = Upload(mesh);
            entry.Version = mesh.Version;
        }
        return entry.Parts;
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

    private static RlMesh[] Upload(Mesh mesh)
    {
        var parts = Partition(mesh.Indices, mesh.Vertices.Length, MaxVerticesPerPart);
        var uploaded = new RlMesh[parts.Count];
        for (var i = 0; i < parts.Count; i++) uploaded[i] = UploadPart(mesh, parts[i].Vertices, parts[i].Triangles);
        return uploaded;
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
            Normals = Raylib_cs.Raylib.New<float>((uint)(n * 3)),
            Colors = Raylib_cs.Raylib.New<byte>((uint)(n * 4)),
            Indices = Raylib_cs.Raylib.New<ushort>((uint)triangles.Length),
        };
        var colors = mesh.Colors;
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
            // Always send colours: a missing attribute array would leave GL's default value to chance.
            var (r, g, b, a) = colors != null ? colors[src].ToBytes() : ((byte)255, (byte)255, (byte)255, (byte)255);
            m.Colors[i * 4] = r;
            m.Colors[i * 4 + 1] = g;
            m.Colors[i * 4 + 2] = b;
            m.Colors[i * 4 + 3] = a;
        }
        for (var i = 0; i < triangles.Length; i++) m.Indices[i] = (ushort)triangles[i];
        Raylib_cs.Raylib.UploadMesh(ref m, false);
        return m;
    }

    private sealed class Entry(WeakReference<Mesh> owner)
    {
        public readonly WeakReference<Mesh> Owner = owner;
        public int Version = -1;
        public RlMesh[]? Parts;

        public void Unload()
        {
            if (Parts == null) return;
            foreach (var p in Parts) Raylib_cs.Raylib.UnloadMesh(p);
            Parts = null;
        }
    }
}
