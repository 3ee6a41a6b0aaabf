/*
 * Checks how renderers under a RigidMeshGroup are drawn as one merged mesh per group and material,
 * with each part placed by its own rows of a matrix array. Rig builds a chain of boxes under a
 * group; a test then reads World.RigidBatches, changes something, and reads it again. The merged
 * mesh is rebuilt when the make-up of a batch changes, while plain movement only alters the rows
 * and the culling bounds. Other tests cover the renderers that stay out: unsuitable ones, those
 * with no enabled group above them, and those past MaxParts.
 */
using System.Numerics;
using HallPass.Engine.Core;
using HallPass.Engine.Mathematics;
using HallPass.Engine.Rendering;
using HallPass.Engine.Tests.Support;
using HallPass.Engine.UI;

namespace HallPass.Engine.Tests.Rendering;

public sealed class RigidBatchTests : EngineTest
{
    private readonly Material _skin = new(Color.White, "Skin");
    private readonly Material _cup = new(Color.Red, "Cup");

    private static RenderWorld World => RenderWorld.Current!;

    /// <summary>A character-like rig: a root with the group, and a chain of parts each on the one before.</summary>
    private (SceneObject Root, List<MeshRenderer> Parts) Rig(int parts, Material? material = null)
    {
        var root = new SceneObject("Rig");
        root.AddComponent<RigidMeshGroup>();
        var list = new List<MeshRenderer>();
        var parent = root.Transform;
        for (var i = 0; i < parts; i++)
        {
            var o = Primitives.Create(PrimitiveType.Box, $"Part{i}", parent, material ?? _skin);
            // The offsets add up along the chain: with no rotation and unit scale, part 2 stands
            // at y = 1.5 and z = 0 + 0.1 + 0.2 = 0.3 from the root.
            o.Transform.LocalPosition = new Vector3(0, 0.5f, 0.1f * i);
            list.Add(o.GetComponent<MeshRenderer>()!);
            // Each part is the parent of the next, so turning or scaling one carries through to
            // those after it. Tests that must move a single part therefore pick the last.
            parent = o.Transform;
        }
        return (root, list);
    }

    /// <summary>
    /// Applies a part's placement the way the rows are laid out: the block for part p begins at p *
    /// RowsPerPart, and its first three rows give x, y and z as dot products with (local, 1). The 1
    /// lets the fourth component of each row add the translation.
    /// </summary>
    private static Vector3 Place(Vector4[] rows, int part, Vector3 local)
    {
        var p = new Vector4(local, 1f);
        var o = part * RigidBatch.RowsPerPart;
        return new Vector3(Vector4.Dot(rows[o], p), Vector4.Dot(rows[o + 1], p), Vector4.Dot(rows[o + 2], p));
    }

    [Fact]
    public void A_groups_parts_of_one_material_draw_as_one_mesh_placed_by_each_parts_transform()
    {
        // The turn on part 1 and the uneven scale on part 2 are there so that a wrong parent order
        // or a wrong normal matrix shows up in the comparison below.
        var (root, parts) = Rig(4);
        root.Transform.Position = new Vector3(3, 0, -2);
        parts[1].Transform.LocalRotation = Mathx.Euler(0, 40, 0);
        parts[2].Transform.LocalScale = new Vector3(2f, 0.5f, 1f);
        var cup = Primitives.Create(PrimitiveType.Sphere, "Cup", parts[3].Transform, _cup).GetComponent<MeshRenderer>()!;

        var batches = World.RigidBatches;

        Assert.Equal(2, batches.Count);
        var body = batches.Single(b => b.Material == _skin);
        Assert.Equal(parts, body.Members);
        Assert.Equal(new[] { cup }, batches.Single(b => b.Material == _cup).Members);
        Assert.All(parts, p => Assert.Same(body, p.RigidBatch));

        // Every merged vertex, put through its part's rows, lands where the part's own transform puts it.
        var rows = new Vector4[RigidBatch.MaxParts * RigidBatch.RowsPerPart];
        // The return value is the number of parts written, while the array is sized for the
        // largest batch.
        Assert.Equal(4, body.WritePartRows(rows));
        var mesh = body.Mesh!;
        var box = Mesh.Get(PrimitiveType.Box);
        for (var v = 0; v < mesh.Vertices.Length; v++)
        {
            var part = (int)mesh.PartIndices![v];
            var model = parts[part].Transform.LocalToWorldMatrix;
            // Merged vertices stay in their part's local space, copied part after part. As all
            // four parts are boxes, the remainder finds the source: with n vertices to a box,
            // merged vertex n + 1 is vertex 1 of part 1.
            Assert.Equal(box.Vertices[v % box.Vertices.Length], mesh.Vertices[v]);
            Approx.Equal(Vector3.Transform(mesh.Vertices[v], model), Place(rows, part, mesh.Vertices[v]), 1e-4f);
            var o = part * RigidBatch.RowsPerPart;
            // Rows 3 to 5 of the block hold the normal transform. Only the direction counts, so
            // both sides are normalised before they are compared.
            var n = Vector3.Normalize(new Vector3(Vector3.Dot(rows[o + 3].AsVector3(), mesh.Normals[v]),
                Vector3.Dot(rows[o + 4].AsVector3(), mesh.Normals[v]), Vector3.Dot(rows[o + 5].AsVector3(), mesh.Normals[v])));
            // Normals need the inverse transpose of the model matrix. With a scale such as (2,
            // 0.5, 1), the model matrix itself would tilt them off the surface.
            var expected = Vector3.Normalize(Vector3.TransformNormal(mesh.Normals[v], Matrix4x4.Transpose(Invert(model))));
            Approx.Equal(expected, n, 1e-4f);
        }
    }

