using System.Numerics;
using HallPass.Engine.Core;
using Jitter2.Dynamics.Constraints;

namespace HallPass.Engine.Physics;

/// <summary>
/// A ball-and-socket joint at this object's origin between the <see cref="RigidBody"/> on this object and
/// <see cref="ConnectedBody"/>, its swing kept within <see cref="SwingLimit"/> degrees of the bone's
/// <see cref="Axis"/> as the two lay when the joint was made. Made when both bodies are in the world (at the next
/// physics step); a joint whose body leaves the world is made again when it comes back. A ragdoll's bones are tied
/// together with these.
/// </summary>
public sealed class CharacterJoint : Component
{
    private float _swing = 45f;

    internal PhysicsWorld? World;
    internal BallSocket? Socket;
    internal ConeLimit? Cone;

    /// <summary>The body this one hangs from; null ties it to nothing.</summary>
    public RigidBody? ConnectedBody { get; set; }

    /// <summary>The bone's direction in this object's local space (default: down the limb, -Y).</summary>
    public Vector3 Axis { get; set; } = -Vector3.UnitY;

    /// <summary>How far the bone may swing off its axis, degrees (1 to 179).</summary>
    public float SwingLimit
    {
        get => _swing;
        set => _swing = Math.Clamp(value, 1f, 179f);
    }

    /// <summary>Whether the joint is in the world now.</summary>
    public bool IsConnected => Socket != null;

    protected override void OnEnable() => PhysicsWorld.Require().Joints.Add(this);

    protected override void OnDisable() => World?.Joints.Remove(this);
}
