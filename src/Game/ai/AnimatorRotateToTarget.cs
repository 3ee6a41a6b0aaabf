using System.Numerics;
using HallPass.Engine.Animation;
using HallPass.Engine.Core;
using HallPass.Engine.Mathematics;

namespace HallPass.Game;

/// <summary>
/// On the teacher's noticing states: swings the teacher round to face the player while the state plays, at a rate
/// the curve shapes over the state's normalised time (so an animation turns only during part of its length).
/// </summary>
public sealed class AnimatorRotateToTarget : StateMachineBehaviour
{
    public float RotationSpeed = 5f;
    public AnimationCurve Curve = AnimationCurve.Constant(0f, 1f, 1f);
    public AIController? controller;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) =>
        controller = animator.GetComponent<AIController>();

    public override void OnStateMove(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (controller?.Player == null) return;
        var t = controller.Transform;
        var q = Mathx.LookRotation(controller.Player.Position - t.Position);
        // Heading only, so a player above or below never tips the teacher; normalised again, or the blend would scale it.
        var yaw = new Quaternion(0f, q.Y, 0f, q.W);
        if (yaw.LengthSquared() < float.Epsilon) return;
        yaw = Quaternion.Normalize(yaw);
        var k = Time.DeltaTime * RotationSpeed * Curve.Evaluate(stateInfo.NormalizedTime);
        t.Rotation = Quaternion.Normalize(Quaternion.Slerp(t.Rotation, yaw, Mathx.Clamp01(k)));
    }
}
