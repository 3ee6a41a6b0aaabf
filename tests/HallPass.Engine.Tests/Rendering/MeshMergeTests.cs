/*
 * Rebuilds by hand what a batch should contain and compares it byte for byte with the mesh the
 * render world merged. Members places small meshes, MemberMesh gives each its own size and
 * attributes, and the two theories read the resulting static or rigid batch. AssertMerged then
 * joins the members in order, in world space for static batches and untransformed for rigid ones.
 * As the comparison is exact, the arithmetic here has to round just as the engine's does, so
 * rewriting a formula into an equal one can break the tests.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using HallPass.Engine.Core;
using HallPass.Engine.Mathematics;
using HallPass.Engine.Rendering;
using HallPass.Engine.Tests.Support;

namespace HallPass.Engine.Tests.Rendering;

/// <summary>
/// What static and rigid batches merge, to the bit: positions, normals, colours, texture coordinates, indices and part
/// tags, for members with and without colours and coordinates, scaled, turned, mirrored and flattened.
/// </summary>
public sealed class MeshMergeTests : EngineTest
{
    /// <summary>
    /// All members share this material, which is why they end up in a single batch, and the batch's
    /// name is made from it.
    /// </summary>
    private readonly Material _material = new(Color.White, "Merged");

    private static RenderWorld World => RenderWorld.Current!;

    // Each character is a member: c has colours, u coordinates, b both, - neither. Odd members get the scale.
    public static readonly TheoryData<string, float, float, float, float> Cases = new()
    {
        { "---", 1f, 1f, 1f, 0f },
        { "ccc", 2f, 0.5f, 3f, 30f },
        { "uuu", 1f, 1f, 1f, 75f },
        { "c-u", -1f, 1f, 1f, 45f },
        { "bu-c", 1f, -2f, 0.5f, 10f },
        { "-b-", 0f, 0f, 0f, 0f },
        { "b", 0.001f, 1f, 1f, 200f },
    };

    /// <summary>A small mesh of its own per member: uneven normals, a few triangles, index offsets that matter.</summary>
    private static Mesh MemberMesh(int member, char kind)
    {
        // Each member has one vertex more than the one before (5, 6, 7, …), so an index offset
        // that assumed equal sizes would be wrong from the third member on.
        var n = 5 + member;
        var vertices = new Vector3[n];
        var normals = new Vector3[n];
        var colors = new Color[n];
        var uv = new Vector2[n];
        for (var j = 0; j < n; j++)
        {
            vertices[j] = new Vector3(j * 0.3f + member * 0.3f, j * j * 0.1f, 1f - j * 0.2f);
            normals[j] = Vector3.Normalize(new Vector3(j + 1, 2f, -j));
            colors[j] = new Color(j / (float)n, 0.5f, 1f - j / (float)n, 0.75f);
            uv[j] = new Vector2(j * 0.25f, 1f - j * 0.125f);
        }
        // The last triangle uses the final vertex, n − 1, so the highest index of one member
        // borders on the first of the next.
        int[] indices = [0, 1, 2, 0, 2, 3, 1, 3, 4, 2, n - 1, 0];
        return Mesh.Create(vertices, normals, indices, kind is 'c' or 'b' ? colors : null, $"Member{member}", kind is 'u' or 'b' ? uv : null);
    }

    private List<MeshRenderer> Members(string kinds, Vector3 scale, float yaw, Transform? parent, bool isStatic)
    {
        var list = new List<MeshRenderer>();
        for (var i = 0; i < kinds.Length; i++)
        {
            var o = new SceneObject($"Member{i}", parent);
            o.Transform.LocalPosition = new Vector3(3f + i * 0.5f, 0.25f * i, 4f);
            o.Transform.LocalRotation = Mathx.Euler(10f * i, yaw + 17f * i, 0f);
            // Even members stay unscaled, so a mirrored or flattened member is merged next to
            // ordinary ones, as member 1 is in "c-u".
            if (i % 2 == 1) o.Transform.LocalScale = scale;
            var mesh = MemberMesh(i, kinds[i]);
            list.Add(o.AddComponent<MeshRenderer>(r =>
            {
                r.Mesh = mesh;
                r.Material = _material;
                r.IsStatic = isStatic;
            }));
        }
        return list;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_static_batch_holds_every_member_in_world_space(string kinds, float sx, float sy, float sz, float yaw)
    {
        var members = Members(kinds, new Vector3(sx, sy, sz), yaw, parent: null, isStatic: true);

        // No frame is stepped first: reading the batches is enough to have them built from the
        // members just added.
        var batch = Assert.Single(World.StaticBatches);

        Assert.Equal(members, batch.Members);
        var placed = members.Select(r => (r.Mesh!, r.Transform.LocalToWorldMatrix)).ToList();
        AssertMerged(batch.Mesh, placed, worldSpace: true);
        Assert.Null(batch.Mesh.PartIndices);
        Assert.Equal($"Static {_material.Name}", batch.Mesh.Name);
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_rigid_batch_holds_every_member_in_its_own_space_tagged_with_its_part(string kinds, float sx, float sy, float sz, float yaw)
    {
        var root = new SceneObject("Rig");
        root.AddComponent<RigidMeshGroup>();
        // The root is moved off the origin so that vertices wrongly put into world space would
        // differ from the members' own.
        root.Transform.Position = new Vector3(3f, 0f, -2f);
        var members = Members(kinds, new Vector3(sx, sy, sz), yaw, root.Transform, isStatic: false);

        var batch = Assert.Single(World.RigidBatches);

        Assert.Equal(members, batch.Members);
        var placed = members.Select(r => (r.Mesh!, r.Transform.LocalToWorldMatrix)).ToList();
        AssertMerged(batch.Mesh!, placed, worldSpace: false);
        // Each vertex carries its member's place in the list as a float: members of 5 and 6
        // vertices give five 0s, then six 1s.
        var parts = placed.SelectMany((p, k) => Enumerable.Repeat((float)k, p.Item1.Vertices.Length)).ToArray();
        Assert.Equal(Bits(parts), Bits(batch.Mesh!.PartIndices!));
        Assert.Equal($"Rigid {_material.Name}", batch.Mesh!.Name);
    }

    private static void AssertMerged(Mesh merged, List<(Mesh Mesh, Matrix4x4 Model)> placed, bool worldSpace)
    {
        var vertices = placed.SelectMany(p => p.Mesh.Vertices.Select(v => worldSpace ? Vector3.Transform(v, p.Model) : v));
        var normals = placed.SelectMany(p => p.Mesh.Normals.Select(n => worldSpace ? WorldNormal(n, p.Model) : n));
        Assert.Equal(Bits(vertices.ToArray()), Bits(merged.Vertices));
        Assert.Equal(Bits(normals.ToArray()), Bits(merged.Normals));

        var anyColors = placed.Any(p => p.Mesh.Colors != null);
        // Once one member has colours the merged array must cover every vertex, so members without
        // them are filled with white. In "c-u" the second and third members become white. Without
        // any colours the array stays null.
        var colors = placed.SelectMany(p => p.Mesh.Colors ?? Enumerable.Repeat(Color.White, p.Mesh.Vertices.Length));
        if (anyColors) Assert.Equal(Bits(colors.ToArray()), Bits(merged.Colors!));
        else Assert.Null(merged.Colors);
        var anyUv = placed.Any(p => p.Mesh.Uv != null);
        // Missing coordinates are filled the same way, with (0.5, 0.5).
        var uv = placed.SelectMany(p => p.Mesh.Uv ?? Enumerable.Repeat(new Vector2(0.5f), p.Mesh.Vertices.Length));
        if (anyUv) Assert.Equal(Bits(uv.ToArray()), Bits(merged.Uv!));
        else Assert.Null(merged.Uv);

        // Indices move by the vertices before them; a mirroring transform's triangles are turned round.
        var indices = new List<int>();
        var offset = 0;
        foreach (var (mesh, model) in placed)
        {
            // Mirroring is read from the determinant's sign: scale (1, −2, 0.5) gives −1 and turns
            // the triangles, while a flattened member gives 0 and keeps its order. This holds for
            // rigid batches too, although their vertices are not transformed, because the member's
            // matrix still mirrors them.
            var turn = model.GetDeterminant() < 0;
            for (var t = 0; t < mesh.Indices.Length; t += 3)
                indices.AddRange(turn ? [mesh.Indices[t], mesh.Indices[t + 2], mesh.Indices[t + 1]] : mesh.Indices[t..(t + 3)]);
            // Only the indices just added are moved. With members of 5, 6 and 7 vertices the
            // offsets are 0, 5 and 11.
            for (var k = indices.Count - mesh.Indices.Length; k < indices.Count; k++) indices[k] += offset;
            offset += mesh.Vertices.Length;
        }
        Assert.Equal(indices, merged.Indices);
    }

    private static Vector3 WorldNormal(Vector3 n, Matrix4x4 model)
    {
        // Normals go through the inverse transpose so that they stay perpendicular under uneven
        // scale. A flattened member has no inverse, so its plain matrix is used.
        var w = Vector3.TransformNormal(n, Matrix4x4.Invert(model, out var inverse) ? Matrix4x4.Transpose(inverse) : model);
        // With scale 0 the normal shrinks to zero length, and normalising it would give NaN;
        // straight up takes its place.
        return w.LengthSquared() > 1e-20f ? Vector3.Normalize(w) : Vector3.UnitY;
    }

    /// <summary>
    /// Comparing raw bytes is stricter than comparing floats: 0 and −0 differ, and there is no
    /// tolerance.
    /// </summary>
    private static byte[] Bits<T>(T[] values) where T : struct => MemoryMarshal.AsBytes(values.AsSpan()).ToArray();
}
