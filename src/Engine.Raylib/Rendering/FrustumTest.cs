using System.Numerics;
using HallPass.Engine.Rendering;

namespace HallPass.Engine.Raylib.Rendering;

/// <summary>Sphere-against-view-volume test in the camera's own space (+Z forward), for skipping off-screen meshes.</summary>
internal readonly struct FrustumTest
{
    private readonly Matrix4x4 _worldToCamera;
    private readonly float _near, _far;
    private readonly Vector2 _vertical, _horizontal; // (cos, sin) of the half angles

    public FrustumTest(Matrix4x4 worldToCamera, float fovDegrees, float aspect, float near, float far)
    {
        _worldToCamera = worldToCamera;
        _near = near;
        _far = far;
        var halfV = fovDegrees * MathF.PI / 360f;
        var halfH = MathF.Atan(MathF.Tan(halfV) * aspect);
        _vertical = new Vector2(MathF.Cos(halfV), MathF.Sin(halfV));
        _horizontal = new Vector2(MathF.Cos(halfH), MathF.Sin(halfH));
    }

    public bool Intersects(Vector3 worldCentre, float radius)
    {
        var p = Vector3.Transform(worldCentre, _worldToCamera);
        if (p.Z + radius < _near || p.Z - radius > _far) return false;
        // Side planes through the eye; their outward normals lean back by the half angle.
        if (MathF.Abs(p.Y) * _vertical.X - p.Z * _vertical.Y > radius) return false;
        if (MathF.Abs(p.X) * _horizontal.X - p.Z * _horizontal.Y > radius) return false;
        return true;
    }

    /// <summary>World bounding sphere of a mesh drawn with <paramref name="model"/>.</summary>
    public static (Vector3 Centre, float Radius) WorldSphere(Mesh mesh, in Matrix4x4 model)
    {
        var centre = Vector3.Transform(mesh.BoundsCenter, model);
        var sx = new Vector3(model.M11, model.M12, model.M13).Length();
        var sy = new Vector3(model.M21, model.M22, model.M23).Length();
        var sz = new Vector3(model.M31, model.M32, model.M33).Length();
        return (centre, mesh.BoundsRadius * MathF.Max(sx, MathF.Max(sy, sz)));
    }
}
