/*
 * Checks which camera counts as the main one, the order in which cameras draw, and the conversion
 * between world and screen points. Cameras register with the engine when they are created, so each
 * test runs on a headless host of its own that is disposed afterwards. Screen points are in pixels
 * with y growing downward, and their Z is the distance ahead of the camera.
 */
using System.Numerics;
using HallPass.Engine.Core;
using HallPass.Engine.Hosting;
using HallPass.Engine.Mathematics;
using HallPass.Engine.Rendering;

namespace HallPass.Engine.Tests.Rendering;

public sealed class CameraTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.CreateTemporary();

    /// <summary>
    /// One test disposes the host itself before this runs, so a second Dispose must do no harm.
    /// </summary>
    public void Dispose() => _host.Dispose();

    /// <summary>One letter a camera, in creation order: T tagged "MainCamera", U untagged; lower case = disabled, '!' = object inactive.</summary>
    [Theory]
    [InlineData("UT", 1)]
    [InlineData("UU", 0)]
    [InlineData("tU", 1)]
    [InlineData("tUT", 2)]
    [InlineData("uu", -1)]
    [InlineData("!TU", 1)]
    [InlineData("", -1)]
    public void Main_prefers_the_first_enabled_tagged_camera_then_the_first_enabled_one(string cameras, int expected)
    {
        var made = new List<Camera>();
        var inactiveNext = false;
        foreach (var ch in cameras)
        {
            if (ch == '!')
            {
                // The mark applies to the next letter and makes no camera, so it does not count in
                // the expected index: in "!TU" the U is camera 1.
                inactiveNext = true;
                continue;
            }
            var o = new SceneObject($"Cam{made.Count}") { Tag = char.ToUpperInvariant(ch) == 'T' ? Tags.MainCamera : Tags.Untagged };
            // Done before the camera is added, so that camera never becomes active.
            if (inactiveNext) o.SetActive(false);
            inactiveNext = false;
            made.Add(o.AddComponent<Camera>(c => c.Enabled = char.IsUpper(ch)));
        }

        // In "tUT" the disabled tagged camera is passed over and the later T wins over the earlier
        // U, giving 2. A negative index means that no camera qualifies.
        Assert.Same(expected < 0 ? null : made[expected], Camera.Main);
    }

    [Fact]
    public void Main_moves_on_when_the_main_camera_is_destroyed_and_a_new_engine_starts_empty()
    {
        var first = new SceneObject("A") { Tag = Tags.MainCamera }.AddComponent<Camera>();
        var second = new SceneObject("B").AddComponent<Camera>();
        Assert.Same(first, Camera.Main);

        first.SceneObject.Destroy();
        // Destruction takes effect in the frame, after which the untagged camera is the fallback.
        _host.Step();
        Assert.Same(second, Camera.Main);

        // The old host must be gone before the next one is made, so that the empty camera list
        // shows nothing is carried over between engines.
        _host.Dispose();
        using var next = HeadlessHost.CreateTemporary();
        Assert.Null(Camera.Main);
        Assert.Empty(Camera.AllCameras);
    }

    [Fact]
    public void Cameras_draw_by_depth_then_creation_order()
    {
        var a = new SceneObject("A").AddComponent<Camera>(c => c.Depth = 1);
        var b = new SceneObject("B").AddComponent<Camera>(c => c.Depth = -1);
        var c = new SceneObject("C").AddComponent<Camera>(c => c.Depth = 1);
        var d = new SceneObject("D").AddComponent<Camera>(c => c.Depth = 0);
        var order = new List<Camera>();

        RenderWorld.Current!.GetCamerasInDrawOrder(order);

        // Lower depth draws first. A and C share depth 1, and A comes first because it was created
        // earlier.
        Assert.Equal([b, d, a, c], order);
    }

    /// <summary>Camera pose (position, yaw, pitch); a point placed with the camera's own axes lands where a player expects.</summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0f)]
    [InlineData(3f, 2f, -5f, 90f, 0f)]
    [InlineData(-1f, 4f, 2f, -45f, 30f)]
    [InlineData(0f, 10f, 0f, 180f, 80f)]
    public void World_to_screen_puts_right_on_the_right_and_up_at_the_top(float x, float y, float z, float yaw, float pitch)
    {
        // The expected centre, 640 by 360, is half of this size, so it has to be set before
        // converting.
        Screen.SetSize(1280, 720);
        var cam = new SceneObject("Cam").AddComponent<Camera>();
        cam.Transform.Position = new Vector3(x, y, z);
        cam.Transform.Rotation = Mathx.Euler(pitch, yaw, 0f);
        var t = cam.Transform;
        var ahead = t.Position + t.Forward * 10f;

        var centre = cam.WorldToScreenPoint(ahead);
        var right = cam.WorldToScreenPoint(ahead + t.Right * 2f);
        var up = cam.WorldToScreenPoint(ahead + t.Up * 2f);
        // A point behind the camera is marked by a negative Z; its X and Y are not checked.
        var behind = cam.WorldToScreenPoint(t.Position - t.Forward * 3f);

        Assert.Equal(640f, centre.X, 2);
        Assert.Equal(360f, centre.Y, 2);
        Assert.Equal(10f, centre.Z, 3);
        Assert.True(right.X > 700f && MathF.Abs(right.Y - 360f) < 0.5f, $"right went to {right}");
        Assert.True(up.Y < 300f && MathF.Abs(up.X - 640f) < 0.5f, $"up went to {up}");
        Assert.True(behind.Z < 0f);
    }

    /// <summary>
    /// Takes a pixel and a depth to the world and back under a turned camera with a set field of
    /// view. The rows cover a point near the top left, the last pixel at the bottom right and the
    /// exact centre close to the camera. Size and pose must stay the same between the two calls.
    /// </summary>
    [Theory]
    [InlineData(100f, 50f, 4f)]
    [InlineData(1279f, 719f, 25f)]
    [InlineData(640f, 360f, 0.5f)]
    public void Screen_to_world_undoes_world_to_screen(float px, float py, float depth)
    {
        Screen.SetSize(1280, 720);
        var cam = new SceneObject("Cam").AddComponent<Camera>(c => c.FieldOfView = 50f);
        cam.Transform.Position = new Vector3(1f, 2f, 3f);
        cam.Transform.Rotation = Mathx.Euler(20f, 130f, 0f);

        var world = cam.ScreenToWorldPoint(new Vector3(px, py, depth));
        var back = cam.WorldToScreenPoint(world);

        Assert.Equal(px, back.X, 2);
        Assert.Equal(py, back.Y, 2);
        Assert.Equal(depth, back.Z, 3);
    }
}
