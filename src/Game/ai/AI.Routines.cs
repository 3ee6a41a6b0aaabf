/*
 * Runs the guard's decisions as routines that hand it on to one another. SpawnNPC puts it on the
 * navmesh and starts a hunt, a patrol or a watch. StandWatch and Patrol then loop: they refresh
 * the attack range, call CanSeeTarget, and either wait out AttackTarget or settle where to move. A
 * patrol or watch ends by starting its successor, or, for a watch, when _patrolOrders shows that a
 * patrol has taken over. speedAmt must be set before TravelToPoint, which reads it.
 */
using System.Collections;
using System.Numerics;
using HallPass.Engine.Core;
using HallPass.Engine.Diagnostics;
using HallPass.Engine.Mathematics;
using HallPass.Engine.Navigation;
using HallPass.Engine.Physics;
using HallPass.Engine.Routines;

namespace HallPass.Game;

public partial class AI
{
    private IEnumerator SpawnNPC()
    {
        Activity = GuardActivity.Spawning;
        yield return Wait.Seconds(0.1f);
        agent = GetComponent<NavAgent>();
        if (agent == null)
        {
            Log.Error($"{Name}: the guard has no NavAgent to walk with.");
            yield break;
        }
        agent.Enabled = false;
        agent.Enabled = true;
        agent.Speed = runSpeed;
        agent.Acceleration = 60f;
        // The agent gets one more frame to be on the mesh; failing that, the guard stays Idle and
        // no watch or patrol starts.
        if (!agent.IsOnNavMesh)
        {
            yield return null;
            if (!agent.IsOnNavMesh)
            {
                Log.Error($"{Name} cannot find the navigation mesh: build a navmesh for the scene, or move the guard closer to it.");
                Activity = GuardActivity.Idle;
                yield break;
            }
        }
        // Starts the second in which CanSeeTarget does nothing; a hunt that runs SpawnNPC again
        // starts it anew.
        spawnTime = Now;
        // Skipped when the model is the guard's own transform, where the yaw would overwrite the
        // body's rotation every frame.
        if (objectWithAnims != Transform) StartRoutine(UpdateModelYaw());

        // With huntPlayer set but no player yet, a branch below runs; its loop sees huntPlayer on
        // the first pass and starts SpawnNPC again, so the hunt is retried.
        if (huntPlayer && playerTransform != null)
        {
            factionNum = 2;
            TargetThePlayer();
            attackRange = 2048f;
            lastVisibleTargetPosition = playerTransform.Position + playerTransform.Up * targetEyeHeight;
            StartRoutine(AttackTarget());
            speedAmt = runSpeed;
            TravelToPoint(playerTransform.Position);
        }
        else if (!standWatch && waypointGroup?.Waypoint(firstWaypoint) is { } first)
        {
            curWayPoint = first;
            speedAmt = runSpeed;
            startPosition = first.Position;
            TravelToPoint(startPosition);
            StartPatrol();
        }
        else
        {
            TravelToPoint(startPosition);
            StartRoutine(StandWatch());
        }
    }

    private IEnumerator UpdateModelYaw()
    {
        while (true)
        {
            objectWithAnims!.LocalRotation = Mathx.Euler(0f, yawAmt, 0f);
            yield return null;
        }
    }

    private IEnumerator StandWatch()
    {
        var pause = Wait.Seconds(DecisionPause);
        var orders = _patrolOrders;
        while (true)
        {
            if (huntPlayer)
            {
                StartRoutine(SpawnNPC());
                yield break;
            }
            // A patrol ordered since this watch began (a new group, the bell) has the guard now: two routines
            // sending it to two places would leave it shuffling between them.
            if (_patrolOrders != orders) yield break;
            Activity = GuardActivity.Watching;
            // Six times the range while RecentlyAttacked holds: 30 becomes 180. CanSeeTarget
            // compares distances with it, so it comes first.
            attackRangeAmt = RecentlyAttacked ? attackRange * 6f : attackRange;
            IgnorePlayerCollisions();
            CanSeeTarget();
            if ((target != null && targetVisible) || heardPlayer || heardTarget)
            {
                yield return AttackTarget();
                // The attack is waited out here, and a patrol may have been ordered meanwhile.
                if (_patrolOrders != orders) yield break;
                Activity = GuardActivity.Watching;
            }
            if (attackTime < Now)
            {
                // An ordered move outranks following: the guard then returns to startPosition,
                // which GoToPosition sets.
                if (!followPlayer || orderedMove)
                {
                    if (Vector3.Distance(myTransform!.Position, startPosition) > pickNextDestDist)
                    {
                        InitializeAnim();
                        speedAmt = orderedMove ? runSpeed : walkSpeed;
                        TravelToPoint(startPosition);
                    }
                    else StopMove();
                }
                else FollowPlayer();
            }
            // PassWait gives null, meaning the next frame, while animInit is set, so the pass
            // after the guard's first move order skips the 0.3 second pause.
            yield return PassWait(pause);
        }
    }

