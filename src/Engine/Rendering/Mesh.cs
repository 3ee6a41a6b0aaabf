using System.Numerics;
using HallPass.Engine.Mathematics;
using HallPass.Engine.UI;

namespace HallPass.Engine.Rendering;

/// <summary>
/// Triangles in the object's local space: positions, normals, optional vertex colours and texture coordinates, and
/// indices, three per triangle. World space is left-handed, so a triangle's front is the side from which its corners run clockwise;
/// equivalently cross(b − a, c − a) points out of the front. Back faces are not drawn.
/// <para>A renderer uploads a mesh once and again only after <see cref="Version"/> changes; any number of vertices
/// is allowed (the backend splits big meshes).</para>
/// </summary>
public sealed partial class Mesh
{
    private static readonly Dictionary<PrimitiveType, Mesh> PrimitiveCache = [];
    private static readonly Lock PrimitiveLock = new();

    public Mesh(string name = "Mesh")
    {
        Name = name;
    }

    public string Name { get; set; }

    /// <summary>The built-in shape this mesh is, if it is one; built-in meshes are shared and cannot be changed.</summary>
    public PrimitiveType? Primitive { get; private set; }

    public Vector3[] Vertices { get; private set; } = [];

    public Vector3[] Normals { get; private set; } = [];

    /// <summary>One colour per vertex, multiplied with the material's colour; null draws the material's colour alone.</summary>
    public Color[]? Colors { get; private set; }

    /// <summary>
    /// Texture coordinates, one per vertex: (0, 0) is the texture's bottom-left corner and (1, 1) its top-right; null
    /// samples the texture's centre, which for an untextured material is the plain colour.
    /// </summary>
    public Vector2[]? Uv { get; private set; }

    public int[] Indices { get; private set; } = [];

    /// <summary>For a <see cref="RigidBatch"/>'s mesh: the part each vertex belongs to (sent as the second texture coordinate).</summary>
    internal float[]? PartIndices { get; set; }

    public int TriangleCount => Indices.Length / 3;

    /// <summary>Bumped on every change of the data.</summary>
    public int Version { get; private set; }

    public Vector3 BoundsMin { get; private set; }

    public Vector3 BoundsMax { get; private set; }

    public Vector3 BoundsCenter => (BoundsMin + BoundsMax) * 0.5f;

    /// <summary>Radius of the sphere around <see cref="BoundsCenter"/> that holds every vertex.</summary>
    public float BoundsRadius { get; private set; }

    /// <summary>A mesh over the given arrays (kept, not copied).</summary>
    public static Mesh Create(Vector3[] vertices, Vector3[] normals, int[] indices, Color[]? colors = null, string name = "Mesh",
        Vector2[]? uv = null)
    {
        var m = new Mesh(name);
        m.SetData(vertices, normals, indices, colors, uv);
        return m;
    }

    /// <summary>The shared mesh of a built-in shape, generated on first use.</summary>
    public static Mesh Get(PrimitiveType type)
    {
        lock (PrimitiveLock)
        {
            if (PrimitiveCache.TryGetValue(type, out var cached)) return cached;
            var m = PrimitiveMeshes.Build(type);
            m.Primitive = type;
            PrimitiveCache[type] = m;
            return m;
        }
    }

    /// <summary>Replaces the data; the arrays are kept, not copied. Normals may be empty to have them computed.</summary>
    public void SetData(Vector3[] vertices, Vector3[] normals, int[] indices, Color[]? colors = null, Vector2[]? uv = null)
    {
        if (Primitive != null) throw new InvalidOperationException($"The built-in {Primitive} mesh is shared and cannot be changed; create a mesh of your own.");
        ArgumentNullException.ThrowIfNull(vertices);
        ArgumentNullException.ThrowIfNull(normals);
        ArgumentNullException.ThrowIfNull(indices);
        if (indices.Length % 3 != 0) throw new ArgumentException("Indices come three per triangle.", nameof(indices));
        if (normals.Length != 0 && normals.Length != vertices.Length)
            throw new ArgumentException($"{normals.Length} normals for {vertices.Length} vertices.", nameof(normals));
        if (colors != null && colors.Length != vertices.Length)
            throw new ArgumentException($"{colors.Length} colours for {vertices.Length} vertices.", nameof(colors));
        if (uv != null && uv.Length != vertices.Length)
            throw new ArgumentException($"{uv.Length} texture coordinates for {vertices.Length} vertices.", nameof(uv));
        foreach (var i in indices)
            if ((uint)i >= (uint)vertices.Length)
                throw new ArgumentOutOfRangeException(nameof(indices), $"Index {i} is outside the {vertices.Length} vertices.");
        Vertices = vertices;
        Indices = indices;
        Colors = colors;
        Uv = uv;
        PartIndices = null;
        Normals = normals.Length == vertices.Length ? normals : new Vector3[vertices.Length];
        if (normals.Length != vertices.Length) ComputeNormals();
        ClearBlendShapes();
        ComputeBounds();
        Version++;
    }

    /// <summary>Smooth normals from the triangles (area-weighted); faces that should look flat need vertices of their own.</summary>
    public void RecalculateNormals()
    {
        if (Primitive != null) throw new InvalidOperationException("Built-in meshes cannot be changed.");
        ComputeNormals();
        Version++;
    }

    private void ComputeNormals()
    {
        var n = Normals;
        Array.Clear(n);
        for (var t = 0; t + 2 < Indices.Length; t += 3)
        {
            int a = Indices[t], b = Indices[t + 1], c = Indices[t + 2];
            var face = Vector3.Cross(Vertices[b] - Vertices[a], Vertices[c] - Vertices[a]);
            n[a] += face;
            n[b] += face;
            n[c] += face;
        }
        for (var i = 0; i < n.Length; i++)
            n[i] = n[i].LengthSquared() > 1e-20f ? Vector3.Normalize(n[i]) : Vector3.UnitY;
    }

    /// <summary>
    /// After the contents of <see cref="Vertices"/> were changed in place: bounds again, normals again if asked (smooth
    /// per vertex; a flat-shaded mesh whose facets have their own vertices stays flat), and a new version.
    /// </summary>
    public void MarkVerticesChanged(bool recalculateNormals)
    {
        if (Primitive != null) throw new InvalidOperationException("Built-in meshes cannot be changed.");
        if (recalculateNormals) ComputeNormals();
        ComputeBounds();
        Version++;
    }

    private void ComputeBounds()
    {
        if (Vertices.Length == 0)
        {
            BoundsMin = BoundsMax = Vector3.Zero;
            BoundsRadius = 0;
            return;
        }
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (var v in Vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        BoundsMin = min;
        BoundsMax = max;
        var centre = (min + max) * 0.5f;
        var r2 = 0f;
        foreach (var v in Vertices) r2 = MathF.Max(r2, Vector3.DistanceSquared(v, centre));
        BoundsRadius = MathF.Sqrt(r2);
    }

    public override string ToString() => $"{Name} ({Vertices.Length} vertices, {TriangleCount} triangles)";
}
