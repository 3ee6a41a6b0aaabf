using System.Numerics;
using HallPass.Engine.Diagnostics;
using HallPass.Engine.Mathematics;
using HallPass.Engine.UI;

namespace HallPass.Game;

/// <summary>The player is caught within <see cref="CaughtRadius"/>; a ghost never is, and the chase's music and overlay go.</summary>
public sealed class TargetCaughtCondition : AICondition
{
    public float CaughtRadius = 1f;
    public Color GizmozColor;

    public override bool Condition(AIController controller)
    {
        if (AIController.PlayerDetectable()) return controller.PlayerDistance < CaughtRadius;
        // Leaves the chase's flag alone: the next chase after this starts without its sting.
        ChaseMusic.Stop();
        controller.DetectionLines?.SetActive(false);
        return false;
    }

    public override void DrawGizmos(AIController controller)
    {
        Gizmos.Color = GizmozColor;
        Gizmos.DrawWireCircle(controller.Transform.Position + new Vector3(0f, 0.05f, 0f), CaughtRadius);
    }
}
