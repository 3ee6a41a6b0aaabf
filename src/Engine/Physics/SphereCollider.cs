using System.Numerics;
using Jitter2.Collision.Shapes;

namespace HallPass.Engine.Physics;

/// <summary>A sphere of <see cref="Radius"/> (default 0.5: the primitive sphere mesh), scaled by the largest axis of the transform.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            ShapeChanged();
        }
    }

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        return new SphereShape(Positive(_radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z))));
    }
}
