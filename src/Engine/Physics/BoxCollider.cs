using System.Numerics;
using Jitter2.Collision.Shapes;

namespace HallPass.Engine.Physics;

/// <summary>A box of <see cref="Size"/> (full extents, default 1 × 1 × 1: the primitive box mesh) around <see cref="Collider.Center"/>.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    public Vector3 Size
    {
        get => _size;
        set
        {
            _size = value;
            ShapeChanged();
        }
    }

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        // Jitter2's box takes full extents.
        return new BoxShape(Positive(_size.X * scale.X), Positive(_size.Y * scale.Y), Positive(_size.Z * scale.Z));
    }
}
