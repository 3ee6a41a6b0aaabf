using System.Numerics;

namespace HallPass.Engine.Raylib.Rendering;

/// <summary>
/// Camera matrices for OpenGL, in System.Numerics' row-vector form (<c>clip = p * view * projection</c>).
/// The world is left-handed (+Z forward) and GL's eye space right-handed (looking down −Z), so the view matrix
/// mirrors Z; the picture keeps +X on the right and +Y up. Front faces are the ones whose corners run clockwise on
/// screen (cross(b − a, c − a) points out of them in the left-handed world), the opposite of GL's default, so the
/// renderer culls GL's "front" (counter-clockwise) faces; a model matrix that mirrors (negative scale) turns its
/// triangles round and needs GL's "back" culled instead.
/// </summary>
internal static class GlMatrices
{
    public static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Matrix4x4 View(Matrix4x4 worldToCamera) => worldToCamera * MirrorZ;

    /// <summary>GL perspective projection (depth −1..1) for a vertical field of view in degrees.</summary>
    public static Matrix4x4 Perspective(float fovDegrees, float aspect, float near, float far)
    {
        var f = 1f / MathF.Tan(fovDegrees * MathF.PI / 360f);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (near - far), -1,
            0, 0, 2f * far * near / (near - far), 0);
    }

    /// <summary>Raylib keeps matrices in column-vector form: the transpose of the System.Numerics one.</summary>
    public static Matrix4x4 ToRaylib(Matrix4x4 m) => Matrix4x4.Transpose(m);

    /// <summary>True when the matrix mirrors space (odd number of negative scales), which flips triangle winding.</summary>
    public static bool Mirrors(in Matrix4x4 m) => m.GetDeterminant() < 0;
}
