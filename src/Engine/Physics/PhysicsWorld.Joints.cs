using System.Numerics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;

namespace HallPass.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly List<CharacterJoint> _joints = [];
    // Bodies tied by a joint do not collide with each other: a bone's collider overlaps the one it hangs from.
    private readonly HashSet<(Jitter2.Dynamics.RigidBody, Jitter2.Dynamics.RigidBody)> _joined = [];
    private bool _jointsPending;

    /// <summary>Joints in the world now.</summary>
    public int JointCount { get; private set; }

    internal void Add(CharacterJoint j)
    {
        if (j.World != null) return;
        j.World = this;
        _joints.Add(j);
        _jointsPending = true;
    }

    internal void Remove(CharacterJoint j)
    {
        if (j.World != this) return;
        Disconnect(j, removeFromWorld: true);
        _joints.Remove(j);
        j.World = null;
    }

    // Jitter2 drops a body's constraints with the body: forget them, and make them again if the body comes back.
    private void ForgetJoints(RigidBody rb)
    {
        for (var i = 0; i < _joints.Count; i++)
        {
            var j = _joints[i];
            if (!j.IsConnected) continue;
            if (!ReferenceEquals(j.GetComponent<RigidBody>(), rb) && !ReferenceEquals(j.ConnectedBody, rb)) continue;
            Disconnect(j, removeFromWorld: false);
            _jointsPending = true;
        }
    }

    private void Disconnect(CharacterJoint j, bool removeFromWorld)
    {
        if (j.Socket == null) return;
        _joined.Remove((j.Socket.Body1, j.Socket.Body2));
        _joined.Remove((j.Socket.Body2, j.Socket.Body1));
        if (removeFromWorld)
        {
            _world.Remove(j.Socket);
            if (j.Cone != null) _world.Remove(j.Cone);
        }
        j.Socket = null;
        j.Cone = null;
        JointCount--;
    }

    /// <summary>Makes the joints whose two bodies are both in the world.</summary>
    private void FlushJoints()
    {
        if (!_jointsPending) return;
        _jointsPending = false;
        for (var i = 0; i < _joints.Count; i++)
        {
            var j = _joints[i];
            if (j.IsConnected) continue;
            var own = j.GetComponent<RigidBody>()?.Body;
            var other = j.ConnectedBody?.Body;
            if (own == null || other == null || ReferenceEquals(own, other))
            {
                // Waits for a body still to come.
                _jointsPending = true;
                continue;
            }
            var t = j.Transform;
            JVector anchor = t.Position;
            j.Socket = _world.CreateConstraint<BallSocket>(other, own);
            j.Socket.Initialize(anchor);
            JVector axis = Vector3.Normalize(t.TransformDirection(j.Axis));
            j.Cone = _world.CreateConstraint<ConeLimit>(other, own);
            j.Cone.Initialize(axis, AngularLimit.FromDegree(0f, j.SwingLimit));
            _joined.Add((other, own));
            _joined.Add((own, other));
            JointCount++;
        }
    }

    internal bool Joined(BodyLink a, BodyLink b) => _joined.Count > 0 && _joined.Contains((a.Body, b.Body));
}
