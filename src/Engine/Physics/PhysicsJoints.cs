using System.Numerics;
using Jitter2;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;

namespace HallPass.Engine.Physics;

/// <summary>
/// The joints of one physics world: each made once both its bodies are in the world, dropped with either, made again
/// when it comes back.
/// </summary>
internal sealed class PhysicsJoints(PhysicsWorld physics, World world)
{
    private readonly List<CharacterJoint> _joints = [];
    // Bodies tied by a joint do not collide with each other: a bone's collider overlaps the one it hangs from.
    private readonly HashSet<(Jitter2.Dynamics.RigidBody, Jitter2.Dynamics.RigidBody)> _joined = [];
    private bool _pending;

    /// <summary>Joints in the world now.</summary>
    public int Count { get; private set; }

    public void Add(CharacterJoint j)
    {
        if (j.World != null) return;
        j.World = physics;
        _joints.Add(j);
        _pending = true;
    }

    public void Remove(CharacterJoint j)
    {
        if (j.World != physics) return;
        Disconnect(j, removeFromWorld: true);
        _joints.Remove(j);
        j.World = null;
    }

    // Jitter2 drops a body's constraints with the body: forget them, and make them again if the body comes back.
    public void Forget(RigidBody rb)
    {
        for (var i = 0; i < _joints.Count; i++)
        {
            var j = _joints[i];
            if (!j.IsConnected) continue;
            if (!ReferenceEquals(j.GetComponent<RigidBody>(), rb) && !ReferenceEquals(j.ConnectedBody, rb)) continue;
            Disconnect(j, removeFromWorld: false);
            _pending = true;
        }
    }

    private void Disconnect(CharacterJoint j, bool removeFromWorld)
    {
        if (j.Socket == null) return;
        _joined.Remove((j.Socket.Body1, j.Socket.Body2));
        _joined.Remove((j.Socket.Body2, j.Socket.Body1));
        if (removeFromWorld)
        {
            world.Remove(j.Socket);
            if (j.Cone != null) world.Remove(j.Cone);
        }
        j.Socket = null;
        j.Cone = null;
        Count--;
    }

    /// <summary>Makes the joints whose two bodies are both in the world.</summary>
    public void Flush()
    {
        if (!_pending) return;
        _pending = false;
        for (var i = 0; i < _joints.Count; i++)
        {
            var j = _joints[i];
            if (j.IsConnected) continue;
            var own = j.GetComponent<RigidBody>()?.Body;
            var other = j.ConnectedBody?.Body;
            if (own == null || other == null || ReferenceEquals(own, other))
            {
                // Waits for a body still to come.
                _pending = true;
                continue;
            }
            var t = j.Transform;
            JVector anchor = t.Position;
            j.Socket = world.CreateConstraint<BallSocket>(other, own);
            j.Socket.Initialize(anchor);
            JVector axis = Vector3.Normalize(t.TransformDirection(j.Axis));
            j.Cone = world.CreateConstraint<ConeLimit>(other, own);
            j.Cone.Initialize(axis, AngularLimit.FromDegree(0f, j.SwingLimit));
            _joined.Add((other, own));
            _joined.Add((own, other));
            Count++;
        }
    }

    public bool Joined(BodyLink a, BodyLink b) => _joined.Count > 0 && _joined.Contains((a.Body, b.Body));
}
