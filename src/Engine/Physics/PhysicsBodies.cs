using System.Numerics;
using HallPass.Engine.Core;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace HallPass.Engine.Physics;

/// <summary>
/// The bodies and colliders in one physics world: each enabled collider attached to the Jitter2 body of the
/// <see cref="RigidBody"/> on its object or nearest ancestor, or to a static body of its own; bodies following
/// transforms moved by others, and their forces, drag, kinematic moves and freezes around the solve.
/// </summary>
internal sealed class PhysicsBodies(PhysicsWorld physics, World world, TriggerTracker triggers, PhysicsJoints joints)
{
    private readonly List<BodyLink> _links = [];
    private readonly List<RigidBody> _bodies = [];
    private readonly List<Collider> _pending = [];
    private readonly List<Collider> _rebuild = [];

    /// <summary>Every body with its colliders, for the debug view.</summary>
    public IReadOnlyList<BodyLink> Links => _links;

    public int ColliderCount { get; private set; }

    public int BodyCount => _bodies.Count;

    public void Add(Collider c)
    {
        if (c.World != null) return;
        c.World = physics;
        physics.EnsureId(c);
        ColliderCount++;
        MarkPending(c);
    }

    public void Remove(Collider c)
    {
        if (c.World != physics) return;
        if (c.Pending)
        {
            c.Pending = false;
            _pending.Remove(c);
        }
        Detach(c);
        c.World = null;
        ColliderCount--;
        triggers.EndPairs(c);
    }

    /// <summary>The collider's shape or place in the hierarchy changed: attach it again before the next use.</summary>
    public void Rebuild(Collider c)
    {
        if (c.World != physics) return;
        Detach(c);
        MarkPending(c);
    }

    public void Add(RigidBody rb)
    {
        if (rb.World != null) return;
        rb.World = physics;
        var t = rb.Transform;
        var body = world.CreateRigidBody();
        body.Position = rb.WorldCenterOfMass(t.Position, t.Rotation);
        body.Orientation = t.Rotation;
        body.Damping = (0f, 0f); // drag is ours, per second rather than per step
        body.Friction = rb.Friction;
        body.Restitution = rb.Bounciness;
        body.AffectedByGravity = rb.UseGravity;
        var link = new BodyLink(body, t, rb);
        body.Tag = link;
        rb.Link = link;
        _links.Add(link);
        _bodies.Add(rb);
        ApplyMotionType(rb);
        ApplyConstraints(rb);
        body.Velocity = rb.StoredVelocity;
        body.AngularVelocity = rb.StoredAngularVelocity;
        t.ConsumeChangeForPhysics();
        // Colliders already in the world below this body now belong to it.
        foreach (var c in t.SceneObject.GetComponentsInChildren<Collider>()) Rebuild(c);
    }

    public void Remove(RigidBody rb)
    {
        if (rb.World != physics || rb.Link is not { } link) return;
        // Its colliders stay where they are, as static ones or on a body further up.
        _rebuild.Clear();
        _rebuild.AddRange(link.Colliders);
        foreach (var c in _rebuild) Rebuild(c);
        _rebuild.Clear();
        joints.Forget(rb);
        world.Remove(link.Body);
        _links.Remove(link);
        _bodies.Remove(rb);
        rb.Link = null;
        rb.World = null;
        rb.PendingForce = rb.PendingTorque = Vector3.Zero;
        rb.MoveTarget = null;
        rb.RotateTarget = null;
    }

    public void ApplyMass(RigidBody rb)
    {
        if (rb.Body is { } b && !rb.IsKinematic) b.SetMassInertia(rb.Mass);
    }

    public void ApplyMotionType(RigidBody rb)
    {
        if (rb.Body is not { } b) return;
        b.MotionType = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        ApplyMass(rb);
    }

