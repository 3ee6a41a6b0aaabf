using System.Numerics;

namespace HallPass.Engine;

/// <summary>
/// Generates the built-in shapes, low-poly and flat-shaded: every facet has vertices of its own carrying the facet's
/// normal. All shapes are convex, so each facet is turned to face away from the centre.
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
                b.Facet([new(-5, 0, -5), new(-5, 0, 5), new(5, 0, 5), new(5, 0, -5)], outward: Vector3.UnitY);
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
        mesh.SetData(b.Vertices.ToArray(), b.Normals.ToArray(), b.Indices.ToArray());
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
                b.Facet([c - (u + v) * 0.5f, c + (u - v) * 0.5f, c + (u + v) * 0.5f, c + (v - u) * 0.5f], outward: n * sign);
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

        for (var ring = 0; ring + 1 < profile.Count; ring++)
        {
            var lowPole = profile[ring].R < 1e-5f;
            var highPole = profile[ring + 1].R < 1e-5f;
            if (lowPole && highPole) continue;
            for (var s = 0; s < Segments; s++)
            {
                Vector3 a = Point(ring, s), b1 = Point(ring, s + 1), c = Point(ring + 1, s + 1), d = Point(ring + 1, s);
                if (lowPole) b.Facet([a, c, d]);
                else if (highPole) b.Facet([a, b1, c]);
                else b.Facet([a, b1, c, d]);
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

        /// <summary>
        /// Adds a flat convex polygon as a fan. Its front faces <paramref name="outward"/> (or away from the origin,
        /// the centre of every built-in shape): corners are reordered to run clockwise seen from there.
        /// </summary>
        public void Facet(Vector3[] corners, Vector3? outward = null)
        {
            var centroid = Vector3.Zero;
            foreach (var p in corners) centroid += p;
            centroid /= corners.Length;
            var normal = Vector3.Zero;
            for (var i = 1; i + 1 < corners.Length; i++)
                normal += Vector3.Cross(corners[i] - corners[0], corners[i + 1] - corners[0]);
            if (normal.LengthSquared() < 1e-14f) return;
            var dir = outward ?? centroid;
            if (Vector3.Dot(normal, dir) < 0)
            {
                Array.Reverse(corners);
                normal = -normal;
            }
            normal = Vector3.Normalize(normal);
            var first = Vertices.Count;
            foreach (var p in corners)
            {
                Vertices.Add(p);
                Normals.Add(normal);
            }
            for (var i = 1; i + 1 < corners.Length; i++)
            {
                Indices.Add(first);
                Indices.Add(first + i);
                Indices.Add(first + i + 1);
            }
        }
    }
}
