using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace HallPass.Engine.Physics;

/// <summary>
/// What a rigid body does around the solve: before it, forces, drag and kinematic moves become velocities and frozen
/// coordinates are noted; after it, they are put back and the body writes its transform.
/// </summary>
internal static class BodyMotion
{
    public static void BeforeSolve(RigidBody rb, float dt)
    {
        var b = rb.Link!.Body;
        if (rb.HasFrozenPosition) rb.HeldPosition = b.Position;
        if (rb.IsKinematic)
        {
            if (rb.MoveTarget is { } target)
                b.Velocity = rb.WithoutFrozen((rb.WorldCenterOfMass(target, b.Orientation) - (Vector3)b.Position) / dt);
            if (rb.RotateTarget is { } turn) b.AngularVelocity = AngularVelocityTo(b.Orientation, turn, dt);
            return;
        }
        if (rb.PendingForce != Vector3.Zero || rb.PendingTorque != Vector3.Zero)
        {
            b.Velocity += (JVector)(rb.PendingForce * (dt / rb.Mass));
            JVector torque = rb.PendingTorque * dt;
            b.AngularVelocity += JVector.Transform(torque, b.Data.InverseInertiaWorld);
            rb.PendingForce = rb.PendingTorque = Vector3.Zero;
        }
        if (!b.IsActive) return;
        if (rb.Drag > 0) b.Velocity *= MathF.Max(0f, 1f - rb.Drag * dt);
        if (rb.AngularDrag > 0 && b.AngularVelocity != JVector.Zero) b.AngularVelocity *= MathF.Max(0f, 1f - rb.AngularDrag * dt);
    }

    public static void AfterSolve(RigidBody rb)
    {
        var b = rb.Link!.Body;
        if (rb.HasFrozenPosition) Hold(rb, b);
        var driven = rb.MoveTarget.HasValue || rb.RotateTarget.HasValue;
        if (rb.IsKinematic ? !driven && b.Velocity == JVector.Zero && b.AngularVelocity == JVector.Zero : !b.IsActive)
            return;
        var t = rb.Transform;
        Quaternion q = b.Orientation;
        var p = rb.OriginAt(b.Position, q);
        if (t.Position != p) t.Position = p;
        if (t.Rotation != q) t.Rotation = q;
        t.ConsumeChangeForPhysics();
        if (driven)
        {
            // A kinematic move lasts one step.
            rb.MoveTarget = null;
            rb.RotateTarget = null;
            b.Velocity = JVector.Zero;
            b.AngularVelocity = JVector.Zero;
        }
    }

    // The solver may have moved a frozen coordinate (gravity, a contact pushing out): put it back and drop its speed.
    private static void Hold(RigidBody rb, JRigidBody b)
    {
        var frozen = rb.FrozenAxes;
        Vector3 p = b.Position;
        var held = p + (rb.HeldPosition - p) * frozen;
        if (held != p) b.Position = held;
        Vector3 v = b.Velocity;
        if ((v * frozen) != Vector3.Zero) b.Velocity = rb.WithoutFrozen(v);
    }

    private static Vector3 AngularVelocityTo(Quaternion from, Quaternion to, float dt)
    {
        var delta = Quaternion.Normalize(to * Quaternion.Inverse(from));
        if (delta.W < 0) delta = Quaternion.Negate(delta);
        var sin = MathF.Sqrt(delta.X * delta.X + delta.Y * delta.Y + delta.Z * delta.Z);
        if (sin < 1e-7f) return Vector3.Zero;
        var angle = 2f * MathF.Atan2(sin, delta.W);
        return new Vector3(delta.X, delta.Y, delta.Z) / sin * (angle / dt);
    }
}