    private IEnumerator Patrol()
    {
        var pause = Wait.Seconds(DecisionPause);
        while (true)
        {
            if (huntPlayer)
            {
                StartRoutine(SpawnNPC());
                yield break;
            }
            // UnHuntPlayer starts a patrol even for a guard without a route; it becomes a watch
            // here.
            if (curWayPoint == null || waypointGroup == null)
            {
                StartRoutine(StandWatch());
                yield break;
            }
            Activity = GuardActivity.Patrolling;
            // Read before the pick below, so the pass that reaches a waypoint can still order a
            // move to it; the next pass takes the new point.
            var w = curWayPoint.Position;
            var points = waypointGroup.wayPoints;
            // Gives -1 for a bell's waypoint outside the group; PickNextWaypoint then answers with
            // the first point.
            var i = points.IndexOf(curWayPoint);
            var d = Vector3.Distance(myTransform!.Position, w);
            if (patrolOnce && i == points.Count - 1)
            {
                if (d < pickNextDestDist)
                {
                    speedAmt = 0f;
                    startPosition = w;
                    StartRoutine(StandWatch());
                    yield break;
                }
            }
            else if (d < pickNextDestDist)
            {
                if (points.Count == 1)
                {
                    startPosition = w;
                    StartRoutine(StandWatch());
                    yield break;
                }
                curWayPoint = PickNextWaypoint(curWayPoint, i);
                if (spawned) walkOnPatrol = true;
            }

            attackRangeAmt = RecentlyAttacked ? attackRange * 6f : attackRange;
            CanSeeTarget();
            if ((target != null && targetVisible) || heardPlayer || heardTarget)
            {
                yield return AttackTarget();
            }
            else if (attackTime < Now)
            {
                // Four cases: with neither flag the guard keeps to its route, followPlayer alone
                // escorts, both together keep to the route, and orderedMove alone goes to
                // startPosition and becomes a watch there.
                if (!orderedMove)
                {
                    if (followPlayer) FollowPlayer();
                    else
                    {
                        speedAmt = walkOnPatrol ? walkSpeed : runSpeed;
                        TravelToPoint(w);
                    }
                }
                else if (followPlayer)
                {
                    speedAmt = walkOnPatrol ? walkSpeed : runSpeed;
                    TravelToPoint(w);
                }
                else if (Vector3.Distance(myTransform.Position, startPosition) > pickNextDestDist)
                {
                    speedAmt = runSpeed;
                    TravelToPoint(startPosition);
                }
                else
                {
                    StopMove();
                    StartRoutine(StandWatch());
                    yield break;
                }
            }
            yield return pause;
        }
    }

    /// <summary>Back and forth along the group; a point not in the group (the bell's) continues with the first.</summary>
    public Transform PickNextWaypoint(Transform currentWaypoint, int curWaypointNumber)
    {
        var points = waypointGroup!.wayPoints;
        var i = curWaypointNumber;
        if (i < 0 || i >= points.Count || points[i] != currentWaypoint) return points[0];
        if (points.Count == 1) return points[0];
        // Three points from index 0 give 0, 1, 2, 1, 0: at an end the direction flips and the
        // neighbour is returned, so no end comes twice running. The single-point return above
        // keeps points[1] and points[i - 1] in range.
        if (countBackwards)
        {
            if (i > 0) return points[i - 1];
            countBackwards = false;
            return points[1];
        }
        if (i < points.Count - 1) return points[i + 1];
        countBackwards = true;
        return points[i - 1];
    }

    // Escorting: keep up with the player, running when far behind and walking again 2 s after the last run.
    private void FollowPlayer()
    {
        if (playerTransform == null) return;
        var d = Vector3.Distance(myTransform!.Position, playerTransform.Position);
        // At the default 2.5, the guard runs beyond 5, stops within 2.5, and in between keeps its
        // speed until the 2 seconds are up.
        if (d > pickNextDestDist)
        {
            if (d > pickNextDestDist * 2f)
            {
                speedAmt = runSpeed;
                lastRunTime = Now;
            }
            else if (Now - lastRunTime > 2f) speedAmt = walkSpeed;
            InitializeAnim();
            TravelToPoint(playerTransform.Position);
        }
        else StopMove();
    }

    // Once: the guard and the player's capsule pass through each other instead of shoving.
    private void IgnorePlayerCollisions()
    {
        // collisionState is set only on success, so every watch pass tries again until the player
        // is active and has a capsule; OnEnable clears it.
        if (collisionState || playerObj == null || !playerObj.ActiveInHierarchy) return;
        var capsule = PlayerCapsule;
        if (capsule == null) return;
        foreach (var c in colliders) Physics.IgnoreCollision(c, capsule);
        collisionState = true;
    }
}
