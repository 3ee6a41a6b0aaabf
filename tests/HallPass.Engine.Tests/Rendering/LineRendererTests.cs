/*
 * Builds lines from a few points, asks LineRenderer.GetMesh for the ribbon as seen from an eye
 * position, and checks its vertices, normals, texture coordinates and winding. The tests rely on
 * the ribbon's layout: two vertices for each point, in point order, so point i owns vertices 2i
 * and 2i + 1. FloorLine makes the flat lines most tests use, and Us reads back one U for each
 * point. The mesh version tells whether a call rebuilt the ribbon.
 */
using System.Numerics;
using HallPass.Engine.Core;
using HallPass.Engine.Mathematics;
using HallPass.Engine.Rendering;
using HallPass.Engine.Tests.Support;
using HallPass.Engine.UI;

namespace HallPass.Engine.Tests.Rendering;

public sealed class LineRendererTests : EngineTest
{
    private static readonly Vector3 Above = new(0, 10, 0);

    // A flat line on a transform turned (90, 0, 0), as the route guide lays its path: it faces up.
    private static LineRenderer FloorLine(LineTextureMode mode, params Vector3[] points)
    {
        var o = new SceneObject("Line");
        o.Transform.Rotation = Mathx.Euler(90f, 0f, 0f);
        var line = o.AddComponent<LineRenderer>(l =>
        {
            l.Alignment = LineAlignment.TransformZ;
            l.TextureMode = mode;
            l.PositionCount = points.Length;
            l.SetPositions(points);
        });
        return line;
    }

    /// <summary>
    /// Both vertices of a pair belong to the same point along the line, so the even one stands for
    /// the pair and the count is halved.
    /// </summary>
    private static float[] Us(Mesh m) => Enumerable.Range(0, m.Vertices.Length / 2).Select(i => m.Uv![2 * i].X).ToArray();

    /// <summary>
    /// The points lie at x = 0, 1 and 4, so the legs are 1 and 3 long. Stretch divides distance by
    /// the whole length (1 / 4 = 0.25), Tile uses the distance itself, DistributePerSegment gives
    /// each leg an equal share whatever its length, and RepeatPerSegment adds 1 for each leg.
    /// </summary>
    public static TheoryData<LineTextureMode, float[]> TextureModes => new()
    {
        { LineTextureMode.Stretch, [0f, 0.25f, 1f] },
        { LineTextureMode.Tile, [0f, 1f, 4f] },
        { LineTextureMode.DistributePerSegment, [0f, 0.5f, 1f] },
        { LineTextureMode.RepeatPerSegment, [0f, 1f, 2f] },
    };

    [Theory]
    [MemberData(nameof(TextureModes))]
    public void The_texture_runs_along_the_line_by_its_mode(LineTextureMode mode, float[] expected)
    {
        var line = FloorLine(mode, new(0, 0, 0), new(1, 0, 0), new(4, 0, 0));

        var mesh = line.GetMesh(Above);

        // Three points give 3 · 2 vertices, and two legs of two triangles give 2 · 2 · 3 = 12
        // indices.
        Assert.Equal(6, mesh.Vertices.Length);
        Assert.Equal(12, mesh.Indices.Length);
        Assert.Equal(expected, Us(mesh), new FloatComparer(1e-5f));
        // V runs across the ribbon: 0 on the even vertex of a pair, 1 on the odd one.
        Assert.All(Enumerable.Range(0, 3), i => Assert.Equal((0f, 1f), (mesh.Uv![2 * i].Y, mesh.Uv[2 * i + 1].Y)));
    }

