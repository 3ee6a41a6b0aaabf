using System.Numerics;
using Jitter2.Collision.Shapes;

namespace HallPass.Engine.Physics;

/// <summary>
/// A capsule of total <see cref="Height"/> (caps included) and <see cref="Radius"/> along <see cref="Direction"/>
/// (0 = X, 1 = Y, 2 = Z). The defaults (2 high, radius 0.5, along Y) fit the primitive capsule mesh.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;
    private int _direction = 1;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            ShapeChanged();
        }
    }

    public float Height
    {
        get => _height;
        set
        {
            _height = value;
            ShapeChanged();
        }
    }

    /// <summary>The local axis the capsule runs along: 0 = X, 1 = Y, 2 = Z.</summary>
    public int Direction
    {
        get => _direction;
        set
        {
            if (value is < 0 or > 2) throw new ArgumentOutOfRangeException(nameof(value), value, "0 = X, 1 = Y, 2 = Z.");
            _direction = value;
            ShapeChanged();
        }
    }

    // Jitter2's capsule runs along Y.
    internal override Quaternion Axis => _direction switch
    {
        0 => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2),
        2 => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2),
        _ => Quaternion.Identity,
    };

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        var (along, across) = _direction switch
        {
            0 => (scale.X, MathF.Max(scale.Y, scale.Z)),
            2 => (scale.Z, MathF.Max(scale.X, scale.Y)),
            _ => (scale.Y, MathF.Max(scale.X, scale.Z)),
        };
        var radius = Positive(_radius * across);
        // Jitter2's length is the straight part between the caps; a capsule shorter than its width is a sphere.
        var length = MathF.Max(0f, MathF.Abs(_height * along) - 2 * radius);
        return length < 1e-4f ? new SphereShape(radius) : new CapsuleShape(radius, length);
    }
}
