using System.Numerics;
using HallPass.Engine.Mathematics;

namespace HallPass.Engine.Rendering;

/// <summary>
/// Several meshes as one, for the batches: positions, normals, colours, texture coordinates and indices one mesh after
/// another. A mesh without colours gets white where another has them, without coordinates the texture's centre.
/// </summary>
internal static class MeshMerge
{
    /// <summary>
    /// One mesh going in: placed by <paramref name="Model"/> (positions and normals baked into that space) or, with
    /// none, kept in its own space; <paramref name="Mirrored"/> turns its triangles round so that a mirroring
    /// transform keeps one cull side for the whole merge.
    /// </summary>
    public readonly record struct Piece(Mesh Mesh, bool Mirrored, Matrix4x4? Model = null);

    /// <summary>The pieces as one mesh; with <paramref name="tagPieces"/>, each vertex's piece index goes into <see cref="Mesh.PartIndices"/>.</summary>
    public static Mesh Merge(ReadOnlySpan<Piece> pieces, string name, bool tagPieces = false)
    {
        int vertexCount = 0, indexCount = 0;
        bool anyColors = false, anyUv = false;
        foreach (var p in pieces)
        {
            vertexCount += p.Mesh.Vertices.Length;
            indexCount += p.Mesh.Indices.Length;
            anyColors |= p.Mesh.Colors != null;
            anyUv |= p.Mesh.Uv != null;
        }
        var vertices = new Vector3[vertexCount];
        var normals = new Vector3[vertexCount];
        var indices = new int[indexCount];
        var colors = anyColors ? new Color[vertexCount] : null;
        var uv = anyUv ? new Vector2[vertexCount] : null;
        var tags = tagPieces ? new float[vertexCount] : null;

        int v0 = 0, i0 = 0;
        for (var k = 0; k < pieces.Length; k++)
        {
            var (m, mirrored, model) = pieces[k];
            var n = m.Vertices.Length;
            if (model is { } world) Place(m, world, vertices, normals, v0);
            else
            {
                Array.Copy(m.Vertices, 0, vertices, v0, n);
                Array.Copy(m.Normals, 0, normals, v0, n);
            }
            if (tags != null) Array.Fill(tags, k, v0, n);
            if (colors != null)
            {
                if (m.Colors != null) Array.Copy(m.Colors, 0, colors, v0, n);
                else Array.Fill(colors, Color.White, v0, n);
            }
            if (uv != null)
            {
                if (m.Uv != null) Array.Copy(m.Uv, 0, uv, v0, n);
                else Array.Fill(uv, new Vector2(0.5f), v0, n);
            }
            for (var t = 0; t + 2 < m.Indices.Length; t += 3)
            {
                indices[i0 + t] = v0 + m.Indices[t];
                indices[i0 + t + 1] = v0 + m.Indices[mirrored ? t + 2 : t + 1];
                indices[i0 + t + 2] = v0 + m.Indices[mirrored ? t + 1 : t + 2];
            }
            v0 += n;
            i0 += m.Indices.Length;
        }
        var mesh = Mesh.Create(vertices, normals, indices, colors, name, uv);
        if (tags != null) mesh.PartIndices = tags;
        return mesh;
    }

    /// <summary>Positions by the model, normals by its inverse transpose (so scaled pieces light right), renormalised.</summary>
    private static void Place(Mesh m, Matrix4x4 model, Vector3[] vertices, Vector3[] normals, int v0)
    {
        var normalMatrix = Matrix4x4.Invert(model, out var inverse) ? Matrix4x4.Transpose(inverse) : model;
        for (var i = 0; i < m.Vertices.Length; i++)
        {
            vertices[v0 + i] = Vector3.Transform(m.Vertices[i], model);
            var n = Vector3.TransformNormal(m.Normals[i], normalMatrix);
            normals[v0 + i] = n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY;
        }
    }
}
