using System.Numerics;

namespace HallPass.Engine.Rendering;

/// <summary>
/// Generates the built-in shapes, low-poly and flat-shaded: every facet has vertices of its own carrying the facet's
/// normal. All shapes are convex, so each facet is turned to face away from the centre. Texture coordinates run 0..1
/// over each box face and the plane, and round the round shapes (u about the axis, v from bottom to top).
/// </summary>
internal static class PrimitiveMeshes
{
    private const int Segments = 16;
    private const int SphereRings = 10;
    private const int CapRings = 4;

    public static Mesh Build(PrimitiveType type)
    {
        var b = new Builder();
        switch (type)
        {
            case PrimitiveType.Box:
                BuildBox(b);
                break;
            case PrimitiveType.Plane:
                b.Facet([new(-5, 0, -5), new(-5, 0, 5), new(5, 0, 5), new(5, 0, -5)], outward: Vector3.UnitY,
                    uvs: [new(0, 0), new(0, 1), new(1, 1), new(1, 0)]);
                break;
            case PrimitiveType.Sphere:
                BuildRound(b, Rings(0.5f, SphereRings, 0f));
                break;
            case PrimitiveType.Capsule:
                BuildRound(b, Rings(0.5f, CapRings * 2, 1f));
                break;
            case PrimitiveType.Cylinder:
                BuildRound(b, [(-1f, 0.5f), (1f, 0.5f)]);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(type), type, null);
        }
        var mesh = new Mesh(type.ToString());
        mesh.SetData(b.Vertices.ToArray(), b.Normals.ToArray(), b.Indices.ToArray(), uv: b.Uvs.ToArray());
        return mesh;
    }

    private static void BuildBox(Builder b)
    {
        Span<Vector3> axes = [Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ];
        for (var a = 0; a < 3; a++)
        {
            var n = axes[a];
            var u = axes[(a + 1) % 3];
            var v = axes[(a + 2) % 3];
            foreach (var sign in (ReadOnlySpan<float>)[1f, -1f])
            {
                var c = n * (0.5f * sign);
                b.Facet([c - (u + v) * 0.5f, c + (u - v) * 0.5f, c + (u + v) * 0.5f, c + (v - u) * 0.5f], outward: n * sign,
                    uvs: [new(0, 0), new(1, 0), new(1, 1), new(0, 1)]);
            }
        }
    }

    /// <summary>
    /// Profile of a round shape as (height, radius) pairs from bottom to top: two hemispheres of
    /// <paramref name="radius"/> joined by a straight part of <paramref name="straight"/> (0 for a sphere).
    /// </summary>
    private static List<(float Y, float R)> Rings(float radius, int rings, float straight)
    {
        var profile = new List<(float, float)>();
        var half = rings / 2;
        // Bottom hemisphere from the pole to the equator, then the top one from the equator to the pole.
        for (var i = 0; i <= half; i++)
        {
            var a = -MathF.PI / 2 + MathF.PI / 2 * i / half;
            profile.Add((MathF.Sin(a) * radius - straight * 0.5f, MathF.Cos(a) * radius));
        }
        for (var i = straight > 0 ? 0 : 1; i <= half; i++)
        {
            var a = MathF.PI / 2 * i / half;
            profile.Add((MathF.Sin(a) * radius + straight * 0.5f, MathF.Cos(a) * radius));
        }
        return profile;
    }

    /// <summary>A surface of revolution about Y through the profile points; zero radii close it at the poles.</summary>
    private static void BuildRound(Builder b, List<(float Y, float R)> profile)
    {
        Vector3 Point(int ring, int seg)
        {
            var (y, r) = profile[ring];
            var a = MathF.Tau * seg / Segments;
            return new Vector3(MathF.Cos(a) * r, y, MathF.Sin(a) * r);
        }

        var bottom = profile[0].Y;
        var height = MathF.Max(profile[^1].Y - bottom, 1e-6f);
        Vector2 Uv(int ring, int seg) => new((float)seg / Segments, (profile[ring].Y - bottom) / height);

        for (var ring = 0; ring + 1 < profile.Count; ring++)
        {
            var lowPole = profile[ring].R < 1e-5f;
            var highPole = profile[ring + 1].R < 1e-5f;
            if (lowPole && highPole) continue;
            for (var s = 0; s < Segments; s++)
            {
                Vector3 a = Point(ring, s), b1 = Point(ring, s + 1), c = Point(ring + 1, s + 1), d = Point(ring + 1, s);
                Vector2 ua = Uv(ring, s), ub = Uv(ring, s + 1), uc = Uv(ring + 1, s + 1), ud = Uv(ring + 1, s);
                if (lowPole) b.Facet([a, c, d], uvs: [ua, uc, ud]);
                else if (highPole) b.Facet([a, b1, c], uvs: [ua, ub, uc]);
                else b.Facet([a, b1, c, d], uvs: [ua, ub, uc, ud]);
            }
        }
        // Flat caps where the profile ends away from the axis (the cylinder).
        var (y0, r0) = profile[0];
        var (y1, r1) = profile[^1];
        if (r0 > 1e-5f) b.Facet(Ring(y0, r0), outward: -Vector3.UnitY);
        if (r1 > 1e-5f) b.Facet(Ring(y1, r1), outward: Vector3.UnitY);
    }

    private static Vector3[] Ring(float y, float r)
    {
        var pts = new Vector3[Segments];
        for (var s = 0; s < Segments; s++)
        {
            var a = MathF.Tau * s / Segments;
            pts[s] = new Vector3(MathF.Cos(a) * r, y, MathF.Sin(a) * r);
        }
        return pts;
    }

    private sealed class Builder
    {
        public readonly List<Vector3> Vertices = [];
        public readonly List<Vector3> Normals = [];
        public readonly List<int> Indices = [];
        public readonly List<Vector2> Uvs = [];

        /// <summary>
        /// Adds a flat convex polygon as a fan. Its front faces <paramref name="outward"/> (or away from the origin,
        /// the centre of every built-in shape): corners are reordered to run clockwise seen from there. Without
        /// <paramref name="uvs"/> the facet is mapped flat across its corners' extent.
        /// </summary>
        public void Facet(Vector3[] corners, Vector3? outward = null, Vector2[]? uvs = null)
        {
            var centroid = Vector3.Zero;
            foreach (var p in corners) centroid += p;
            centroid /= corners.Length;
            var normal = Vector3.Zero;
            for (var i = 1; i + 1 < corners.Length; i++)
                normal += Vector3.Cross(corners[i] - corners[0], corners[i + 1] - corners[0]);
            if (normal.LengthSquared() < 1e-14f) return;
            var dir = outward ?? centroid;
            uvs ??= FlatUvs(corners, normal);
            if (Vector3.Dot(normal, dir) < 0)
            {
                Array.Reverse(corners);
                Array.Reverse(uvs);
                normal = -normal;
            }
            normal = Vector3.Normalize(normal);
            var first = Vertices.Count;
            for (var i = 0; i < corners.Length; i++)
            {
                Vertices.Add(corners[i]);
                Normals.Add(normal);
                Uvs.Add(uvs[i]);
            }
            for (var i = 1; i + 1 < corners.Length; i++)
            {
                Indices.Add(first);
                Indices.Add(first + i);
                Indices.Add(first + i + 1);
            }
        }

        // Projects onto the plane the facet faces most, stretched to 0..1 over its corners.
        private static Vector2[] FlatUvs(Vector3[] corners, Vector3 normal)
        {
            var n = Vector3.Abs(normal);
            Func<Vector3, Vector2> project = n.Y >= n.X && n.Y >= n.Z ? p => new Vector2(p.X, p.Z)
                : n.X >= n.Z ? p => new Vector2(p.Z, p.Y)
                : p => new Vector2(p.X, p.Y);
            Vector2 min = new(float.MaxValue), max = new(float.MinValue);
            foreach (var c in corners)
            {
                min = Vector2.Min(min, project(c));
                max = Vector2.Max(max, project(c));
            }
            var size = Vector2.Max(max - min, new Vector2(1e-6f));
            var uvs = new Vector2[corners.Length];
            for (var i = 0; i < corners.Length; i++) uvs[i] = (project(corners[i]) - min) / size;
            return uvs;
        }
    }
}
