/*
 * Checks how a skinned mesh renderer blends weighted shapes into the mesh it draws. A test gives a
 * renderer a small shared mesh, sets weights from 0 to 100 and has the shapes applied by the
 * render world's preparation, by a direct call or by a headless frame. The renderer morphs a mesh
 * of its own and leaves the shared one unchanged. Setting a weight only records it; the vertices
 * change at the next application.
 */
using System.Numerics;
using HallPass.Engine.Core;
using HallPass.Engine.Diagnostics;
using HallPass.Engine.Rendering;
using HallPass.Engine.Tests.Support;

namespace HallPass.Engine.Tests.Rendering;

public sealed class BlendShapeTests : EngineTest
{
    // A flat quad facing -Z (toward a camera in front), with "Open" pulling the bottom edge down and "Raise" lifting the top.
    private static Mesh Face()
    {
        var mesh = Mesh.Create(
            [new(-1, 0, 0), new(-1, 1, 0), new(1, 1, 0), new(1, 0, 0)],
            [],
            [0, 1, 2, 0, 2, 3],
            name: "Face");
        // A shape holds one offset per vertex, in vertex order, not target positions. Vertices 0
        // and 3 are the bottom edge, 1 and 2 the top.
        mesh.AddBlendShape("Open", [new(0, -1, 0), Vector3.Zero, Vector3.Zero, new(0, -1, 0)]);
        mesh.AddBlendShape("Raise", [Vector3.Zero, new(0, 0.5f, 0), new(0, 0.5f, 0), Vector3.Zero]);
        return mesh;
    }

    private SkinnedMeshRenderer Renderer(Mesh mesh) =>
        new SceneObject("Face").AddComponent<SkinnedMeshRenderer>(r => r.SharedMesh = mesh);

    [Fact]
    public void Weights_mix_the_shapes_into_the_drawn_mesh_and_leave_the_shared_one_alone()
    {
        var mesh = Face();
        var r = Renderer(mesh);
        Assert.Equal(2, r.BlendShapeCount);
        Assert.Equal(1, mesh.GetBlendShapeIndex("Raise"));
        // With shapes present the renderer draws a separate mesh, so faces that share one mesh can
        // hold different weights.
        Assert.NotSame(mesh, r.Mesh);

        r.SetBlendShapeWeight(0, 50f);
        r.SetBlendShapeWeight(1, 100f);
        RenderWorld.Current!.PrepareForDrawing();

        // Half of the offset -1 gives y = -0.5, and the full offset 0.5 lifts the top from 1 to
        // 1.5. The bounds below must follow, as the unmorphed mesh spans only 0 to 1.
        Approx.Equal(new Vector3(-1, -0.5f, 0), r.Mesh!.Vertices[0]);
        Approx.Equal(new Vector3(-1, 1.5f, 0), r.Mesh.Vertices[1]);
        Approx.Equal(new Vector3(-1, 0, 0), mesh.Vertices[0]);
        Assert.Equal(-0.5f, r.Mesh.BoundsMin.Y, 4);
        Assert.Equal(1.5f, r.Mesh.BoundsMax.Y, 4);
        Assert.Equal(50f, r.GetBlendShapeWeight(0));
    }

    [Fact]
    public void The_mesh_is_morphed_again_only_after_a_weight_changed()
    {
        var r = Renderer(Face());
        var world = RenderWorld.Current!;
        r.SetBlendShapeWeight(0, 30f);
        world.PrepareForDrawing();
        // Read after the first morph, so any later rise of the version means that the vertices
        // were written again.
        var version = r.Mesh!.Version;

        world.PrepareForDrawing();
        r.SetBlendShapeWeight(0, 30f); // same weight
        world.PrepareForDrawing();
        Assert.Equal(version, r.Mesh.Version);

        r.SetBlendShapeWeight(0, 80f);
        r.SetBlendShapeWeight(1, 10f);
        world.PrepareForDrawing();
        Assert.Equal(version + 1, r.Mesh.Version); // two changes, one morph
    }

