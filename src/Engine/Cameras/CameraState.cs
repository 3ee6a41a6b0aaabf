using System.Numerics;
using HallPass.Engine.Mathematics;

namespace HallPass.Engine.Cameras;

/// <summary>What a virtual camera (or a blend of two) asks of the rendering camera: where it is, where it looks, its lens.</summary>
public readonly record struct CameraState(Vector3 Position, Quaternion Rotation, float FieldOfView)
{
    /// <summary>The camera looking along its rotation's forward axis.</summary>
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    /// <summary>
    /// <paramref name="a"/> at weight 0, <paramref name="b"/> at 1: positions and lenses in a straight line, rotations
    /// the short way round.
    /// </summary>
    public static CameraState Lerp(in CameraState a, in CameraState b, float t)
    {
        t = Mathx.Clamp01(t);
        return new CameraState(Vector3.Lerp(a.Position, b.Position, t), Quaternion.Normalize(Quaternion.Slerp(a.Rotation, b.Rotation, t)),
            Mathx.LerpUnclamped(a.FieldOfView, b.FieldOfView, t));
    }
}
