using System.Numerics;
using HallPass.Engine.Audio;
using HallPass.Engine.Core;
using HallPass.Engine.Diagnostics;
using HallPass.Engine.Mathematics;
using HallPass.Engine.UI;

namespace HallPass.Game;

/// <summary>
/// Keeps a chase going while the player is within <see cref="ChaseRadius"/>, through up to
/// <see cref="ObstacleHideTime"/> seconds out of sight; farther away, hidden longer, or a ghost, the chase is lost.
/// Starts and ends the chase music and overlay, and makes the ghost tutorial's offer.
/// </summary>
public sealed class ChaseCondition : AICondition
{
    public const float TutorialOfferSeconds = 2f;

    public string TargetLostAnimationState = "TargetLost";
    public AudioClip? DangerClip;
    public AudioClip? ChasingClip;
    public float ChaseRadius = 5f;
    public LayerMask PlayerDetectionLayer;
    public LayerMask ObstacleLayer;
    public float ObstacleHideTime = 10f;
    public float timer;
    public Color GizmozColor;
    public bool TargetFound;
    /// <summary>True while no chase is on: the next sighting starts one.</summary>
    public bool playsound = true;

    public override bool Condition(AIController controller)
    {
        var d = controller.PlayerDistance;
        var result = d < ChaseRadius;
        if (result)
        {
            var seen = controller.AimAtPlayerHead(out var dir, out var dist) &&
                       controller.CheckIfNoObstacle(dir, dist, ref TargetFound, ObstacleLayer, PlayerDetectionLayer);
            if (seen)
            {
                ChaseTarget(controller);
                timer = 0f;
            }
            else
            {
                timer += Time.DeltaTime;
                if (timer >= ObstacleHideTime)
                {
                    timer = 0f;
                    LostTarget(controller);
                    return false;
                }
            }
        }
        else
        {
            LostTarget(controller);
        }

        if (AIController.PlayerDetectable()) return result;
        LostTarget(controller);
        return false;
    }

    /// <summary>Each frame the chase sees the player.</summary>
    public void ChaseTarget(AIController controller)
    {
        OfferGhostTutorial(controller);
        if (!playsound) return;
        ChaseMusic.Start(DangerClip, ChasingClip);
        controller.DetectionLines?.SetActive(true);
        playsound = false;
    }

    // The timer is not reset between chases: the offer comes after two seconds of seen chase in all, once per
    // sighting (the search clears the call), until the tutorial is done.
    private static void OfferGhostTutorial(AIController controller)
    {
        var tutorial = controller.GhostTutorial;
        if (tutorial == null || controller.GhostTutorialCall || tutorial.isTutorialDone()) return;
        controller.GhostTutorialTimer += Time.DeltaTime;
        if (controller.GhostTutorialTimer < TutorialOfferSeconds) return;
        controller.GhostTutorialTimer = 0f;
        controller.GhostTutorialCall = true;
        tutorial.CheckTutorialState();
        controller.PlayerGhost?.SetAbilityCount(1);
        GameManager.Instance?.GoogleAnalytic("Get Ghost Ability For Tutorial");
    }

    public void LostTarget(AIController controller)
    {
        LookForPlayerCondition.CrossFadeUnlessPlaying(controller.m_Animator, TargetLostAnimationState);
        if (playsound) return;
        ChaseMusic.Stop();
        controller.DetectionLines?.SetActive(false);
        playsound = true;
    }

    public override void DrawGizmos(AIController controller)
    {
        Gizmos.Color = GizmozColor;
        Gizmos.DrawWireCircle(controller.Transform.Position + new Vector3(0f, 0.05f, 0f), ChaseRadius);
    }
}
