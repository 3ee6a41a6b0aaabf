using System.Numerics;
using HallPass.Engine.Core;
using HallPass.Engine.Hosting;
using HallPass.Engine.Mathematics;
using HallPass.Engine.UI;

namespace HallPass.Engine.Rendering;

/// <summary>What a camera does to the picture before drawing its objects.</summary>
public enum CameraClearFlags
{
    /// <summary>Fill with <see cref="Camera.BackgroundColor"/> and clear depth.</summary>
    SolidColor,

    /// <summary>Keep what earlier cameras drew and clear only depth (an overlay camera).</summary>
    DepthOnly,

    /// <summary>Clear nothing.</summary>
    Nothing,
}

/// <summary>
/// A perspective camera looking along its transform's forward axis (+Z), +X to the right of the picture and +Y up.
/// Every enabled camera renders each frame, lowest <see cref="Depth"/> first.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClipPlane { get; set; } = 0.3f;

    public float FarClipPlane { get; set; } = 1000f;

    public Color BackgroundColor { get; set; } = new(0.53f, 0.71f, 0.86f);

    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.SolidColor;

    /// <summary>Drawing order among cameras: lower first, so a higher one draws on top.</summary>
    public float Depth { get; set; }

    /// <summary>Layers of the objects this camera draws.</summary>
    public LayerMask CullingMask { get; set; } = LayerMask.Everything;

    /// <summary>
    /// The render pipeline's full-screen passes for this camera, applied in order after it has rendered and before
    /// the <c>OnRenderImage</c> hooks of the components on its object. Materials without a shader are skipped.
    /// </summary>
    public List<Material> PostProcessMaterials { get; } = [];

    /// <summary>Width over height of the picture (the window's).</summary>
    public float Aspect => (float)Screen.Width / Screen.Height;

    /// <summary>
    /// How far the corners of the near plane's rectangle are from the camera: a ball of this radius round the camera
    /// holds the whole near plane, so a camera kept that far from everything never cuts into it.
    /// </summary>
    public float NearPlaneReach => NearPlaneReachAt(Aspect);

    /// <summary><see cref="NearPlaneReach"/> for a picture of the given width over height.</summary>
    public float NearPlaneReachAt(float aspect)
    {
        var halfHeight = NearClipPlane * MathF.Tan(FieldOfView * Mathx.Deg2Rad * 0.5f);
        var halfWidth = halfHeight * aspect;
        return MathF.Sqrt(NearClipPlane * NearClipPlane + halfHeight * halfHeight + halfWidth * halfWidth);
    }

    /// <summary>
    /// The camera the game looks through: the first enabled camera tagged "MainCamera", else the first enabled
    /// camera, in creation order; null when there is none.
    /// </summary>
    public static Camera? Main
    {
        get
        {
            var world = RenderWorld.Current;
            if (world == null) return null;
            foreach (var c in world.Cameras)
                if (c.SceneObject.CompareTag(Tags.MainCamera)) return c;
            return world.Cameras.Count > 0 ? world.Cameras[0] : null;
        }
    }

    /// <summary>Enabled cameras in creation order.</summary>
    public static IReadOnlyList<Camera> AllCameras => RenderWorld.Current?.Cameras ?? [];

    /// <summary>World space to this camera's space (+Z forward, left-handed like the world); scale is ignored.</summary>
    public Matrix4x4 WorldToCameraMatrix
    {
        get
        {
            var t = Transform;
            var camToWorld = Matrix4x4.CreateFromQuaternion(t.Rotation) * Matrix4x4.CreateTranslation(t.Position);
            return Matrix4x4.Invert(camToWorld, out var inv) ? inv : Matrix4x4.Identity;
        }
    }

    /// <summary>
    /// A world point in window pixels, origin top-left like the mouse position; Z is the distance in front of the
    /// camera along its forward axis (negative behind it).
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var c = Vector3.Transform(world, WorldToCameraMatrix);
        var tanHalf = MathF.Tan(FieldOfView * Mathx.Deg2Rad * 0.5f);
        var z = MathF.Abs(c.Z) < 1e-6f ? 1e-6f : c.Z;
        var ndcX = c.X / (z * tanHalf * Aspect);
        var ndcY = c.Y / (z * tanHalf);
        return new Vector3((ndcX + 1f) * 0.5f * Screen.Width, (1f - ndcY) * 0.5f * Screen.Height, c.Z);
    }

    /// <summary>The world point at window pixel (X, Y) (top-left origin) and Z units in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var tanHalf = MathF.Tan(FieldOfView * Mathx.Deg2Rad * 0.5f);
        var ndcX = screen.X / Screen.Width * 2f - 1f;
        var ndcY = 1f - screen.Y / Screen.Height * 2f;
        var local = new Vector3(ndcX * tanHalf * Aspect * screen.Z, ndcY * tanHalf * screen.Z, screen.Z);
        var t = Transform;
        return t.Position + Vector3.Transform(local, t.Rotation);
    }

    protected override void OnEnable() => RenderWorld.Require().Add(this);

    protected override void OnDisable() => RenderWorld.Current?.Remove(this);
}
