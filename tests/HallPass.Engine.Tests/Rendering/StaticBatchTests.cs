/*
 * Checks that renderers marked static are merged in world space into one mesh per material and
 * chunk, while others keep drawing on their own. The Box helper creates and places a renderer;
 * reading World.StaticBatches then brings the batches up to date, and StaticMergeCount shows
 * whether that read had to merge. Tests therefore read the batches after each change they want to
 * see. They cover baked transforms and winding, splitting by distance, merging after edits, and
 * marking a whole hierarchy static.
 */
using System.Numerics;
using HallPass.Engine.Core;
using HallPass.Engine.Mathematics;
using HallPass.Engine.Rendering;
using HallPass.Engine.Tests.Support;
using HallPass.Engine.UI;

namespace HallPass.Engine.Tests.Rendering;

public sealed class StaticBatchTests : EngineTest
{
    private readonly Material _red = new(Color.Red, "Red");
    private readonly Material _blue = new(Color.Blue, "Blue");

    private static RenderWorld World => RenderWorld.Current!;

    /// <summary>
    /// Creates a box with its place, scale and yaw in degrees set before the static mark. A null
    /// scale means one on each axis.
    /// </summary>
    private static MeshRenderer Box(Material material, Vector3 position, bool isStatic = true, Vector3? scale = null, float yaw = 0f)
    {
        var o = Primitives.Create(PrimitiveType.Box, material: material);
        o.Transform.Position = position;
        o.Transform.LocalScale = scale ?? Vector3.One;
        o.Transform.Rotation = Mathx.Euler(0f, yaw, 0f);
        var r = o.GetComponent<MeshRenderer>()!;
        r.IsStatic = isStatic;
        return r;
    }

    [Fact]
    public void Static_renderers_merge_one_batch_per_material_and_others_draw_on_their_own()
    {
        var reds = new[] { Box(_red, new(0, 0, 0)), Box(_red, new(2, 0, 1)), Box(_red, new(1, 1, 3)) };
        var blues = new[] { Box(_blue, new(0, 2, 0)), Box(_blue, new(3, 0, 2)) };
        var moving = Box(_red, new(1, 0, 1), isStatic: false);

        var batches = World.StaticBatches;

        Assert.Equal(2, batches.Count);
        var red = batches.Single(b => b.Material == _red);
        var blue = batches.Single(b => b.Material == _blue);
        Assert.Equal(reds, red.Members);
        Assert.Equal(blues, blue.Members);
        var boxVertices = Mesh.Get(PrimitiveType.Box).Vertices.Length;
        // A box has 6 faces of 2 triangles, so 36 indices; three boxes give 108.
        Assert.Equal((3 * boxVertices, 3 * 36), (red.Mesh.Vertices.Length, red.Mesh.Indices.Length));
        Assert.Equal(2 * boxVertices, blue.Mesh.Vertices.Length);
        Assert.All(reds, r => Assert.Same(red, r.Batch));
        Assert.Null(moving.Batch);

        moving.Transform.Position = new Vector3(5, 5, 5);
        Assert.Null(moving.Batch);
        // The red batch still holds three boxes, so moving a renderer outside it adds nothing to
        // the merged mesh.
        Assert.Equal(3 * boxVertices, World.StaticBatches.Single(b => b.Material == _red).Mesh.Vertices.Length);
    }

