/*
 * Decides whether the guard notices the player, by nearness first and then by a ray from its eyes,
 * and leaves the verdict in shared fields. CanSeeTarget picks what to look at, the player's body
 * or lean object, and LookAtTarget tests the line to it. StandWatch and Patrol set attackRangeAmt
 * before calling CanSeeTarget, then act on targetVisible and heardPlayer.
 */
using System.Numerics;
using HallPass.Engine.Core;
using HallPass.Engine.Physics;

namespace HallPass.Game;

public partial class AI
{
    /// <summary>
    /// A cosine between unit directions: it is undercut when the player is more than about 117
    /// degrees off the guard's forward.
    /// </summary>
    private const float BehindDot = -0.45f;

    /// <summary>The sight and hearing test: sets <see cref="target"/>, <see cref="targetVisible"/> and the rest.</summary>
    public void CanSeeTarget()
    {
        var now = Now;
        if (now - spawnTime < 1f) return;
        var capsule = PlayerCapsule;
        if (factionNum != 1 && capsule != null && playerTransform != null)
        {
            var eyes = myTransform!.Position + upVec * eyeHeight;
            var chest = playerTransform.Position + upVec * (capsule.Height * 0.25f);
            var a = Vector3.Distance(eyes, chest);
            var lean = PlayerLeanObject;
            // Hearing casts no ray, so walls do not matter. It returns before the sight test:
            // targetVisible keeps its last value, and heardPlayer alone sends the guard to attack.
            if (!heardPlayer && !huntPlayer && now - PlayerDropTime > 2.5f && a < listenRange
                && (target == playerTransform || target == null || (lean != null && target == lean)))
            {
                if (lean != null && target == lean)
                {
                    targetEyeHeight = 0f;
                    pursueTarget = true;
                }
                else TargetThePlayer();
                timeout = now + AttackMemory;
                heardPlayer = true;
                return;
            }
            if (huntPlayer) TargetThePlayer();
            if (a < attackRangeAmt)
            {
                var leaning = MathF.Abs(PlayerLeanAmount) > 0.1f;
                // Beyond 2 units a leaning player can be aimed at through the lean object; nearer
                // or upright, the body is the target again. At exactly 2 while leaning, neither
                // branch runs and the target stays.
                if (a > 2f && leaning && lean != null && target == playerTransform && (RecentlyAttacked || heardPlayer))
                {
                    target = lean;
                    targetEyeHeight = 0f;
                }
                else if ((a < 2f || !leaning) && lean != null && target == lean) TargetThePlayer();
            }
        }

        // Without the null test, a missing target would equal a missing lean object.
        if (target != null && (target == playerTransform || target == PlayerLeanObject)) LookAtTarget(now);
        else targetVisible = false;
    }

    private void LookAtTarget(float now)
    {
        var t = target!;
        targetPos = t.Position + t.Up * targetEyeHeight;
        var eyes = myTransform!.Position + upVec * eyeHeight;
        var offset = targetPos - eyes;
        targetDistance = offset.Length();
        targetDirection = targetDistance > 1e-6f ? offset / targetDistance : myTransform.Forward;
        if (targetDistance > attackRangeAmt)
        {
            sightBlocked = true;
            targetVisible = false;
            return;
        }
        hits.Clear();
        Physics.RaycastAll(eyes, targetDirection, hits, targetDistance, searchMask);
        sightBlocked = false;

        // The blind spot is lifted by a hunt, an unexpired timeout, a recent attack, a heard or
        // sprinting player, or the lean object as target.
        if (!huntPlayer && timeout < now && !RecentlyAttacked && t == playerTransform && !heardPlayer && !PlayerSprinting
            && Vector3.Dot(targetDirection, myTransform.Forward) < BehindDot)
        {
            sightBlocked = true;
            playerIsBehind = true;
            targetVisible = false;
            return;
        }
        playerIsBehind = false;
        // Nearest first, so the first collider not the guard's own decides: the target's means
        // seen, another's means blocked. With no such hit the line is open and attackHit keeps its
        // former value.
        for (var i = 0; i < hits.Count; i++)
        {
            var hit = hits[i].Collider.Transform;
            if (hit.IsChildOf(t))
            {
                attackHit = hits[i];
                break;
            }
            if (hit.IsChildOf(myTransform)) continue;
            sightBlocked = true;
            targetVisible = false;
            return;
        }
        pursueTarget = t == PlayerLeanObject;
        targetVisible = true;
    }

    private void TargetThePlayer()
    {
        // Aims a quarter of the capsule's height up from the transform: height 2 gives 0.5, no
        // capsule gives 0.
        targetEyeHeight = (PlayerCapsule?.Height ?? 0f) * 0.25f;
        target = playerTransform;
    }

    private static float CapsuleHeight(SceneObject o) => o.GetComponent<CapsuleCollider>()?.Height ?? 0f;

    // What the guard reads of the player's body, all from the player's ground mechanics.
    private CapsuleCollider? PlayerCapsule => Player?.m_Capsule;

    private Transform? PlayerLeanObject => Player?.leanObj?.Transform;

    private float PlayerDropTime => Player?.dropTime ?? 0f;

    private float PlayerLeanAmount => Player?.leanAmt ?? 0f;

    private bool PlayerSprinting => Player?.sprintActive ?? false;
}
