/*
 * Drives a humanoid body in two stages that share fields. A Move call stores the local move
 * vector, ground state, turn and forward amounts and ramped speed, and passes them to the
 * animator; the OnAnimatorMove hook later turns that stored state into horizontal velocity,
 * leaving vertical velocity to jumping and gravity. OnStart must have found a grounder, an
 * animator and a rigid body first, otherwise both stages return without doing anything. A jump
 * also shortens the grounder's rays, and the airborne branch restores them once the body falls.
 */
using System.Numerics;
using HallPass.Engine.Animation;
using HallPass.Engine.Animation.IK;
using HallPass.Engine.Core;
using HallPass.Engine.Diagnostics;
using HallPass.Engine.Mathematics;
using HallPass.Engine.Physics;
using HallPass.Engine.Rendering;

namespace HallPass.Game;

/// <summary>
/// The humanoid mover of the player and the teacher: each <see cref="Move"/> tests the ground, turns the character,
/// feeds the animator and blends the IK weights; the root-motion hook sets the body's horizontal velocity. Nothing
/// here reads input: the player's input manager and the teacher's AI both drive it through <see cref="Move"/>.
/// </summary>
public class CharacterController : Component, IAnimatorMoveHandler
{
    public const string NoGrounderError = "There is No Grounder Assign To this Object";

    /// <summary>
    /// Parameter names are hashed once here, so the per-step animator calls pass ints instead of
    /// strings.
    /// </summary>
    private static readonly int ForwardId = Animator.StringToHash("Forward");
    private static readonly int TurnId = Animator.StringToHash("Turn");
    private static readonly int OnGroundId = Animator.StringToHash("OnGround");
    private static readonly int StrafId = Animator.StringToHash("Straf");
    private static readonly int FreezeRotationId = Animator.StringToHash("FreezeRotation");
    private static readonly int ReactionId = Animator.StringToHash("Reaction");
    private static readonly int GroundIKOffId = Animator.StringToHash("GroundIKOff");
    private static readonly int ActionPerformingId = Animator.StringToHash("ActionPerforming");

    /// <summary>The visual child that leans into turns and speed; optional.</summary>
    public Transform? m_Character;
    public bool UseRootMotion = true;
    public bool Straf;
    public float StrafrotationSpeed = 150f;
    public bool m_IsGrounded;
    public bool FreezeRotation;
    public bool Reaction;
    public float WalkSpeed = 1f;
    public float RunSpeed = 1f;
    public float m_JumpPower = 12f;
    public float m_AirMovementSpeed = 5f;
    public float m_GravityMultiplier = 2f;
    public Grounder? m_Grounder;
    public float m_TurnAmount;
    public float m_ForwardAmount;
    public float m_OrigGroundCheckDistance;
    public float m_OrigGroundCheckOffsetDistance;
    public bool GroundIKOff;
    public Vector3 m_GroundNormal;
    public Transform? m_Transform;
    public Vector3 MoveDirection;
    public float m_Moving;

    /// <summary>The camera whose heading strafing faces (the camera rig's brain when the scene sets none).</summary>
    public Camera? m_MainCamera;
    /// <summary>
    /// Ramped speed that sets the velocity only on the ground with UseRootMotion off.
    /// </summary>
    public float MoveSpeed;
    public bool Action;

    private Animator? m_Animator;
    private RigidBody? m_Rigidbody;
    private FullBodyBipedIK? m_FullBody;
    private GrounderIK? m_GroundIK;
    /// <summary>
    /// True once OnStart has found all three required parts; the null-forgiving uses of the
    /// animator, body and transform rely on it.
    /// </summary>
    private bool _ready;

