using System.Numerics;

namespace HallPass.Engine.Cameras;

/// <summary>How an <see cref="OffsetFollow"/> reads its offset.</summary>
public enum FollowBinding
{
    /// <summary>In world axes: the camera keeps its compass direction from the target.</summary>
    WorldSpace,

    /// <summary>In the target's heading: the camera swings round as the target turns, staying level.</summary>
    TargetHeading,
}

/// <summary>Keeps the camera at a fixed offset from its <see cref="VirtualCamera.Follow"/> target, lagging by the damping.</summary>
public sealed class OffsetFollow : CameraBody
{
    private Vector3 _position;
    private bool _hasHistory;

    public Vector3 FollowOffset { get; set; } = new(0f, 2f, -5f);

    public FollowBinding Binding { get; set; } = FollowBinding.TargetHeading;

    /// <summary>Seconds of lag per axis of the binding.</summary>
    public Vector3 Damping { get; set; } = new(0.5f, 0.5f, 0.5f);

    protected internal override void Mutate(VirtualCamera camera, ref CameraState state, float deltaTime)
    {
        var follow = camera.Follow;
        if (follow == null) return;
        var frame = Binding == FollowBinding.WorldSpace ? Quaternion.Identity : Heading(follow.Rotation);
        var wanted = follow.Position + Vector3.Transform(FollowOffset, frame);
        if (!_hasHistory || deltaTime < 0f) _position = wanted;
        else
        {
            var local = Vector3.Transform(wanted - _position, Quaternion.Inverse(frame));
            _position += Vector3.Transform(Damper.Damp(local, Damping, deltaTime), frame);
        }
        _hasHistory = true;
        state = state with { Position = _position };
    }
}
