using System.Numerics;
using HallPass.Engine.Mathematics;

namespace HallPass.Engine.Cameras;

/// <summary>
/// Places a <see cref="VirtualCamera"/>: the first stage of its update, before its <see cref="CameraAim"/> turns it.
/// One instance belongs to one camera (it keeps that camera's damping history).
/// </summary>
public abstract class CameraBody
{
    private VirtualCamera? _owner;

    /// <summary>
    /// Moves <paramref name="state"/>'s position. <paramref name="deltaTime"/> is the step's seconds, or negative when
    /// the camera has no history (it just went live): then snap, don't damp.
    /// </summary>
    protected internal abstract void Mutate(VirtualCamera camera, ref CameraState state, float deltaTime);

    internal void Attach(VirtualCamera camera)
    {
        if (_owner != null && !ReferenceEquals(_owner, camera))
            throw new InvalidOperationException($"{GetType().Name} already places {_owner}; give each camera its own.");
        _owner = camera;
    }

    internal void Detach(VirtualCamera camera)
    {
        if (ReferenceEquals(_owner, camera)) _owner = null;
    }

    /// <summary>The yaw-only part of a rotation: its forward laid flat (or its up, when it looks straight up or down).</summary>
    protected static Quaternion Heading(Quaternion rotation)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var flat = new Vector3(forward.X, 0f, forward.Z);
        if (flat.LengthSquared() < 1e-6f)
        {
            var up = Vector3.Transform(Vector3.UnitY, rotation);
            flat = new Vector3(-up.X, 0f, -up.Z) * MathF.Sign(forward.Y);
        }
        return flat.LengthSquared() < 1e-12f ? Quaternion.Identity : Mathx.LookRotation(flat);
    }
}