    protected override void OnStart()
    {
        m_Animator = GetComponent<Animator>();
        m_Rigidbody = GetComponent<RigidBody>();
        m_FullBody = GetComponentInChildren<FullBodyBipedIK>();
        m_GroundIK = GetComponentInChildren<GrounderIK>();
        if (m_Rigidbody != null)
        {
            m_Rigidbody.UseGravity = true;
            // Physics may not rotate the body, so contacts cannot tip it over; turning is done
            // through the transform.
            m_Rigidbody.Constraints = RigidBodyConstraints.FreezeRotation;
        }
        m_Transform = Transform;
        if (m_MainCamera == null) m_MainCamera = CameraManager.Instance?.CameraBrain?.GetComponent<Camera>();
        if (m_Grounder == null)
        {
            Log.Error(NoGrounderError);
            return;
        }
        // Saved because jumping and rising overwrite the grounder's own distances.
        m_OrigGroundCheckDistance = m_Grounder.m_GroundCheckDistance;
        m_OrigGroundCheckOffsetDistance = m_Grounder.m_GroundCheckDistanceOffset;
        _ready = m_Animator != null && m_Rigidbody != null;
    }

    /// <summary>One movement step toward <paramref name="move"/> (world space, length up to 1).</summary>
    public void Move(Vector3 move, bool jump, bool Strafing)
    {
        if (m_Grounder == null || !_ready) return;
        var t = m_Transform!;
        var animator = m_Animator!;
        var dt = Time.DeltaTime;

        // Only longer vectors are cut to length 1; shorter ones keep their length, which later
        // picks walking or running.
        if (move.Length() > 1f) move = Vector3.Normalize(move);
        move = t.InverseTransformDirection(move);
        MoveDirection = move;
        m_IsGrounded = m_Grounder.Grounded(t);
        // Removes the part of the move along the ground normal, leaving it parallel to the slope.
        // The length test avoids dividing by zero, which would fill the move with NaN.
        if (m_GroundNormal.LengthSquared() >= float.Epsilon)
            move -= m_GroundNormal * (Vector3.Dot(move, m_GroundNormal) / m_GroundNormal.LengthSquared());
        Straf = Strafing;

        // A jump clears m_IsGrounded in here, so the rest of this call already treats the
        // character as airborne.
        if (m_IsGrounded) HandleGroundedMovement(jump);
        else HandleAirborneMovement();

        m_ForwardAmount = move.Z;
        m_TurnAmount = MathF.Atan2(move.X, move.Z);
        // The turn rate grows with the angle to the move: straight right gives about 1.57 radians,
        // so 785 degrees per second, or 15.7 degrees in a 0.02 s step. FreezeRotation and Action
        // still hold the values read by the previous call.
        if (!FreezeRotation && !Straf && !Action) t.Rotate(new Vector3(0f, m_TurnAmount * 500f * dt, 0f));

        // Uses the length before slope projection, so a slope cannot turn a run into a walk.
        var target = MoveDirection.Length() > 0.75f ? RunSpeed : WalkSpeed;
        MoveSpeed = Mathx.MoveTowards(MoveSpeed, target, 2f * Time.FixedDeltaTime);

        FreezeRotation = animator.GetBool(FreezeRotationId);
        Reaction = animator.GetBool(ReactionId);
        GroundIKOff = animator.GetBool(GroundIKOffId);
        Action = animator.GetBool(ActionPerformingId);
        animator.SetFloat(ForwardId, move.Z, 0.2f, dt);
        // Damping grows with forward amount: 0.1 s at standstill, 0.2 s at 0.5 and 0.3 s at 1;
        // moving backward stays at 0.1 s.
        animator.SetFloat(TurnId, move.X, m_ForwardAmount >= 0f ? 0.1f + 0.2f * MathF.Min(m_ForwardAmount, 1f) : 0.1f, dt);
        animator.SetBool(OnGroundId, m_IsGrounded);
        animator.SetBool(StrafId, Straf);

        if (!m_IsGrounded)
        {
            // In the air only the heading is kept.
            var q = t.Rotation;
            t.Rotation = Quaternion.Normalize(new Quaternion(0f, q.Y, 0f, q.W));
        }
        if (m_IsGrounded && m_Character != null)
        {
            var lean = Mathx.Euler(move.Z * 5f, 0f, move.X * -10f);
            m_Character.LocalRotation = Quaternion.Slerp(m_Character.LocalRotation, lean, Mathx.Clamp01(5f * dt));
        }
        if (Straf && m_MainCamera != null)
        {
            var heading = Mathx.Euler(0f, Mathx.ToEuler(m_MainCamera.Transform.Rotation).Y, 0f);
            // With the default 150, any fixed step of 1/150 s or longer clamps to 1, so the
            // character faces the camera heading at once.
            t.Rotation = Quaternion.Lerp(t.Rotation, heading, Mathx.Clamp01(StrafrotationSpeed * Time.FixedDeltaTime));
        }

        animator.ApplyRootMotion = m_IsGrounded;
        // Falls from 1 to 0.25 in 0.15 s after leaving the ground, so the feet do not snap.
        if (m_GroundIK != null)
            m_GroundIK.Weight = Mathx.MoveTowards(m_GroundIK.Weight, m_IsGrounded ? 1f : 0.25f, 5f * dt);
        if (m_FullBody != null)
            m_FullBody.IKPositionWeight = Mathx.MoveTowards(m_FullBody.IKPositionWeight, GroundIKOff ? 0f : 1f, 15f * dt);

        var body = m_Rigidbody!;
        // Height is locked while grounded; in the air only that lock is lifted and the other
        // constraints stay.
        body.Constraints = m_IsGrounded
            ? RigidBodyConstraints.FreezeRotation | RigidBodyConstraints.FreezePositionY
            : body.Constraints & ~RigidBodyConstraints.FreezePositionY;
    }

