using System.Numerics;
using HallPass.Engine.Mathematics;

namespace HallPass.Engine.Cameras;

/// <summary>Keeps the <see cref="VirtualCamera.LookAt"/> target in the middle of the picture, with world up kept up.</summary>
public sealed class AimAtTarget : CameraAim
{
    /// <summary>The point aimed at, relative to the target in its own axes (a head above a character's pivot).</summary>
    public Vector3 TrackedObjectOffset { get; set; }

    /// <summary>Seconds the camera's turn lags the target; 0 keeps it centred exactly.</summary>
    public float Damping { get; set; }

    protected internal override void Mutate(VirtualCamera camera, ref CameraState state, float deltaTime)
    {
        var target = camera.LookAt;
        if (target == null) return;
        var point = target.Position + Vector3.Transform(TrackedObjectOffset, target.Rotation);
        var d = point - state.Position;
        if (d.LengthSquared() < 1e-8f) return;
        var look = Mathx.LookRotation(d);
        var t = Damper.Fraction(Damping, deltaTime);
        state = state with { Rotation = t >= 1f ? look : Quaternion.Normalize(Quaternion.Slerp(state.Rotation, look, t)) };
    }
}
