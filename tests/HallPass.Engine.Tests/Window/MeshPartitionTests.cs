/*
 * Checks that GpuMeshCache.Partition splits a mesh into parts within a vertex limit, by mapping
 * each part back to the original indices and comparing the whole list.
 */
using HallPass.Engine.Raylib.Rendering;

namespace HallPass.Engine.Tests.Window;

public sealed class MeshPartitionTests
{
    [Theory]
    [InlineData(10, 3, false)]
    [InlineData(10, 7, false)]
    [InlineData(12, 5, true)]
    [InlineData(40, 65535, true)]
    public void Big_meshes_split_into_parts_that_keep_every_triangle_in_order(int quads, int maxVertices, bool shared)
    {
        // A strip of quads, either sharing edge vertices or each with four of its own.
        var indices = new List<int>();
        var vertexCount = shared ? (quads + 1) * 2 : quads * 4;
        for (var q = 0; q < quads; q++)
        {
            // With shared edges, quad 0 is (0, 1, 3, 2) and quad 1 is (2, 3, 5, 4), so vertices 2
            // and 3 are used by both and may be needed in two parts.
            int a = shared ? q * 2 : q * 4, b = a + 1, c = shared ? a + 3 : a + 2, d = shared ? a + 2 : a + 3;
            indices.AddRange([a, b, c, a, c, d]);
        }

        var parts = GpuMeshCache.Partition(indices.ToArray(), vertexCount, maxVertices);

        var rebuilt = new List<int>();
        foreach (var (vertices, triangles) in parts)
        {
            Assert.InRange(vertices.Length, 3, maxVertices);
            Assert.Equal(vertices.Length, vertices.Distinct().Count());
            Assert.All(triangles, i => Assert.InRange(i, 0, vertices.Length - 1));
            // Triangles hold positions within their part, and vertices maps those back to the
            // mesh's own indices.
            rebuilt.AddRange(triangles.Select(i => vertices[i]));
        }
        Assert.Equal(indices, rebuilt);
        if (maxVertices >= vertexCount) Assert.Single(parts);
    }
}
