/*
 * Keeps a physics-driven character at ground height, turns it, and sets its velocity and animator
 * parameters. Enabling registers FixedTickUpdate with the GameManager, which leads to Grounded;
 * Move runs Grounded again before it uses the result. A caller gives Move a world-space direction,
 * Move stores it as forward and turn amounts, and OnAnimatorMove turns the forward amount into
 * velocity. The fields carry state between calls: Grounded spreads its rays by the forward amount
 * of the previous Move, and Action, read from the animator at the end of Move, governs the next
 * turn.
 */
using System.Numerics;
using HallPass.Engine.Animation;
using HallPass.Engine.Core;
using HallPass.Engine.Mathematics;
using HallPass.Engine.Physics;

namespace HallPass.Game;

/// <summary>
/// A second, simpler humanoid mover: a ground test of two rays (ahead of and behind the feet, spread with the
/// forward amount) every physics step, a forward obstacle ray, and a movement step for callers.
/// </summary>
public class GroundMechanics : Component, IFixedUpdateOptimizer, IAnimatorMoveHandler
{
    private static readonly int ForwardId = Animator.StringToHash("Forward");
    private static readonly int TurnId = Animator.StringToHash("Turn");
    private static readonly int OnGroundId = Animator.StringToHash("OnGround");
    private static readonly int CanMoveId = Animator.StringToHash("CanMove");
    private static readonly int ActionPerformingId = Animator.StringToHash("ActionPerforming");

    public bool IsRootMotion;
    public float WalkSpeed = 5f;
    public float RunSpeed = 5f;
    public bool CanMoveForward;
    public float m_MovingTurnSpeed = 360f;
    public float m_StationaryTurnSpeed = 180f;
    public float m_GravityMultiplier = 2f;
    public float m_MoveSpeedMultiplier = 1f;
    public float m_AnimSpeedMultiplier = 1f;
    /// <summary>
    /// Height above the feet at which the ground rays start; the offset below is how far they reach
    /// under the feet. With 0.2 and 0.1 a ray is 0.3 long and ends 0.1 below.
    /// </summary>
    public float m_GroundCheckDistance = 0.2f;
    public float m_GroundCheckDistanceOffset = 0.1f;
    public float MinDistance = 0.2f;
    public float MaxDistance = 0.5f;
    /// <summary>
    /// With Nothing the ground rays have no layer to hit, so grounding needs a mask set from
    /// outside.
    /// </summary>
    public LayerMask GroundMask = LayerMask.Nothing;
    public float ForwarCastHeight;
    public float ForwarCastDistance;
    public bool m_IsGrounded;
    public float m_TurnAmount;
    public float m_ForwardAmount;
    /// <summary>
    /// The last ground points found. They outlive a miss, because Grounded averages both heights
    /// even when one ray hit.
    /// </summary>
    public Vector3 ForwardPosition;
    public Vector3 BackwardPositon;
    public CapsuleCollider? m_Capsule;
    public SceneObject? leanObj;
    public CapsuleCollider? leanCol;
    public float capsuleCheckRadius = 0.1f;
    public float dropTime;
    public float leanAmt;
    public bool sprintActive;
    public bool Action;

    private Animator? m_Animator;
    private RigidBody? m_Rigidbody;
    private Transform? m_Transform;

    protected override void OnStart()
    {
        m_Animator = GetComponent<Animator>();
        m_Rigidbody = GetComponent<RigidBody>();
        m_Capsule = GetComponent<CapsuleCollider>();
        leanCol = leanObj?.GetComponent<CapsuleCollider>();
        if (m_Rigidbody != null)
        {
            m_Rigidbody.UseGravity = true;
            m_Rigidbody.Constraints = RigidBodyConstraints.FreezeRotation;
        }
        m_Transform = Transform;
        // Copied once at start; a later change to capsuleCheckRadius does not reach the collider.
        if (leanCol != null) leanCol.Radius = capsuleCheckRadius;
    }

    protected override void OnEnable() => AddFixedUpdate();

    protected override void OnDisable() => RemoveFixedUpdate();

    public void AddFixedUpdate() => GameManager.Instance?.m_FixedTickUpdate.Add(FixedTickUpdate);

    // While the scene is torn down the GameManager may already be gone.
    public void RemoveFixedUpdate() => GameManager.Instance?.m_FixedTickUpdate.Remove(FixedTickUpdate);

    public void FixedTickUpdate() => Grounded();

