using System.Numerics;

namespace HallPass.Engine.Cameras;

/// <summary>Looks the way the <see cref="VirtualCamera.Follow"/> target faces: the aim of a third-person rig.</summary>
public sealed class SameAsFollowTarget : CameraAim
{
    /// <summary>Seconds the camera's turn lags the target's; 0 turns with it exactly.</summary>
    public float Damping { get; set; }

    protected internal override void Mutate(VirtualCamera camera, ref CameraState state, float deltaTime)
    {
        var follow = camera.Follow;
        if (follow == null) return;
        var target = follow.Rotation;
        var t = Damper.Fraction(Damping, deltaTime);
        state = state with { Rotation = t >= 1f ? target : Quaternion.Normalize(Quaternion.Slerp(state.Rotation, target, t)) };
    }
}
