/*
 * Checks the geometry of the built-in primitives and the rules Mesh keeps when its data is set.
 * The primitives are tested for size, for faces and normals that point outward, and, where closed,
 * for holes through AssertWatertight. The other tests cover sharing of built-in meshes, refusal of
 * inconsistent arrays, and normals computed from the winding when none are given. Mesh.Version is
 * the sign of a change: it rises on a successful SetData and stays put on a refused one.
 */
using System.Numerics;
using HallPass.Engine.Input;
using HallPass.Engine.Rendering;

namespace HallPass.Engine.Tests.Rendering;

public sealed class MeshTests
{
    [Theory]
    [InlineData(PrimitiveType.Box, -0.5f, 0.5f, -0.5f, 0.5f, true)]
    [InlineData(PrimitiveType.Plane, -5f, 5f, 0f, 0f, false)]
    [InlineData(PrimitiveType.Sphere, -0.5f, 0.5f, -0.5f, 0.5f, true)]
    [InlineData(PrimitiveType.Capsule, -0.5f, 0.5f, -1f, 1f, true)]
    [InlineData(PrimitiveType.Cylinder, -0.5f, 0.5f, -1f, 1f, true)]
    public void Primitives_have_the_common_sizes_and_outward_clockwise_faces(PrimitiveType type, float minXz, float maxXz,
        float minY, float maxY, bool closed)
    {
        var mesh = Mesh.Get(type);

        Assert.Equal(minXz, mesh.BoundsMin.X, 3);
        Assert.Equal(maxXz, mesh.BoundsMax.X, 3);
        Assert.Equal(minXz, mesh.BoundsMin.Z, 3);
        Assert.Equal(maxXz, mesh.BoundsMax.Z, 3);
        Assert.Equal(minY, mesh.BoundsMin.Y, 3);
        Assert.Equal(maxY, mesh.BoundsMax.Y, 3);
        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            Vector3 a = mesh.Vertices[mesh.Indices[t]], b = mesh.Vertices[mesh.Indices[t + 1]], c = mesh.Vertices[mesh.Indices[t + 2]];
            var front = Vector3.Cross(b - a, c - a);
            // The closed shapes are centred on the origin, so a triangle's middle point also gives
            // its outward direction. The plane lies at y = 0, where that vector would be at right
            // angles to the front, so up is used.
            var outward = type == PrimitiveType.Plane ? Vector3.UnitY : (a + b + c) / 3f;
            Assert.True(Vector3.Dot(front, outward) > 0, $"triangle {t / 3} of {type} faces inward");
            // A smooth normal may lean away from the face, so it need only be on the same side,
            // not equal.
            for (var k = 0; k < 3; k++)
                Assert.True(Vector3.Dot(mesh.Normals[mesh.Indices[t + k]], front) > 0, $"normal of triangle {t / 3} of {type} disagrees with its winding");
        }
        // A plane is left out because its border edges belong to one triangle only.
        if (closed) AssertWatertight(mesh);
    }

    /// <summary>Every edge of a closed surface is walked once each way, by two triangles.</summary>
    private static void AssertWatertight(Mesh mesh)
    {
        // Vertices are matched by position rounded to 0.0001, not by index, since a seam or hard
        // edge can hold several vertices at one place. For example 0.5 becomes 5000.
        static (int, int, int) Key(Vector3 v) => ((int)MathF.Round(v.X * 1e4f), (int)MathF.Round(v.Y * 1e4f), (int)MathF.Round(v.Z * 1e4f));
        var edges = new Dictionary<((int, int, int), (int, int, int)), int>();
        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            for (var k = 0; k < 3; k++)
            {
                var from = Key(mesh.Vertices[mesh.Indices[t + k]]);
                // The remainder wraps the third edge back to the first corner: 0→1, 1→2, 2→0.
                var to = Key(mesh.Vertices[mesh.Indices[t + (k + 1) % 3]]);
                edges[(from, to)] = edges.GetValueOrDefault((from, to)) + 1;
            }
        }
        foreach (var ((from, to), count) in edges)
        {
            // A count of 2 would mean two triangles walk the edge the same way, so one is flipped
            // or doubled.
            Assert.Equal(1, count);
            Assert.True(edges.ContainsKey((to, from)), $"edge {from}->{to} of {mesh.Name} has no twin: a hole or a flipped face");
        }
    }

    [Fact]
    public void Built_in_meshes_are_shared_and_cannot_be_changed()
    {
        var box = Mesh.Get(PrimitiveType.Box);

        Assert.Same(box, Mesh.Get(PrimitiveType.Box));
        Assert.Equal(PrimitiveType.Box, box.Primitive);
        Assert.Throws<InvalidOperationException>(() => box.SetData([Vector3.Zero], [], []));
    }

    /// <summary>
    /// In row order: an index count that is not a multiple of three, an index past the last vertex,
    /// a negative index, one normal for three vertices, and one colour for three vertices. The
    /// empty normals are not at fault, as they ask for computed ones.
    /// </summary>
    public static TheoryData<Vector3[], Vector3[], int[], HallPass.Engine.Mathematics.Color[]?> BadData => new()
    {
        { [Vector3.Zero, Vector3.UnitX, Vector3.UnitY], [], [0, 1], null },
        { [Vector3.Zero, Vector3.UnitX, Vector3.UnitY], [], [0, 1, 3], null },
        { [Vector3.Zero, Vector3.UnitX, Vector3.UnitY], [], [0, 1, -1], null },
        { [Vector3.Zero, Vector3.UnitX, Vector3.UnitY], [Vector3.UnitY], [0, 1, 2], null },
        { [Vector3.Zero, Vector3.UnitX, Vector3.UnitY], [], [0, 1, 2], [HallPass.Engine.Mathematics.Color.White] },
    };

    [Theory]
    [MemberData(nameof(BadData))]
    public void Inconsistent_data_is_refused_and_the_mesh_keeps_what_it_had(Vector3[] vertices, Vector3[] normals, int[] indices, HallPass.Engine.Mathematics.Color[]? colors)
    {
        var mesh = Mesh.Create([Vector3.Zero, Vector3.UnitY, Vector3.UnitX], [], [0, 1, 2]);
        var version = mesh.Version;

        // ThrowsAny also accepts exceptions derived from ArgumentException. The asserts below
        // require the checks to come before anything is stored.
        Assert.ThrowsAny<ArgumentException>(() => mesh.SetData(vertices, normals, indices, colors));

        Assert.Equal(version, mesh.Version);
        Assert.Equal(3, mesh.Vertices.Length);
    }

    [Fact]
    public void Missing_normals_are_computed_from_the_winding_and_changes_bump_the_version()
    {
        // Clockwise seen from above (+Y): the computed normal points up.
        var mesh = Mesh.Create([new(0, 0, 0), new(0, 0, 1), new(1, 0, 0)], [], [0, 1, 2]);
        var before = mesh.Version;

        Assert.All(mesh.Normals, n => Assert.Equal(Vector3.UnitY, n));

        // The last two vertices swap places, which reverses the winding, so the computed normal
        // flips from +Y to −Y.
        mesh.SetData([new(0, 0, 0), new(1, 0, 0), new(0, 0, 1)], [], [0, 1, 2], [HallPass.Engine.Mathematics.Color.Red, HallPass.Engine.Mathematics.Color.Red, HallPass.Engine.Mathematics.Color.Red]);
        Assert.All(mesh.Normals, n => Assert.Equal(-Vector3.UnitY, n));
        Assert.True(mesh.Version > before);
        Assert.Equal(new Vector3(0.5f, 0f, 0.5f), mesh.BoundsCenter);
    }
}
