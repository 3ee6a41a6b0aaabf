using System.Numerics;
using HallPass.Engine.Mathematics;
using HallPass.Engine.Rendering;
using HallPass.Engine.UI;

namespace HallPass.Content.Characters;

/// <summary>
/// Collects coloured, placed copies of the built-in shapes (and hand-made quads) into one flat-shaded mesh, so each
/// bone of a character draws in one call.
/// </summary>
internal sealed class PartMesh
{
    private readonly List<Vector3> _vertices = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<Color> _colors = [];
    private readonly List<int> _indices = [];

    public int VertexCount => _vertices.Count;

    public bool IsEmpty => _indices.Count == 0;

    public PartMesh Box(Vector3 centre, Vector3 size, Color color, Quaternion? rotation = null) =>
        Shape(PrimitiveType.Box, centre, size, color, rotation);

    /// <summary>A capsule <paramref name="length"/> long along y (round ends included), <paramref name="width"/> by <paramref name="depth"/> across.</summary>
    public PartMesh Capsule(Vector3 centre, float width, float length, float depth, Color color, Quaternion? rotation = null)
    {
        // Eight sides and two rings a cap: rounded enough to read as a limb, few enough to stay low-poly and cheap.
        var straight = MathF.Max(0f, length / width - 1f);
        return Round(centre, new Vector3(width, width, depth), rotation, color, RoundProfile.Capsule(straight));
    }

    public PartMesh Sphere(Vector3 centre, Vector3 size, Color color, Quaternion? rotation = null) =>
        Round(centre, size, rotation, color, RoundProfile.Sphere);

    /// <summary>A cylinder <paramref name="length"/> long along y.</summary>
    public PartMesh Cylinder(Vector3 centre, float width, float length, float depth, Color color, Quaternion? rotation = null) =>
        Round(centre, new Vector3(width, length, depth), rotation, color, RoundProfile.Cylinder);

    private PartMesh Round(Vector3 centre, Vector3 scale, Quaternion? rotation, Color color, (float Y, float R)[] profile)
    {
        const int sides = 8;
        var m = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation ?? Quaternion.Identity) *
                Matrix4x4.CreateTranslation(centre);
        Vector3 Point(int ring, int side)
        {
            var (y, r) = profile[ring];
            var a = MathF.Tau * (side + 0.5f) / sides;
            return Vector3.Transform(new Vector3(MathF.Cos(a) * r, y, MathF.Sin(a) * r), m);
        }
        var middle = Vector3.Transform(Vector3.Zero, m);
        for (var ring = 0; ring + 1 < profile.Length; ring++)
        for (var side = 0; side < sides; side++)
        {
            Vector3 a = Point(ring, side), b = Point(ring, side + 1), c = Point(ring + 1, side + 1), d = Point(ring + 1, side);
            var facing = (a + b + c + d) / 4f - middle;
            if (profile[ring].R < 1e-5f) Triangle(a, c, d, facing, color);
            else if (profile[ring + 1].R < 1e-5f) Triangle(a, b, c, facing, color);
            else Quad(a, b, c, d, facing, color);
        }
        return this;
    }

    /// <summary>A limb part hanging from a joint: a capsule from <paramref name="top"/> down <paramref name="length"/>.</summary>
    public PartMesh Segment(Vector3 top, float length, float width, float depth, Color color) =>
        Capsule(top - new Vector3(0f, length / 2f, 0f), width, length, depth, color);

    private PartMesh Shape(PrimitiveType type, Vector3 centre, Vector3 scale, Color color, Quaternion? rotation)
    {
        var source = Mesh.Get(type);
        var q = rotation ?? Quaternion.Identity;
        var m = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(q) * Matrix4x4.CreateTranslation(centre);
        // Normals through the inverse transpose, so squashed shapes keep true facet normals.
        Matrix4x4.Invert(m, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        var start = _vertices.Count;
        for (var i = 0; i < source.Vertices.Length; i++)
        {
            _vertices.Add(Vector3.Transform(source.Vertices[i], m));
            _normals.Add(Vector3.Normalize(Vector3.TransformNormal(source.Normals[i], normalMatrix)));
            _colors.Add(color);
        }
        foreach (var index in source.Indices) _indices.Add(start + index);
        return this;
    }

    private void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 facing, Color color)
    {
        var start = _vertices.Count;
        var normal = Vector3.Cross(b - a, c - a);
        if (Vector3.Dot(normal, facing) < 0)
        {
            (b, c) = (c, b);
            normal = -normal;
        }
        normal = Vector3.Normalize(normal);
        foreach (var v in (ReadOnlySpan<Vector3>)[a, b, c])
        {
            _vertices.Add(v);
            _normals.Add(normal);
            _colors.Add(color);
        }
        _indices.AddRange([start, start + 1, start + 2]);
    }

    /// <summary>A flat four-cornered face seen from the side <paramref name="facing"/> points to; returns its first vertex.</summary>
    public int Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 facing, Color color)
    {
        var start = _vertices.Count;
        // The facet's own normal, turned to the side asked for.
        var normal = Vector3.Cross(c - a, d - b);
        if (normal.LengthSquared() < 1e-16f) normal = facing;
        if (Vector3.Dot(normal, facing) < 0) normal = -normal;
        normal = Vector3.Normalize(normal);
        foreach (var v in (ReadOnlySpan<Vector3>)[a, b, c, d])
        {
            _vertices.Add(v);
            _normals.Add(normal);
            _colors.Add(color);
        }
        // Front faces have cross(b − a, c − a) along their normal.
        var flip = Vector3.Dot(Vector3.Cross(b - a, c - a), normal) < 0;
        if (flip) _indices.AddRange([start, start + 2, start + 1, start, start + 3, start + 2]);
        else _indices.AddRange([start, start + 1, start + 2, start, start + 2, start + 3]);
        return start;
    }

    /// <summary>An axis-aligned rectangle in the plane z = <paramref name="z"/>, facing +z; returns its first vertex (bottom-left, then anticlockwise).</summary>
    public int Rect(float left, float bottom, float right, float top, float z, Color color) =>
        Quad(new(left, bottom, z), new(right, bottom, z), new(right, top, z), new(left, top, z), Vector3.UnitZ, color);

    public Mesh Build(string name) =>
        Mesh.Create(_vertices.ToArray(), _normals.ToArray(), _indices.ToArray(), _colors.ToArray(), name);
}
