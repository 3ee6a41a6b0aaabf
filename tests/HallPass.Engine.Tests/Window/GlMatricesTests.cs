/*
 * Checks the camera matrices, the mirroring rule and the sphere culling test by arithmetic alone,
 * inside a headless host that is created and disposed for each test case. MakeCamera poses an
 * engine camera, and Clip carries a world point through its view and projection. The tests then
 * divide by W to compare screen position, depth and winding with what the scene geometry demands.
 */
using System.Numerics;
using HallPass.Engine.Core;
using HallPass.Engine.Hosting;
using HallPass.Engine.Mathematics;
using HallPass.Engine.Raylib.Rendering;
using HallPass.Engine.Rendering;

namespace HallPass.Engine.Tests.Window;

public sealed class GlMatricesTests : IDisposable
{
    /// <summary>
    /// Shared by the camera, the projection and the culling test, so that they describe the same
    /// depth range.
    /// </summary>
    private const float Near = 0.3f, Far = 100f;
    private readonly HeadlessHost _host = HeadlessHost.CreateTemporary();

    public void Dispose() => _host.Dispose();

    private static Camera MakeCamera(float x, float y, float z, float yaw, float pitch)
    {
        var cam = new SceneObject("Cam").AddComponent<Camera>(c =>
        {
            c.NearClipPlane = Near;
            c.FarClipPlane = Far;
        });
        cam.Transform.Position = new Vector3(x, y, z);
        cam.Transform.Rotation = Mathx.Euler(pitch, yaw, 0f);
        return cam;
    }