    /// <summary>The two-ray ground test; eases the height toward the middle of the two ground points.</summary>
    public void Grounded()
    {
        // Registered on enable, which comes before the first run.
        if (m_Transform == null) return;
        var t = m_Transform;
        var p = t.Position;
        var forward = t.Forward;
        // Half the distance between the rays: 0.2 standing, 0.35 at forward amount 0.5, 0.5 at
        // full. A negative amount clamps to the standing value.
        var d = MinDistance + (MaxDistance - MinDistance) * Mathx.Clamp01(m_ForwardAmount);
        var length = m_GroundCheckDistance + m_GroundCheckDistanceOffset;
        var up = new Vector3(0f, m_GroundCheckDistance, 0f);

        var front = Physics.Raycast(p + up + forward * d, -Vector3.UnitY, out var hit, length, GroundMask);
        if (front) ForwardPosition = hit.Point;
        var back = Physics.Raycast(p + up - forward * d, -Vector3.UnitY, out hit, length, GroundMask);
        if (back) BackwardPositon = hit.Point;

        m_IsGrounded = front || back;
        if (m_IsGrounded)
        {
            // A ray that missed votes with the last point it found.
            var target = (ForwardPosition.Y + BackwardPositon.Y) / 2f;
            // Closes part of the gap per call: a step of 0.02 s covers 15 * 0.02 = 30% of it, and
            // the clamp stops a long step from overshooting. X and Z stay as they were.
            t.Position = new Vector3(p.X, Mathx.LerpUnclamped(p.Y, target, Mathx.Clamp01(15f * Time.DeltaTime)), p.Z);
        }
        if (m_Animator != null) m_Animator.ApplyRootMotion = m_IsGrounded;
        if (m_Rigidbody != null)
        {
            // On the ground the height belongs to the easing above, so physics may not move Y.
            // Landing replaces the whole constraint set, while leaving the ground clears just the
            // Y freeze and keeps the rest.
            m_Rigidbody.Constraints = m_IsGrounded
                ? RigidBodyConstraints.FreezeRotation | RigidBodyConstraints.FreezePositionY
                : m_Rigidbody.Constraints & ~RigidBodyConstraints.FreezePositionY;
        }
    }

    /// <summary>True when a ray of <see cref="ForwarCastDistance"/> along <paramref name="moveDir"/> meets nothing.</summary>
    public bool CanMove(Vector3 moveDir)
    {
        // Before OnStart there is no position to cast from, so the way counts as free.
        if (m_Transform == null) return true;
        var origin = m_Transform.Position + new Vector3(0f, ForwarCastHeight, 0f);
        return !Physics.Raycast(origin, moveDir, ForwarCastDistance, Physics.AllLayers);
    }

    /// <summary>
    /// Takes a world-space direction whose length is the wanted strength; anything longer than 1 is
    /// normalized, shorter input keeps its length for slower movement.
    /// </summary>
    public void Move(Vector3 move)
    {
        if (m_Transform == null) return;
        var t = m_Transform;
        if (move.Length() > 1f) move = Vector3.Normalize(move);
        move = t.InverseTransformDirection(move);
        // Refreshes m_IsGrounded before the animator reads it. This must stay ahead of the new
        // forward amount if the ray spread is to follow the previous call.
        Grounded();
        CanMoveForward = CanMove(t.Forward);
        m_ForwardAmount = CanMoveForward ? move.Z : 0f;
        // Radians from the facing: 0 straight ahead, about 1.57 for a move to the right, and 0 for
        // no input. It uses move.Z rather than the stored forward amount, so a blocked character
        // can still turn away from the obstacle.
        m_TurnAmount = MathF.Atan2(move.X, move.Z);
        if (!Action)
        {
            // Blends from the stationary to the moving turn rate: 180 and 360 at forward amount
            // 0.5 give 270. The angle multiplies the rate, so the turn slows as the facing nears
            // the direction.
            var rate = m_StationaryTurnSpeed + (m_MovingTurnSpeed - m_StationaryTurnSpeed) * Mathx.Clamp01(m_ForwardAmount);
            t.Rotate(new Vector3(0f, m_TurnAmount * rate * Time.DeltaTime, 0f));
        }
        if (m_Rigidbody != null)
        {
            // As an acceleration, so the body falls with the multiplied gravity whatever its mass.
            var gravity = Physics.Gravity;
            // The body's own gravity already supplies one share, so this adds the remainder: a
            // multiplier of 2 adds one more gravity, and 1 adds nothing.
            m_Rigidbody.AddForce(gravity * m_GravityMultiplier - gravity, ForceMode.Acceleration);
        }
        if (m_Animator == null) return;
        var dt = Time.DeltaTime;
        m_Animator.SetFloat(ForwardId, m_ForwardAmount, 0.1f, dt);
        m_Animator.SetFloat(TurnId, m_TurnAmount, 0.1f, dt);
        m_Animator.SetBool(OnGroundId, m_IsGrounded);
        m_Animator.SetBool(CanMoveId, CanMoveForward);
        Action = m_Animator.GetBool(ActionPerformingId);
        m_Animator.Speed = m_IsGrounded && move != Vector3.Zero ? m_AnimSpeedMultiplier : 1f;
    }

    void IAnimatorMoveHandler.OnAnimatorMove()
    {
        var dt = Time.DeltaTime;
        // In the air the velocity is left alone so the fall continues; a zero time step would
        // divide by zero in the root-motion case.
        if (!m_IsGrounded || dt <= 0f || m_Rigidbody == null || m_Transform == null) return;
        // The forward amount both picks the speed and scales it: 0.7 gives 0.7 * RunSpeed, 0.5
        // gives 0.5 * WalkSpeed.
        var speed = m_ForwardAmount > 0.6f ? RunSpeed : WalkSpeed;
        if (IsRootMotion) m_Rigidbody.Velocity = m_Animator!.DeltaPosition * m_MoveSpeedMultiplier / dt;
        else if (Action) m_Rigidbody.Velocity = Vector3.Zero;
        else m_Rigidbody.Velocity = m_Transform.Forward * (speed * m_ForwardAmount);
    }

    public static float BoolToFloat(bool value, float p, float n) => value ? p : n;
}