    // Rotation freezes are Jitter2's AllowedMotion. Position freezes are held by us around each step: a contact
    // along a locked linear axis (a character with frozen height pressed into the floor by its ground test) makes
    // Jitter2's solver throw the body metres, even kilometres, sideways in one step.
    public void ApplyConstraints(RigidBody rb)
    {
        if (rb.Body is not { } b) return;
        var c = rb.Constraints;
        var allowed = MotionAxes.All;
        if ((c & RigidBodyConstraints.FreezeRotationX) != 0) allowed &= ~MotionAxes.AngularX;
        if ((c & RigidBodyConstraints.FreezeRotationY) != 0) allowed &= ~MotionAxes.AngularY;
        if ((c & RigidBodyConstraints.FreezeRotationZ) != 0) allowed &= ~MotionAxes.AngularZ;
        if (b.AllowedMotion != allowed) b.AllowedMotion = allowed;
        if (rb.HasFrozenPosition) b.Velocity = rb.WithoutFrozen(b.Velocity);
    }

    /// <summary>The body's object was placed by code: the body jumps there.</summary>
    public void SyncFromTransform(RigidBody rb)
    {
        if (rb.Body is not { } b) return;
        var t = rb.Transform;
        b.Position = rb.WorldCenterOfMass(t.Position, t.Rotation);
        b.Orientation = t.Rotation;
        t.ConsumeChangeForPhysics();
    }

    /// <summary>The body's centre of mass moved in its frame: the body and its shapes are placed again.</summary>
    public void MoveCenterOfMass(RigidBody rb)
    {
        if (rb.Link is not { } link) return;
        SyncFromTransform(rb);
        _rebuild.Clear();
        _rebuild.AddRange(link.Colliders);
        foreach (var c in _rebuild) Rebuild(c);
        _rebuild.Clear();
    }

    public void ApplyImpulse(RigidBody rb, Vector3 impulse, Vector3 position)
    {
        if (rb.Body is { } b)
        {
            if (b.MotionType == MotionType.Dynamic) b.ApplyImpulse(impulse, position);
        }
        else
        {
            rb.Velocity += impulse / rb.Mass;
        }
    }

    public void ApplyAngularImpulse(RigidBody rb, Vector3 impulse)
    {
        if (rb.Body is not { } b || b.MotionType != MotionType.Dynamic) return;
        b.AngularVelocity += JVector.Transform(impulse, b.Data.InverseInertiaWorld);
        b.SetActivationState(true);
    }

    private void MarkPending(Collider c)
    {
        if (c.Pending) return;
        c.Pending = true;
        _pending.Add(c);
    }

    /// <summary>Puts the colliders that changed since the last step or query into the world.</summary>
    public void Flush()
    {
        if (_pending.Count == 0) return;
        for (var i = 0; i < _pending.Count; i++)
        {
            var c = _pending[i];
            if (!c.Pending) continue;
            c.Pending = false;
            Attach(c);
        }
        _pending.Clear();
    }

    private void Attach(Collider c)
    {
        var t = c.Transform;
        var rb = BodyAbove(t);
        var scale = t.LossyScale;
        var baseShape = c.CreateShape(Vector3.Abs(scale));
        BodyLink link;
        if (rb?.Link is { } bodyLink)
        {
            link = bodyLink;
        }
        else
        {
            var body = world.CreateRigidBody();
            body.Position = t.Position;
            body.Orientation = t.Rotation;
            body.MotionType = MotionType.Static;
            // Jitter2 takes the larger friction of the two bodies: level geometry has none of its own, so each
            // body's Friction decides (a character with 0 slides along walls, a crate with 0.2 does not).
            body.Friction = 0f;
            link = new BodyLink(body, t, null);
            body.Tag = link;
            _links.Add(link);
        }
        LocalPose(c, link, out var position, out var rotation);
        c.Link = link;
        c.Shape = Place(baseShape, position, rotation);
        c.AttachedScale = scale;
        c.LocalPosition = position;
        c.LocalRotation = rotation;
        link.Colliders.Add(c);
        link.Body.AddShape(c.Shape, MassInertiaUpdateMode.Preserve);
        if (link.Owner != null) ApplyMass(link.Owner);
        if (c.IsTrigger) triggers.Add(c);
        // A body's own transform keeps its flag: a move in the same frame must still teleport the body.
        if (!ReferenceEquals(t, link.Transform) || link.IsStatic) t.ConsumeChangeForPhysics();
    }