    [Fact]
    public void Weights_are_held_between_0_and_100_and_normals_follow_the_shape()
    {
        var r = Renderer(Face());
        r.SetBlendShapeWeight(0, 250f);
        Assert.Equal(100f, r.GetBlendShapeWeight(0));
        r.SetBlendShapeWeight(0, -5f);
        Assert.Equal(0f, r.GetBlendShapeWeight(0));

        // Pull one corner forward: the face's normals tilt away from straight back.
        var tilt = Mesh.Create([new(-1, 0, 0), new(-1, 1, 0), new(1, 1, 0)], [], [0, 1, 2]);
        // Pulls the third corner from z = 0 to -1. The triangle's normal swings from (0, 0, -1) to
        // the direction (-1, 0, -2), and the cosine between them is 2 / √5, about 0.894, below the
        // limit of 0.95.
        tilt.AddBlendShape("Tilt", [Vector3.Zero, Vector3.Zero, new(0, 0, -1)]);
        var t = Renderer(tilt);
        var before = t.Mesh!.Normals[0];
        t.SetBlendShapeWeight(0, 100f);
        t.ApplyBlendShapes();
        Assert.True(Vector3.Dot(before, t.Mesh.Normals[0]) < 0.95f);
    }

    [Fact]
    public void A_bad_index_warns_once_and_changes_nothing()
    {
        var r = Renderer(Face());
        using var log = Log.Capture();
        // The face has shapes 0 and 1, so 7 and -1 are both out of range, yet the two calls leave
        // one warning. Reading a bad index gives 0, and with no weight changed there is nothing to
        // apply, so ApplyBlendShapes returns false.
        r.SetBlendShapeWeight(7, 100f);
        r.SetBlendShapeWeight(-1, 100f);
        Assert.Equal(0f, r.GetBlendShapeWeight(7));
        Assert.Single(log.Entries, e => e.Level == LogLevel.Warning);
        Assert.False(r.ApplyBlendShapes());
    }

    [Fact]
    public void A_mesh_without_shapes_is_drawn_as_it_is_and_new_data_drops_the_shapes()
    {
        var plain = Mesh.Create([Vector3.Zero, Vector3.UnitY, Vector3.UnitX], [], [0, 1, 2]);
        var r = Renderer(plain);
        // Without shapes no copy is made; the renderer draws the shared mesh itself.
        Assert.Same(plain, r.Mesh);
        Assert.Equal(0, r.BlendShapeCount);

        var face = Face();
        // The old offsets belong to four vertices and the new data has three, so the shapes go. A
        // new shape must again bring one offset per vertex, and a single one throws.
        face.SetData([Vector3.Zero, Vector3.UnitY, Vector3.UnitX], [], [0, 1, 2]);
        Assert.Equal(0, face.BlendShapeCount);
        Assert.Throws<ArgumentException>(() => face.AddBlendShape("Short", [Vector3.Zero]));
    }

    [Fact]
    public void Headless_frames_morph_the_mesh_and_let_a_blinking_face_go_with_its_scene()
    {
        var face = Blink("Classroom");
        Assert.True(face.TryGetTarget(out var r));
        Host.Step();
        Approx.Equal(new Vector3(-1, -1, 0), r!.Mesh!.Vertices[0]); // no renderer, the same mesh as in the window
        // The local is a strong reference and would keep the face alive through the collections
        // below.
        r = null;

        LoadScene("Corridor", () => new SceneObject("Floor"));
        Host.Step();

        // The second collection takes what the first had to keep for finalizers that were still to
        // run.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(face.TryGetTarget(out _), "a face of an unloaded scene is still held");
    }

    // In a method of its own, so no local of the test holds the face.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private WeakReference<SkinnedMeshRenderer> Blink(string scene)
    {
        LoadScene(scene, () => Renderer(Face()));
        // The load callback returns nothing, so the face is fetched from the active scene, where
        // it is the first root. Only a weak reference leaves the method, and the weight set here
        // is applied by the caller's frame.
        var face = SceneManager.ActiveScene.RootObjects[0].GetComponent<SkinnedMeshRenderer>()!;
        face.SetBlendShapeWeight(0, 100f);
        return new WeakReference<SkinnedMeshRenderer>(face);
    }
}
