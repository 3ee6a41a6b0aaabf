using System.Numerics;
using HallPass.Engine.Core;

using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace HallPass.Engine.Physics;

/// <summary>
/// Puts its object under the physics step: the colliders of the object and its descendants move as one body.
/// A dynamic body writes its transform after each step; a kinematic one (<see cref="IsKinematic"/>) is moved by
/// <see cref="MovePosition"/>/<see cref="MoveRotation"/> or by its transform and pushes dynamic bodies without being
/// pushed. Moving the transform of any body teleports it (velocity kept). Values set before the body is enabled
/// are kept and applied when it enters the world.
/// </summary>
public sealed class RigidBody : Component
{
    private float _mass = 1f;
    private float _friction = 0.2f;
    private float _bounciness;
    private bool _useGravity = true;
    private bool _isKinematic;
    private RigidBodyConstraints _constraints;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;

    internal PhysicsWorld? World;
    internal BodyLink? Link;
    internal Vector3 PendingForce;
    internal Vector3 PendingTorque;
    internal Vector3? MoveTarget;
    internal Quaternion? RotateTarget;

    internal JRigidBody? Body => Link?.Body;

    /// <summary>Mass in kilograms (default 1). Only the ratio matters for collisions; forces divide by it.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0) || !float.IsFinite(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "A mass must be positive.");
            _mass = value;
            World?.Bodies.ApplyMass(this);
        }
    }

    /// <summary>
    /// Where the body's mass is centred, in its object's local space (default the object's origin). A bone whose
    /// object sits at its joint sets the middle of the bone here, so that gravity swings it.
    /// </summary>
    public Vector3 CenterOfMass
    {
        get => _centerOfMass;
        set
        {
            if (_centerOfMass == value) return;
            _centerOfMass = value;
            World?.Bodies.MoveCenterOfMass(this);
        }
    }

    private Vector3 _centerOfMass;

    internal Vector3 WorldCenterOfMass(Vector3 origin, Quaternion rotation) =>
        _centerOfMass == Vector3.Zero ? origin : origin + Vector3.Transform(_centerOfMass, rotation);

    internal Vector3 OriginAt(Vector3 centerOfMass, Quaternion rotation) =>
        _centerOfMass == Vector3.Zero ? centerOfMass : centerOfMass - Vector3.Transform(_centerOfMass, rotation);

    /// <summary>Linear drag: each step the velocity loses this fraction per second (default 0).</summary>
    public float Drag { get; set; }

    /// <summary>Angular drag, as <see cref="Drag"/> for turning (default 0.05).</summary>
    public float AngularDrag { get; set; } = 0.05f;

    /// <summary>
    /// Sliding friction against anything (default 0.2). Contacts use the larger of the two bodies' values and static
    /// colliders have none, so 0 slides freely along walls and floors, as a character driven by velocity wants.
    /// </summary>
    public float Friction
    {
        get => _friction;
        set
        {
            _friction = Math.Max(0f, value);
            if (Body != null) Body.Friction = _friction;
        }
    }

    /// <summary>Bounce from 0 (none, the default) to 1 (fully elastic).</summary>
    public float Bounciness
    {
        get => _bounciness;
        set
        {
            _bounciness = Math.Clamp(value, 0f, 1f);
            if (Body != null) Body.Restitution = _bounciness;
        }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (Body != null) Body.AffectedByGravity = value;
        }
    }

    /// <summary>Moved only by code; it pushes dynamic bodies and ignores forces and contacts.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            World?.Bodies.ApplyMotionType(this);
        }
    }

    /// <summary>World axes along which the body may not move or about which it may not turn.</summary>
    public RigidBodyConstraints Constraints
    {
        get => _constraints;
        set
        {
            if (_constraints == value) return;
            _constraints = value;
            World?.Bodies.ApplyConstraints(this);
        }
    }

    /// <summary>Linear velocity in m/s, world space. Frozen axes read and stay 0.</summary>
    public Vector3 Velocity
    {
        get => Body is { } b ? WithoutFrozen(b.Velocity) : _velocity;
        set
        {
            _velocity = value;
            if (Body is { } b) b.Velocity = WithoutFrozen(value);
        }
    }

    /// <summary>Position freezes, one per world axis (1 where frozen); the world holds these itself.</summary>
    internal Vector3 FrozenAxes => new(
        (_constraints & RigidBodyConstraints.FreezePositionX) != 0 ? 1f : 0f,
        (_constraints & RigidBodyConstraints.FreezePositionY) != 0 ? 1f : 0f,
        (_constraints & RigidBodyConstraints.FreezePositionZ) != 0 ? 1f : 0f);

    internal bool HasFrozenPosition => (_constraints & RigidBodyConstraints.FreezePosition) != 0;

    /// <summary>Where the frozen coordinates are held during a step.</summary>
    internal Vector3 HeldPosition;

    internal Vector3 WithoutFrozen(Vector3 v) => HasFrozenPosition ? v * (Vector3.One - FrozenAxes) : v;

    /// <summary>Angular velocity in radians per second about world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => Body is { } b ? b.AngularVelocity : _angularVelocity;
        set
        {
            _angularVelocity = value;
            if (Body is { } b) b.AngularVelocity = value;
        }
    }

    /// <summary>The body's position (its object's position); setting it teleports body and object.</summary>
    public Vector3 Position
    {
        get => Body is { } b ? OriginAt(b.Position, b.Orientation) : Transform.Position;
        set
        {
            Transform.Position = value;
            World?.Bodies.SyncFromTransform(this);
        }
    }

    /// <summary>The body's rotation; setting it teleports body and object.</summary>
    public Quaternion Rotation
    {
        get => Body is { } b ? b.Orientation : Transform.Rotation;
        set
        {
            Transform.Rotation = value;
            World?.Bodies.SyncFromTransform(this);
        }
    }

    /// <summary>Sleeping bodies are skipped by the solver until something touches or moves them.</summary>
    public bool IsSleeping => Body is { } b && !b.IsActive && !_isKinematic;

    public void WakeUp() => Body?.SetActivationState(true);

    public void Sleep() => Body?.SetActivationState(false);

    /// <summary>Adds a force at the centre of the body (see <see cref="ForceMode"/>). Ignored by kinematic bodies.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force) => AddForceAtPosition(force, Position, mode);

    /// <summary>Adds a force at a world point: off the centre it also turns the body.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic || !IsFinite(force) || !IsFinite(position)) return;
        var arm = position - (Body is { } b ? (Vector3)b.Position : WorldCenterOfMass(Transform.Position, Transform.Rotation));
        switch (mode)
        {
            case ForceMode.Force:
                PendingForce += force;
                PendingTorque += Vector3.Cross(arm, force);
                break;
            case ForceMode.Acceleration:
                PendingForce += force * _mass;
                PendingTorque += Vector3.Cross(arm, force * _mass);
                break;
            case ForceMode.Impulse:
                World?.Bodies.ApplyImpulse(this, force, position);
                break;
            case ForceMode.VelocityChange:
                World?.Bodies.ApplyImpulse(this, force * _mass, position);
                break;
        }
        Body?.SetActivationState(true);
    }

    /// <summary>Adds a torque about world axes (force modes as for forces; the impulse modes act at once).</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic || !IsFinite(torque)) return;
        switch (mode)
        {
            case ForceMode.Force:
                PendingTorque += torque;
                break;
            case ForceMode.Acceleration:
                PendingTorque += torque * _mass;
                break;
            default:
                World?.Bodies.ApplyAngularImpulse(this, mode == ForceMode.Impulse ? torque : torque * _mass);
                break;
        }
        Body?.SetActivationState(true);
    }

    /// <summary>A kinematic body travels to <paramref name="position"/> over the next step, pushing what is in the way; others teleport.</summary>
    public void MovePosition(Vector3 position)
    {
        if (!IsFinite(position)) return;
        if (_isKinematic) MoveTarget = position;
        else Position = position;
    }

    /// <summary>A kinematic body turns to <paramref name="rotation"/> over the next step; others teleport.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        if (_isKinematic) RotateTarget = Quaternion.Normalize(rotation);
        else Rotation = rotation;
    }

    protected override void OnEnable() => PhysicsWorld.Require().Bodies.Add(this);

    protected override void OnDisable()
    {
        if (Body is { } b)
        {
            // Kept so that a body enabled again goes on as it was.
            _velocity = b.Velocity;
            _angularVelocity = b.AngularVelocity;
        }
        World?.Bodies.Remove(this);
    }

    internal Vector3 StoredVelocity => _velocity;

    internal Vector3 StoredAngularVelocity => _angularVelocity;

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
