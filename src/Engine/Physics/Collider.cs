using System.Numerics;
using HallPass.Engine.Core;
using Jitter2.Collision.Shapes;

namespace HallPass.Engine.Physics;

/// <summary>
/// A collision shape on a scene object. It belongs to the <see cref="RigidBody"/> on its object or the nearest
/// ancestor that has one; without one it is static and follows its transform when moved. A trigger
/// (<see cref="IsTrigger"/>) stops nothing and reports overlaps instead. Sizes are in the object's local units:
/// the transform's scale applies. The layer is the object's <see cref="SceneObject.Layer"/>.
/// </summary>
public abstract class Collider : Component
{
    private Vector3 _center;
    private bool _isTrigger;

    // Bookkeeping of the physics world; a collider is in at most one world while enabled.
    internal PhysicsWorld? World;
    internal BodyLink? Link;
    internal RigidBodyShape? Shape;
    internal int Id;
    internal bool Pending;
    internal Vector3 AttachedScale;
    internal Vector3 LocalPosition;
    internal Quaternion LocalRotation = Quaternion.Identity;

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            ShapeChanged();
        }
    }

    /// <summary>A trigger lets everything through and reports enter, stay and exit instead of colliding.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            ShapeChanged();
        }
    }

    /// <summary>The body this collider belongs to; null while it is static or not enabled.</summary>
    public RigidBody? AttachedRigidBody => Link?.Owner;

    /// <summary>The layer collisions and queries see: the object's layer.</summary>
    public int Layer => SceneObject.Layer;

    /// <summary>The collision shape in world size, from the absolute world scale of the collider's transform.</summary>
    internal abstract RigidBodyShape CreateShape(Vector3 scale);

    /// <summary>A turn of the shape inside the collider's frame (a capsule along X or Z).</summary>
    internal virtual Quaternion Axis => Quaternion.Identity;

    /// <summary>Size, centre or kind changed: the world rebuilds the shape before its next use.</summary>
    protected void ShapeChanged() => World?.Bodies.Rebuild(this);

    protected override void OnEnable() => PhysicsWorld.Require().Bodies.Add(this);

    protected override void OnDisable() => World?.Bodies.Remove(this);

    /// <summary>A length at least this small, so that no shape is degenerate.</summary>
    internal static float Positive(float v) => MathF.Max(MathF.Abs(v), 1e-4f);
}
