/*
 * Decides by distance alone, with no sight or obstacle test, whether the player is within
 * ChaseRadius; a miss starts the lost animation through the cross-fade helper of
 * LookForPlayerCondition, and the gizmo draws that same radius.
 */
using System.Numerics;
using HallPass.Engine.Diagnostics;
using HallPass.Engine.Mathematics;
using HallPass.Engine.UI;

namespace HallPass.Game;

/// <summary>After a door-bell visit: is the player near? No sight needed; when not, the teacher shrugs.</summary>
public sealed class DoorBellCondition : AICondition
{
    public string TargetLostAnimationState = "TargetLost";
    public float ChaseRadius = 5f;
    public Color GizmozColor;

    public override bool Condition(AIController controller)
    {
        // Strict: at exactly 5 with the default radius the player counts as away.
        if (controller.PlayerDistance < ChaseRadius) return true;
        LookForPlayerCondition.CrossFadeUnlessPlaying(controller.m_Animator, TargetLostAnimationState);
        return false;
    }

    public override void DrawGizmos(AIController controller)
    {
        Gizmos.Color = GizmozColor;
        Gizmos.DrawWireCircle(controller.Transform.Position + new Vector3(0f, 0.05f, 0f), ChaseRadius);
    }
}