    private void Detach(Collider c)
    {
        if (c.Link is not { } link || c.Shape is not { } shape) return;
        link.Body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
        link.Colliders.Remove(c);
        triggers.Remove(c);
        c.Link = null;
        c.Shape = null;
        if (link.IsStatic)
        {
            if (link.Colliders.Count == 0)
            {
                world.Remove(link.Body);
                _links.Remove(link);
            }
        }
        else if (link.Owner is { } owner)
        {
            ApplyMass(owner);
        }
    }

    private RigidBody? BodyAbove(Transform t)
    {
        for (var x = t; x != null; x = x.Parent)
        {
            var components = x.SceneObject.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is RigidBody { Link: not null } rb && rb.World == physics) return rb;
        }
        return null;
    }

    // Where the collider's shape sits in its body's frame: centre and capsule axis, and for a collider below the
    // body's object, that object's offset.
    private static void LocalPose(Collider c, BodyLink link, out Vector3 position, out Quaternion rotation)
    {
        var t = c.Transform;
        var framePosition = t.TransformPoint(c.Center);
        var frameRotation = t.Rotation * c.Axis;
        var frame = link.Transform;
        var inverse = Quaternion.Inverse(frame.Rotation);
        // A body's frame sits at its centre of mass.
        var origin = link.Owner is { } owner ? owner.WorldCenterOfMass(frame.Position, frame.Rotation) : frame.Position;
        position = Vector3.Transform(framePosition - origin, inverse);
        rotation = Quaternion.Normalize(inverse * frameRotation);
    }

    private static RigidBodyShape Place(RigidBodyShape shape, Vector3 position, Quaternion rotation)
    {
        if (position.LengthSquared() < 1e-12f && MathF.Abs(rotation.W) > 1f - 1e-7f) return shape;
        JVector offset = position;
        var turn = JMatrix.CreateFromQuaternion(rotation);
        return new TransformedShape(shape, offset, turn);
    }

    /// <summary>Bodies whose transforms someone else moved since the last step jump to them; changed shapes are rebuilt.</summary>
    public void SyncMovedTransforms()
    {
        _rebuild.Clear();
        for (var i = 0; i < _links.Count; i++)
        {
            var link = _links[i];
            var t = link.Transform;
            var moved = t.ConsumeChangeForPhysics();
            if (moved)
            {
                var b = link.Body;
                Vector3 p = b.Position;
                Quaternion q = b.Orientation;
                var tq = t.Rotation;
                var tp = link.Owner is { } owner ? owner.WorldCenterOfMass(t.Position, tq) : t.Position;
                if (p != tp) b.Position = tp;
                if (q != tq) b.Orientation = tq;
            }
            var colliders = link.Colliders;
            for (var k = 0; k < colliders.Count; k++)
            {
                var c = colliders[k];
                if (ReferenceEquals(c.Transform, t))
                {
                    if (moved && t.LossyScale != c.AttachedScale) _rebuild.Add(c);
                }
                else if (c.Transform.ConsumeChangeForPhysics() && ChangedInBody(c, link))
                {
                    _rebuild.Add(c);
                }
            }
        }
        foreach (var c in _rebuild)
        {
            Detach(c);
            Attach(c);
        }
        _rebuild.Clear();
    }

    private static bool ChangedInBody(Collider c, BodyLink link)
    {
        if (c.Transform.LossyScale != c.AttachedScale) return true;
        LocalPose(c, link, out var position, out var rotation);
        return Vector3.DistanceSquared(position, c.LocalPosition) > 1e-10f ||
               MathF.Abs(Quaternion.Dot(rotation, c.LocalRotation)) < 1f - 1e-7f;
    }

    // A layer rule or an ignored pair changed.
    public void RefilterAll()
    {
        foreach (var rb in _bodies) PhysicsWorld.Refilter(rb.Link);
    }

    public void BeforeSolve(float dt)
    {
        for (var i = 0; i < _bodies.Count; i++) BodyMotion.BeforeSolve(_bodies[i], dt);
    }

    public void AfterSolve()
    {
        for (var i = 0; i < _bodies.Count; i++) BodyMotion.AfterSolve(_bodies[i]);
    }
}