    /// <summary>
    /// System.Numerics multiplies row vectors from the left, so the view must come before the
    /// projection. The result is left undivided because callers need the sign of W to tell ahead
    /// from behind.
    /// </summary>
    private static Vector4 Clip(Camera cam, Vector3 world) =>
        Vector4.Transform(new Vector4(world, 1f),
            GlMatrices.View(cam.WorldToCameraMatrix) * GlMatrices.Perspective(cam.FieldOfView, 16f / 9f, Near, Far));

    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0f)]
    [InlineData(0f, 1.5f, -6f, 90f, 0f)]
    [InlineData(5f, 3f, 2f, -135f, 25f)]
    [InlineData(-2f, 8f, 1f, 30f, 70f)]
    public void The_cameras_right_and_up_stay_right_and_up_on_screen(float x, float y, float z, float yaw, float pitch)
    {
        var cam = MakeCamera(x, y, z, yaw, pitch);
        var t = cam.Transform;

        foreach (var (dx, dy, distance) in new[] { (1f, 0f, 5f), (-1f, 0f, 5f), (0f, 1f, 8f), (0f, -1f, 8f), (0.5f, 0.5f, 60f) })
        {
            var clip = Clip(cam, t.Position + t.Forward * distance + t.Right * dx + t.Up * dy);
            Assert.True(clip.W > 0, "a point ahead must be in front of the GL eye");
            var ndc = new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
            // Rounding to four decimals turns float noise on an axis with no offset into exactly
            // 0, whose sign is 0, so dx = 0 demands a horizontally centred point.
            Assert.Equal(MathF.Sign(dx), MathF.Sign(MathF.Round(ndc.X, 4)));
            Assert.Equal(MathF.Sign(dy), MathF.Sign(MathF.Round(ndc.Y, 4)));
            Assert.InRange(ndc.Z, -1f, 1f);
        }
        Assert.True(Clip(cam, t.Position - t.Forward * 2f).W < 0, "a point behind must be behind the GL eye");
    }

    /// <summary>
    /// The unrotated camera at the origin looks along +Z, so the distance is the view depth itself:
    /// 0.3 must land on -1 and 100 on 1.
    /// </summary>
    [Theory]
    [InlineData(Near, -1f)]
    [InlineData(Far, 1f)]
    public void Depth_maps_the_clip_planes_to_the_ends_of_gl_depth(float distance, float expected)
    {
        var cam = MakeCamera(0, 0, 0, 0, 0);
        var clip = Clip(cam, new Vector3(0, 0, distance));
        Assert.Equal(expected, clip.Z / clip.W, 3);
    }

    /// <summary>Front faces run clockwise on screen, whatever the handedness; a mirroring model turns them round.</summary>
    [Theory]
    [InlineData(1f, 1f, 1f)]
    [InlineData(-1f, 1f, 1f)]
    [InlineData(2f, 0.5f, 3f)]
    public void Box_faces_towards_the_camera_run_clockwise_on_screen_unless_the_model_mirrors(float sx, float sy, float sz)
    {
        var cam = MakeCamera(0.7f, 1.2f, -4f, 10f, 12f);
        var box = Mesh.Get(PrimitiveType.Box);
        var model = Matrix4x4.CreateScale(sx, sy, sz) * Matrix4x4.CreateFromQuaternion(Mathx.Euler(0, 25, 0));
        var mirrored = GlMatrices.Mirrors(model);
        // An odd number of negative scales mirrors: (-1, 1, 1) multiplies to -1, while (2, 0.5, 3)
        // gives 3 and does not.
        Assert.Equal(sx * sy * sz < 0, mirrored);
        var facing = 0;

        for (var t = 0; t < box.Indices.Length; t += 3)
        {
            var p = new Vector2[3];
            var world = new Vector3[3];
            for (var k = 0; k < 3; k++)
            {
                world[k] = Vector3.Transform(box.Vertices[box.Indices[t + k]], model);
                var clip = Clip(cam, world[k]);
                p[k] = new Vector2(clip.X, clip.Y) / clip.W;
            }
            // Twice the triangle's signed area with y pointing up, so a negative value means
            // clockwise.
            var signedArea = (p[1].X - p[0].X) * (p[2].Y - p[0].Y) - (p[2].X - p[0].X) * (p[1].Y - p[0].Y);
            // The inverse transpose keeps normals perpendicular to their faces under an uneven
            // scale such as (2, 0.5, 3), where the plain model matrix would tilt them.
            var normal = Vector3.TransformNormal(box.Normals[box.Indices[t]], Matrix4x4.Invert(model, out var inv) ? Matrix4x4.Transpose(inv) : model);
            var towardsCamera = Vector3.Dot(normal, cam.Transform.Position - world[0]) > 0;
            if (towardsCamera) facing++;
            var clockwise = signedArea < 0;
            // The renderer keeps clockwise triangles, counter-clockwise ones for mirroring models.
            Assert.Equal(towardsCamera, mirrored ? !clockwise : clockwise);
        }
        // From outside, a box shows one to three faces of two triangles each. The count also
        // proves that the loop met triangles facing the camera.
        Assert.InRange(facing, 2, 6);
    }

    /// <summary>
    /// At depth 10 the view is about 10.3 wide and 5.8 high on each side of the centre. A sphere at
    /// x = 30 lies some 13.8 from the side plane, so radius 1 misses and 18 reaches in. Against the
    /// far plane at 100, z = 104 with radius 5 reaches back to 99 and stays, while z = 120 reaches
    /// only 115.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, 1f, true)]
    [InlineData(0f, 0f, -5f, 1f, false)]
    [InlineData(0f, 0f, -0.5f, 1f, true)]
    [InlineData(0f, 0f, 120f, 5f, false)]
    [InlineData(0f, 0f, 104f, 5f, true)]
    [InlineData(30f, 0f, 10f, 1f, false)]
    [InlineData(30f, 0f, 10f, 18f, true)]
    [InlineData(0f, -20f, 10f, 1f, false)]
    [InlineData(0f, 5f, 10f, 1f, true)]
    public void The_view_volume_test_keeps_spheres_that_reach_into_view(float x, float y, float z, float radius, bool visible)
    {
        var cam = MakeCamera(0, 0, 0, 0, 0);
        var test = new FrustumTest(cam.WorldToCameraMatrix, 60f, 16f / 9f, Near, Far);

        Assert.Equal(visible, test.Intersects(new Vector3(x, y, z), radius));
    }

    [Fact]
    public void A_scaled_mesh_has_a_bounding_sphere_scaled_by_its_largest_axis()
    {
        var (centre, radius) = FrustumTest.WorldSphere(Mesh.Get(PrimitiveType.Sphere),
            Matrix4x4.CreateScale(1f, 4f, 2f) * Matrix4x4.CreateTranslation(3f, 0f, 0f));

        Assert.Equal(new Vector3(3f, 0f, 0f), centre);
        // The largest scale, 4, takes the mesh's radius of 0.5 to 2; the translation moves only
        // the centre.
        Assert.Equal(2f, radius, 2);
    }
}