    [Theory]
    [InlineData(1f, 1f, 1f, 0f)]
    [InlineData(2f, 0.5f, 3f, 30f)]
    [InlineData(-1f, 1f, 1f, 75f)]
    public void Transforms_are_baked_into_world_positions_normals_and_winding(float sx, float sy, float sz, float yaw)
    {
        var parent = new SceneObject("Parent");
        parent.Transform.Position = new Vector3(4, 0, 2);
        var r = Box(_red, Vector3.Zero, scale: new Vector3(sx, sy, sz), yaw: yaw);
        // With worldPositionStays false, the scale and yaw set above stay local and the parent is
        // applied on top. The box ends at (4, 0, 2) + (1, 0.5, 0) = (5, 0.5, 2).
        r.Transform.SetParent(parent.Transform, worldPositionStays: false);
        r.Transform.LocalPosition = new Vector3(1, 0.5f, 0);
        var model = r.Transform.LocalToWorldMatrix;
        var source = r.Mesh!;

        var merged = World.StaticBatches.Single().Mesh;

        for (var i = 0; i < source.Vertices.Length; i++)
        {
            // The batch has one member, so merged vertex i comes from source vertex i.
            Approx.Equal(Vector3.Transform(source.Vertices[i], model), merged.Vertices[i]);
            // Scales such as (2, 0.5, 3) change the length of a normal, so the merge has to
            // normalise it again; 3 is the number of decimals compared.
            Assert.Equal(1f, merged.Normals[i].Length(), 3);
        }
        // Every merged triangle still has its front towards its normal, mirrored or not.
        for (var t = 0; t < merged.Indices.Length; t += 3)
        {
            Vector3 a = merged.Vertices[merged.Indices[t]], b = merged.Vertices[merged.Indices[t + 1]], c = merged.Vertices[merged.Indices[t + 2]];
            // The cross product of two edges gives the side a triangle faces. The scale of -1
            // reverses it unless the merge swaps two corners, and then the dot product would be
            // negative.
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), merged.Normals[merged.Indices[t]]) > 0, $"triangle {t / 3} faces inwards");
        }
    }

    [Fact]
    public void Distant_geometry_falls_in_separate_chunks_so_each_can_be_culled()
    {
        var near = Box(_red, new Vector3(1, 0, 1));
        // The boxes are 29 units apart. In one batch they would need a radius of at least 14.5, so
        // the limit of 1 below proves the split.
        var far = Box(_red, new Vector3(1, 0, 30));

        var batches = World.StaticBatches;

        Assert.Equal(2, batches.Count);
        var nearBatch = batches.Single(b => b.Members.Contains(near));
        var farBatch = batches.Single(b => b.Members.Contains(far));
        Assert.True(Vector3.Distance(nearBatch.BoundsCenter, farBatch.BoundsCenter) > 25f);
        Assert.True(nearBatch.BoundsRadius < 1f);
    }

    [Fact]
    public void The_batches_are_merged_again_only_after_a_change()
    {
        var a = Box(_red, new Vector3(0, 0, 0));
        var b = Box(_red, new Vector3(1, 0, 0));
        var c = Box(_red, new Vector3(2, 0, 0));
        _ = World.StaticBatches;
        // The read above has already merged, so this count is the baseline for what follows.
        var merges = World.StaticMergeCount;

        Host.StepFrames(3);
        _ = World.StaticBatches;
        Assert.Equal(merges, World.StaticMergeCount);

        b.Enabled = false;
        // Each of the three changes is read once before the next is made, which gives exactly
        // three merges over the baseline. Changes made together could share one merge.
        Assert.Equal([a, c], World.StaticBatches.Single().Members);
        c.IsStatic = false;
        Assert.Equal([a], World.StaticBatches.Single().Members);
        Assert.Null(c.Batch);
        a.Material = _blue;
        Assert.Same(_blue, World.StaticBatches.Single().Material);
        Assert.Equal(merges + 3, World.StaticMergeCount);
    }

    [Fact]
    public void Editing_a_member_mesh_merges_its_new_shape()
    {
        var mesh = Mesh.Create([new(0, 0, 0), new(0, 1, 0), new(1, 0, 0)], [], [0, 1, 2]);
        var o = new SceneObject("Custom");
        o.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.Material = _red;
            r.IsStatic = true;
        });
        Assert.Equal(3, World.StaticBatches.Single().Mesh.Vertices.Length);

        // Adds a fourth vertex and a second triangle to the same mesh object; the renderer itself
        // is not touched, so the batch must notice the edit through the mesh.
        mesh.SetData([new(0, 0, 0), new(0, 1, 0), new(1, 0, 0), new(1, 1, 0)], [], [0, 1, 2, 2, 1, 3]);

        Assert.Equal(4, World.StaticBatches.Single().Mesh.Vertices.Length);
    }

    [Fact]
    public void Marking_a_hierarchy_static_marks_every_renderer_under_it()
    {
        var root = new SceneObject("Set");
        Primitives.Create(PrimitiveType.Box, parent: root.Transform, material: _red);
        var hidden = Primitives.Create(PrimitiveType.Sphere, parent: root.Transform, material: _blue);
        hidden.SetActive(false);

        // The count of 2 includes the inactive sphere, since marking does not depend on being
        // active.
        Assert.Equal(2, StaticBatching.MarkStatic(root));
        Assert.True(hidden.GetComponent<MeshRenderer>()!.IsStatic);
        // Only the red box is batched: the blue sphere is static but inactive, and would otherwise
        // form a second batch.
        Assert.Single(World.StaticBatches);
    }
}