    /// <summary>Stores the length of the last local move vector in <see cref="m_Moving"/>; true when it is not zero.</summary>
    public bool isMoving()
    {
        m_Moving = MoveDirection.Length();
        return m_Moving > 0f;
    }

    private void HandleGroundedMovement(bool jump)
    {
        if (!jump || !m_IsGrounded) return;
        m_Animator!.CrossFadeInFixedTime("Jump", 0.1f);
        // The rays shrink to nothing for this step and stay short while rising, so the ground does not catch the
        // character again until it falls.
        m_Grounder!.m_GroundCheckDistance = 0f;
        m_Grounder.m_GroundCheckDistanceOffset = 0f;
        var body = m_Rigidbody!;
        // The height lock from the last grounded step must go before the upward velocity is set,
        // or it would hold the body down.
        body.Constraints &= ~RigidBodyConstraints.FreezePositionY;
        var v = body.Velocity;
        body.Velocity = new Vector3(v.X, m_JumpPower, v.Z);
        m_IsGrounded = false;
        m_Animator.ApplyRootMotion = false;
    }

    private void HandleAirborneMovement()
    {
        var body = m_Rigidbody!;
        // As an acceleration, so the body falls with the multiplied gravity whatever its mass.
        var gravity = Physics.Gravity;
        // The body's own gravity already supplies one share, so only the rest is added: a
        // multiplier of 2 adds one extra gravity, 1 adds nothing.
        body.AddForce(gravity * m_GravityMultiplier - gravity, ForceMode.Acceleration);
        var falling = body.Velocity.Y < 0f;
        m_Grounder!.m_GroundCheckDistance = falling ? m_OrigGroundCheckDistance : 0.01f;
        m_Grounder.m_GroundCheckDistanceOffset = falling ? m_OrigGroundCheckOffsetDistance : 0.01f;
    }

    void IAnimatorMoveHandler.OnAnimatorMove()
    {
        if (m_Grounder == null || !_ready) return;
        var t = m_Transform!;
        var dt = Time.DeltaTime;
        Vector3 v;
        // Also covers a zero frame time, which the root-motion branch below would divide by.
        if (!m_IsGrounded || dt <= 0f) v = t.Forward * (m_AirMovementSpeed * m_ForwardAmount);
        else if (UseRootMotion) v = m_Animator!.DeltaPosition * RunSpeed / dt;
        else if (Straf) v = MoveSpeed * (t.Forward * MoveDirection.Z + t.Right * MoveDirection.X);
        else v = t.Forward * (MoveSpeed * m_ForwardAmount);
        var body = m_Rigidbody!;
        // Vertical velocity is kept, so the jump impulse and gravity survive this write.
        body.Velocity = new Vector3(v.X, body.Velocity.Y, v.Z);
    }
}
