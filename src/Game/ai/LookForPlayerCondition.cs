/*
 * Tests the player's distance, then the angle, then a line of sight through the controller, and
 * returns true only on detection. Look does the work and Condition just forwards to it. A
 * detection leaves early with its animation requested, while the other outcomes fall through to
 * painting the HUD suspicious or calm. The route guide and the noise ring read its ranges too, so
 * changing those shifts what they show.
 */
using System.Numerics;
using HallPass.Engine.Animation;
using HallPass.Engine.Core;
using HallPass.Engine.Diagnostics;
using HallPass.Engine.Mathematics;
using HallPass.Engine.UI;

namespace HallPass.Game;

/// <summary>
/// Notices the player: at once in the view cone and in sight; from behind, in sight and within hearing, first as
/// suspicion (looking around) and, closer still, as detection.
/// </summary>
public sealed class LookForPlayerCondition : AICondition
{
    public string DetectAnimationState = "Detect";
    public string DetectFromBackAnimationState = "DetectFromBack";
    public string LookingAroundAnimationBoolName = "LookingAround";
    public LayerMask PlayerDetectionLayer;
    public LayerMask ObstacleLayer;
    /// <summary>
    /// DifficultyScale.Apply overwrites the radii and the angle with base values times its factors:
    /// a base viewRadius of 8 becomes 10 on Hard.
    /// </summary>
    public float viewRadius;
    public float hearCloseRadius;
    public float hearFarRadius;
    public float viewAngle;
    public Color ViewGizmozColor, HearCloseGizmozColor, HearFarGizmozColor;

    public bool TargetFound;
    public bool InBackSuspeciosRange;

    public override bool Condition(AIController controller) => Look(controller);

    public bool Look(AIController controller)
    {
        var d = controller.PlayerDistance;
        // Distance alone sets this, so it can be true with a wall between or with the player in
        // front.
        InBackSuspeciosRange = d < hearFarRadius;
        controller.GhostTutorialCall = false;
        var animator = controller.m_Animator;

        // Hearing is nested in this test: a ring wider than viewRadius detects nothing beyond
        // viewRadius.
        if (d < viewRadius && controller.AimAtPlayerHead(out var dir, out var dist))
        {
            var angle = Sight.Angle(dir, controller.Transform.Forward);
            // viewAngle is the full cone: 90 accepts less than 45 degrees to either side.
            if (angle < viewAngle / 2f)
            {
                if (controller.CheckIfNoObstacle(dir, dist, ref TargetFound, ObstacleLayer, PlayerDetectionLayer))
                {
                    animator?.SetBool(LookingAroundAnimationBoolName, false);
                    CrossFadeUnlessPlaying(animator, DetectAnimationState);
                    return true;
                }
            }
            else if (!InBackSuspeciosRange)
            {
                animator?.SetBool(LookingAroundAnimationBoolName, false);
            }
            else if (controller.CheckIfNoObstacle(dir, dist, ref TargetFound, ObstacleLayer, PlayerDetectionLayer))
            {
                animator?.SetBool(LookingAroundAnimationBoolName, true);
                // The flag just raised is lowered again in here, so a detection from behind ends
                // with looking around off.
                if (d < hearCloseRadius)
                {
                    CrossFadeUnlessPlaying(animator, DetectFromBackAnimationState);
                    animator?.SetBool(LookingAroundAnimationBoolName, false);
                    return true;
                }
            }
        }

        DetectionColors.Paint(InBackSuspeciosRange ? Awareness.Suspicious : Awareness.Calm);
        return false;
    }

    /// <summary>The view cone, and the two hearing rings behind.</summary>
    public override void DrawGizmos(AIController controller)
    {
        var t = controller.Transform;
        var at = t.Position + new Vector3(0f, 0.05f, 0f);
        Gizmos.Color = ViewGizmozColor;
        Gizmos.DrawWireCone(at, t.Forward, viewAngle, viewRadius);
        Gizmos.Color = HearFarGizmozColor;
        Gizmos.DrawWireCircle(at, hearFarRadius);
        Gizmos.Color = HearCloseGizmozColor;
        Gizmos.DrawWireCircle(at, hearCloseRadius);
    }

    /// <summary>A cross-fade over a tenth of the state's length, unless layer 0 already plays it.</summary>
    internal static void CrossFadeUnlessPlaying(Animator? animator, string state)
    {
        // Conditions ask again while the state plays; without this test the fade would start over
        // each time.
        if (animator == null || animator.GetCurrentAnimatorStateInfo(0).IsName(state)) return;
        animator.CrossFade(state, 0.1f);
    }
}
