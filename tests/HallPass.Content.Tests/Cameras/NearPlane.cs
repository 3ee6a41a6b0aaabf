using System.Numerics;
using HallPass.Engine.Mathematics;
using HallPass.Engine.Rendering;

namespace HallPass.Content.Tests.Cameras;

/// <summary>The rectangle a camera's near plane cuts out of its view, and whether a drawn part crosses it.</summary>
internal readonly record struct NearPlane(Vector3 A, Vector3 B, Vector3 C, Vector3 D)
{
    public static NearPlane Of(Camera camera)
    {
        var t = camera.Transform;
        var n = camera.NearClipPlane;
        var hh = n * MathF.Tan(camera.FieldOfView * Mathx.Deg2Rad * 0.5f);
        var hw = hh * camera.Aspect;
        Vector3 Corner(float x, float y) => t.Position + Vector3.Transform(new Vector3(x * hw, y * hh, n), t.Rotation);
        return new NearPlane(Corner(-1, -1), Corner(1, -1), Corner(1, 1), Corner(-1, 1));
    }

    /// <summary>Whether the rectangle crosses the box of the renderer's mesh where the renderer stands.</summary>
    public bool Crosses(MeshRenderer renderer)
    {
        var mesh = renderer.Mesh;
        if (mesh == null || mesh.TriangleCount == 0) return false;
        // Crossing is kept by any affine map: test the rectangle in the mesh's own space against its axis-aligned bounds.
        if (!Matrix4x4.Invert(renderer.Transform.LocalToWorldMatrix, out var toLocal)) return false;
        Span<Vector3> quad = [Vector3.Transform(A, toLocal), Vector3.Transform(B, toLocal), Vector3.Transform(C, toLocal), Vector3.Transform(D, toLocal)];
        return QuadMeetsBox(quad, mesh.BoundsMin, mesh.BoundsMax);
    }

    // Separating axes of a flat parallelogram and a box: the box's three axes, the quad's normal, and each quad edge
    // crossed with each box axis.
    private static bool QuadMeetsBox(ReadOnlySpan<Vector3> quad, Vector3 min, Vector3 max)
    {
        var e1 = quad[1] - quad[0];
        var e2 = quad[3] - quad[0];
        Span<Vector3> axes = stackalloc Vector3[10];
        axes[0] = Vector3.UnitX;
        axes[1] = Vector3.UnitY;
        axes[2] = Vector3.UnitZ;
        axes[3] = Vector3.Cross(e1, e2);
        for (var i = 0; i < 3; i++)
        {
            axes[4 + i] = Vector3.Cross(e1, axes[i]);
            axes[7 + i] = Vector3.Cross(e2, axes[i]);
        }
        var centre = (min + max) * 0.5f;
        var half = (max - min) * 0.5f;
        foreach (var axis in axes)
        {
            if (axis.LengthSquared() < 1e-12f) continue;
            var boxCentre = Vector3.Dot(centre, axis);
            var boxHalf = MathF.Abs(axis.X) * half.X + MathF.Abs(axis.Y) * half.Y + MathF.Abs(axis.Z) * half.Z;
            var lo = float.MaxValue;
            var hi = float.MinValue;
            foreach (var p in quad)
            {
                var d = Vector3.Dot(p, axis);
                lo = MathF.Min(lo, d);
                hi = MathF.Max(hi, d);
            }
            if (hi < boxCentre - boxHalf || lo > boxCentre + boxHalf) return false;
        }
        return true;
    }
}