    [Fact]
    public void A_floor_line_lies_flat_facing_up_with_its_width_running_from_start_to_end()
    {
        var line = FloorLine(LineTextureMode.Stretch, new(0, 0.1f, 0), new(0, 0.1f, 2), new(0, 0.1f, 4));
        line.StartWidth = 0.2f;
        line.EndWidth = 0.6f;
        line.StartColor = Color.Red;
        line.EndColor = Color.Blue;

        var mesh = line.GetMesh(Above);

        Assert.All(mesh.Vertices, v => Assert.Equal(0.1f, v.Y, 5));
        Assert.All(mesh.Normals, n => Approx.Equal(Vector3.UnitY, n));
        Assert.Equal(0.2f, Vector3.Distance(mesh.Vertices[0], mesh.Vertices[1]), 4);
        // The middle point is 2 along a line of 4, so its width is halfway: 0.2 + 0.5 · (0.6 −
        // 0.2) = 0.4.
        Assert.Equal(0.4f, Vector3.Distance(mesh.Vertices[2], mesh.Vertices[3]), 4);
        Assert.Equal(0.6f, Vector3.Distance(mesh.Vertices[4], mesh.Vertices[5]), 4);
        Assert.Equal(Color.Lerp(Color.Red, Color.Blue, 0.5f), mesh.Colors![2]);
        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            // The cross product of the two edges points out of the triangle's front, so swapping
            // any two indices would turn its Y negative.
            Vector3 a = mesh.Vertices[mesh.Indices[t]], b = mesh.Vertices[mesh.Indices[t + 1]], c = mesh.Vertices[mesh.Indices[t + 2]];
            Assert.True(Vector3.Cross(b - a, c - a).Y > 0, "the ribbon's front must face up");
        }
    }

    [Fact]
    public void A_corner_is_mitred_so_the_ribbon_keeps_its_width_on_both_legs()
    {
        var line = FloorLine(LineTextureMode.Stretch, new(0, 0, 0), new(2, 0, 0), new(2, 0, 2));
        line.StartWidth = line.EndWidth = 0.4f;

        var mesh = line.GetMesh(Above);

        // The corner's two vertices sit on the bisector, half a width from each leg: √2 · 0.2 from the corner.
        Assert.Equal(0.2f * MathF.Sqrt(2f), Vector3.Distance(mesh.Vertices[2], new Vector3(2, 0, 0)), 4);
        Assert.Equal(0.2f * MathF.Sqrt(2f), Vector3.Distance(mesh.Vertices[3], new Vector3(2, 0, 0)), 4);
        // The first leg runs along z = 0, so its edges lie at z = ±0.2 and the corner's vertices
        // must still be on them.
        foreach (var v in new[] { mesh.Vertices[2], mesh.Vertices[3] })
            Assert.Equal(0.2f, MathF.Abs(v.Z), 4);
    }

    [Fact]
    public void A_loop_closes_back_to_its_first_point_with_the_texture_running_on()
    {
        var line = FloorLine(LineTextureMode.Tile, new(0, 0, 0), new(1, 0, 0), new(1, 0, 1), new(0, 0, 1));
        line.Loop = true;

        var mesh = line.GetMesh(Above);

        // Closing the loop adds a fifth pair at the first point, making 10 vertices. The pair has
        // to be repeated, not shared, because U is 0 where the loop starts and 4 where it ends.
        Assert.Equal(10, mesh.Vertices.Length);
        Approx.Equal(mesh.Vertices[0], mesh.Vertices[8]);
        Assert.Equal([0f, 1f, 2f, 3f, 4f], Us(mesh), new FloatComparer(1e-5f));
    }

    [Fact]
    public void Local_points_stay_in_the_objects_space_and_an_unchanged_line_is_not_rebuilt()
    {
        var line = FloorLine(LineTextureMode.Stretch, new(0, 0, 0), new(0, 0, 1));
        line.UseWorldSpace = false;
        // The object stands at x = 50, so a vertex that had the transform applied would fall far
        // outside −1 to 1.
        line.Transform.Position = new Vector3(50, 0, 0);

        var mesh = line.GetMesh(Above);
        var version = mesh.Version;
        Assert.All(mesh.Vertices, v => Assert.InRange(v.X, -1f, 1f));

        line.GetMesh(Above);
        // Setting positions equal to the present ones must not count as a change; only the
        // different point set below may raise a new version.
        line.SetPositions([new(0, 0, 0), new(0, 0, 1)]);
        Assert.Equal(version, line.GetMesh(Above).Version);

        line.SetPosition(1, new Vector3(0, 0, 2));
        Assert.NotEqual(version, line.GetMesh(Above).Version);
    }

    [Fact]
    public void A_view_aligned_line_turns_its_face_to_the_camera()
    {
        var line = new SceneObject("Beam").AddComponent<LineRenderer>(l =>
        {
            l.PositionCount = 2;
            l.SetPositions([new(0, 0, 0), new(0, 3, 0)]);
        });
        // The eye is level with the middle of the upright line and 5 in front of it on −Z, so the
        // ribbon has to spread along X, stay at z = 0 and have normals near −Z.
        var eye = new Vector3(0, 1.5f, -5);

        var mesh = line.GetMesh(eye);

        Assert.All(mesh.Vertices, v => Assert.Equal(0f, v.Z, 4));
        Assert.All(mesh.Normals, n => Assert.True(n.Z < -0.9f, $"normal {n} does not face the camera"));
    }

    [Fact]
    public void Fewer_than_two_points_make_no_ribbon()
    {
        var line = FloorLine(LineTextureMode.Stretch, new Vector3(1, 0, 1));

        // GetMesh still returns a mesh for a single point, with no triangles in it, so a caller
        // needs no null check here.
        Assert.Equal(0, line.GetMesh(Above).TriangleCount);
    }

    private sealed class FloatComparer(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) <= tolerance;

        public int GetHashCode(float v) => 0;
    }
}