    /// <summary>
    /// Throws on a matrix that has no inverse, so a degenerate transform fails the test instead of
    /// comparing against meaningless values.
    /// </summary>
    private static Matrix4x4 Invert(Matrix4x4 m) => Matrix4x4.Invert(m, out var inverse) ? inverse : throw new InvalidOperationException();

    [Fact]
    public void Moving_the_parts_costs_no_merge_and_allocates_nothing_while_the_culling_bounds_follow_them()
    {
        var (root, parts) = Rig(3);
        var body = World.RigidBatches.Single();
        Assert.Equal(1, body.Merges);

        var rows = new Vector4[RigidBatch.MaxParts * RigidBatch.RowsPerPart];
        // These calls come before the measurement so that one-time allocations of a first use are
        // not counted in it.
        _ = World.RigidBatches;
        _ = body.WorldBounds();
        // The counter covers the current thread alone, so work on other threads does not disturb
        // the zero expected below.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 50; i++)
        {
            root.Transform.Position = new Vector3(i, 0, 0);
            _ = World.RigidBatches;
            body.WritePartRows(rows);
            _ = body.WorldBounds();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(1, body.Merges);

        // Spread apart, every part's corners still lie inside the batch's sphere.
        parts[2].Transform.Position = new Vector3(40, 7, -12);
        var (centre, radius) = body.WorldBounds();
        foreach (var p in parts)
            foreach (var v in p.Mesh!.Vertices)
                Assert.True(Vector3.Distance(p.Transform.TransformPoint(v), centre) <= radius + 1e-3f);
        // The parts are about 16 units apart, so a fitting sphere stays far below 40. One centred
        // on the world origin would need a radius of more than 49 and fail here.
        Assert.True(radius < 40f, "the sphere is not much bigger than what it holds");
    }

    public static TheoryData<string> Outsiders => ["blended", "static", "blend shapes", "no group"];

    [Theory]
    [MemberData(nameof(Outsiders))]
    public void Renderers_that_cannot_join_draw_on_their_own(string kind)
    {
        var (root, parts) = Rig(2);
        MeshRenderer outsider;
        switch (kind)
        {
            case "blended":
                // The alpha of 0.4 is what makes this material blended; the object is otherwise a
                // fit member of the group.
                outsider = Primitives.Create(PrimitiveType.Box, "Ghostly", root.Transform, new Material(new Color(1, 1, 1, 0.4f))).GetComponent<MeshRenderer>()!;
                break;
            case "static":
                outsider = Primitives.Create(PrimitiveType.Box, "Fixed", root.Transform, _skin).GetComponent<MeshRenderer>()!;
                outsider.IsStatic = true;
                break;
            case "blend shapes":
                var face = new SceneObject("Face", root.Transform).AddComponent<SkinnedMeshRenderer>();
                // The vertices are cloned so that this mesh does not share an array with the
                // common box mesh.
                var mesh = Mesh.Create((Vector3[])Mesh.Get(PrimitiveType.Box).Vertices.Clone(), [], Mesh.Get(PrimitiveType.Box).Indices);
                // The shape's offsets are all zero: having a blend shape at all keeps the renderer
                // out, whatever the shape does.
                mesh.AddBlendShape("Open", new Vector3[mesh.Vertices.Length]);
                face.SharedMesh = mesh;
                face.Material = _skin;
                outsider = face;
                break;
            default:
                outsider = Primitives.Create(PrimitiveType.Box, "Elsewhere", material: _skin).GetComponent<MeshRenderer>()!;
                break;
        }

        // Single also proves that the outsider did not get a rigid batch of its own.
        var body = World.RigidBatches.Single();

        Assert.Equal(parts, body.Members);
        Assert.Null(outsider.RigidBatch);
    }

    public static TheoryData<string> Changes => ["part disabled", "other mesh", "mesh edited", "mirrored", "part added"];

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_to_a_part_merges_again_and_the_merged_mesh_follows_it(string change)
    {
        var (root, parts) = Rig(3);
        var body = World.RigidBatches.Single();
        var box = Mesh.Get(PrimitiveType.Box);
        // Starts from three boxes, and each case below adjusts it by what its change adds or
        // removes.
        var expectedVertices = 3 * box.Vertices.Length;
        switch (change)
        {
            case "part disabled":
                parts[1].Enabled = false;
                expectedVertices -= box.Vertices.Length;
                break;
            case "other mesh":
                parts[1].Mesh = Mesh.Get(PrimitiveType.Sphere);
                expectedVertices += Mesh.Get(PrimitiveType.Sphere).Vertices.Length - box.Vertices.Length;
                break;
            case "mesh edited":
                var own = Mesh.Create((Vector3[])box.Vertices.Clone(), [], box.Indices);
                parts[1].Mesh = own;
                // Reading the batches here merges the swapped mesh first. Without it, the swap
                // alone would explain a new merge and the SetData call would go untested.
                _ = World.RigidBatches;
                // Adds one vertex and a triangle that uses it; its index is the old vertex count,
                // which is read before the data is replaced.
                own.SetData([.. own.Vertices, Vector3.One], [], [.. own.Indices, 0, 1, own.Vertices.Length]);
                expectedVertices += 1;
                break;
            case "mirrored":
                // A mirror leaves the vertex count as it was and affects only the order of the
                // indices, checked at the end.
                parts[1].Transform.LocalScale = new Vector3(-1, 1, 1);
                break;
            default:
                Primitives.Create(PrimitiveType.Box, "Extra", parts[2].Transform, _skin);
                expectedVertices += box.Vertices.Length;
                break;
        }

        var again = World.RigidBatches.Single();

        Assert.Same(body, again);
        // A lower bound, because the edited-mesh case reads the batches once more than the others
        // and so can merge more often.
        Assert.True(again.Merges >= 2);
        Assert.Equal(expectedVertices, again.Mesh!.Vertices.Length);
        if (change == "mirrored")
        {
            // The mirrored part's triangles are turned round, so one cull side still shows the fronts.
            var n = box.Vertices.Length;
            var t = box.Indices.Length;
            // Part 1 starts at vertex n and index t. Its first triangle (a, b, c) must come out as
            // (a, c, b), so source index 2 is expected at t + 1 and source index 1 at t + 2.
            Assert.Equal(n + box.Indices[2], again.Mesh.Indices[t + 1]);
            Assert.Equal(n + box.Indices[1], again.Mesh.Indices[t + 2]);
        }
    }

    [Fact]
    public void A_disabled_group_lets_its_parts_draw_on_their_own_and_a_nearer_group_takes_its_own_parts()
    {
        var (root, parts) = Rig(3);
        var group = root.GetComponent<RigidMeshGroup>()!;
        // Part 2 now has a group on its own object, which is nearer than the one on the root and
        // wins.
        parts[2].SceneObject.AddComponent<RigidMeshGroup>();

        var batches = World.RigidBatches;

        Assert.Equal(2, batches.Count);
        Assert.Equal(parts.Take(2), batches.Single(b => b.Group == group).Members);
        Assert.Equal(new[] { parts[2] }, batches.Single(b => b.Group != group).Members);

        group.Enabled = false;
        // The parts of the disabled group are not handed to the other group, which sits below them
        // in the chain.
        Assert.Equal(new[] { parts[2] }, World.RigidBatches.Single().Members);
        Assert.Null(parts[0].RigidBatch);
        Assert.Null(parts[1].RigidBatch);
    }

    [Fact]
    public void Parts_past_the_limit_draw_on_their_own()
    {
        var (_, parts) = Rig(RigidBatch.MaxParts + 3);

        var body = World.RigidBatches.Single();

        // Members are taken in hierarchy order, so the three left over are the deepest in the
        // chain.
        Assert.Equal(parts.Take(RigidBatch.MaxParts), body.Members);
        Assert.All(parts.Skip(RigidBatch.MaxParts), p => Assert.Null(p.RigidBatch));
    }
}
