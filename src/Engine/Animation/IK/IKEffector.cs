using System.Numerics;
using HallPass.Engine.Core;

namespace HallPass.Engine.Animation.IK;

/// <summary>
/// Where a hand or foot of a <see cref="FullBodyBipedIK"/> should be: a target transform (read every solve) or a
/// position and rotation, and how strongly the limb goes there (0 keeps the animation, 1 reaches fully).
/// </summary>
public sealed class IKEffector
{
    private float _positionWeight;
    private float _rotationWeight;

    /// <summary>When set, <see cref="Position"/> and <see cref="Rotation"/> follow it.</summary>
    public Transform? Target { get; set; }

    public Vector3 Position { get; set; }

    public Quaternion Rotation { get; set; } = Quaternion.Identity;

    public float PositionWeight
    {
        get => _positionWeight;
        set => _positionWeight = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    public float RotationWeight
    {
        get => _rotationWeight;
        set => _rotationWeight = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    internal void Read()
    {
        if (Target == null || Target.SceneObject.IsDestroyed) return;
        Position = Target.Position;
        Rotation = Target.Rotation;
    }
}
