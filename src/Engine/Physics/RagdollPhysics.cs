using System.Numerics;
using HallPass.Engine.Animation;
using HallPass.Engine.Core;

namespace HallPass.Engine.Physics;

/// <summary>
/// Hands a humanoid between its animator and physics. While the <see cref="Animator"/> on this object runs, the
/// bone bodies, colliders and joints below stay off and the character's own body (on this object) carries it. When
/// the animator stops — disabled, or its object's controller taken away — the own body goes off and the bones fall
/// as a ragdoll from the pose they were in, moving as the character was moving. When it runs again, the bones go
/// off and the animation takes the rig back.
/// </summary>
public sealed class RagdollPhysics : Component
{
    private readonly List<RigidBody> _bodies = [];
    private readonly List<Collider> _colliders = [];
    private readonly List<CharacterJoint> _joints = [];
    private readonly List<Collider> _own = [];
    private Animator? _animator;
    private RigidBody? _ownBody;

    /// <summary>Whether the bones are under physics now.</summary>
    public bool IsRagdoll { get; private set; }

    /// <summary>The bone bodies, in hierarchy order.</summary>
    public IReadOnlyList<RigidBody> Bodies => _bodies;

    protected override void OnStart()
    {
        _animator = GetComponent<Animator>();
        _ownBody = GetComponent<RigidBody>();
        foreach (var c in SceneObject.Components)
            if (c is Collider own) _own.Add(own);
        foreach (var rb in SceneObject.GetComponentsInChildren<RigidBody>(includeInactive: true))
            if (!ReferenceEquals(rb, _ownBody)) _bodies.Add(rb);
        foreach (var c in SceneObject.GetComponentsInChildren<Collider>(includeInactive: true))
            if (!ReferenceEquals(c.SceneObject, SceneObject)) _colliders.Add(c);
        _joints.AddRange(SceneObject.GetComponentsInChildren<CharacterJoint>(includeInactive: true));
        Apply(Limp);
    }

    protected override void OnLateUpdate()
    {
        var limp = Limp;
        if (limp != IsRagdoll) Apply(limp);
    }

    private bool Limp => _animator == null || !_animator.IsActiveAndEnabled || _animator.RuntimeAnimatorController == null;

    private void Apply(bool ragdoll)
    {
        IsRagdoll = ragdoll;
        var velocity = _ownBody?.Velocity ?? Vector3.Zero;
        if (ragdoll)
        {
            foreach (var c in _own) c.Enabled = false;
            if (_ownBody != null) _ownBody.Enabled = false;
            // Parents first, so each bone writes its pose after the bone it hangs from.
            foreach (var rb in _bodies)
            {
                rb.Velocity = velocity;
                rb.Enabled = true;
            }
            foreach (var c in _colliders) c.Enabled = true;
            foreach (var j in _joints) j.Enabled = true;
            return;
        }
        foreach (var j in _joints) j.Enabled = false;
        foreach (var c in _colliders) c.Enabled = false;
        foreach (var rb in _bodies)
        {
            rb.Enabled = false;
            rb.Velocity = Vector3.Zero;
            rb.AngularVelocity = Vector3.Zero;
        }
        if (_ownBody != null) _ownBody.Enabled = true;
        foreach (var c in _own) c.Enabled = true;
    }
}
