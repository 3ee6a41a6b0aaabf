/*
 * Runs the guard's attack: chase, aim, turn and shoot. AttackTarget is a routine that, once per
 * pass, measures the distance, refreshes the aim point and then chases, shoots or gives up; it
 * starts RotateTowards beside itself and waits for Shoot inside itself. They share state through
 * fields: lastVisibleTargetPosition is the aim point, turning prevents a second turn,
 * attackFinished holds back the chase during a shot, and timeout marks how long a lost target is
 * still pursued. Hunting the player bypasses both the range limit and the giving up.
 */
using System.Collections;
using System.Numerics;
using HallPass.Engine.Audio;
using HallPass.Engine.Core;
using HallPass.Engine.Mathematics;
using HallPass.Engine.Physics;
using HallPass.Engine.Routines;

namespace HallPass.Game;

public partial class AI
{
    /// <summary>The blaster's tip, where the muzzle flash shows.</summary>
    public Transform? muzzle;

    /// <summary>Shown for <see cref="muzzleFlashTime"/> seconds with each shot.</summary>
    public SceneObject? MuzzleFlash;

    public float muzzleFlashTime = 0.08f;
    public AudioClip? ShotSound;

    /// <summary>Shots fired, and how many of them struck the target.</summary>
    public int shotsFired;
    public int shotsHit;

    /// <summary>Where the last shot's ray stopped.</summary>
    public Vector3 shotPoint;

    private Routine? _flash;

    private IEnumerator AttackTarget()
    {
        if (Time.SinceLevelLoad < 1f) yield return Wait.Seconds(1f);
        var pause = Wait.Seconds(DecisionPause);
        while (true)
        {
            if (target == null && !huntPlayer)
            {
                EndAttack();
                yield break;
            }
            Activity = GuardActivity.Attacking;
            // target is null here only while hunting, because the check above has ended the
            // routine otherwise; the player then stands in for the distance.
            var aimedAt = target ?? playerTransform;
            if (aimedAt == null)
            {
                yield return PassWait(pause);
                continue;
            }
            var a = Vector3.Distance(myTransform!.Position, aimedAt.Position);
            if (huntPlayer)
            {
                InitializeAnim();
                TargetThePlayer();
                speedAmt = runSpeed;
                if (playerTransform != null) TravelToPoint(playerTransform.Position);
            }
            else
            {
                var onPlayer = target == playerTransform || (PlayerLeanObject is { } lean && target == lean);
                if (heardPlayer && onPlayer)
                {
                    InitializeAnim();
                    speedAmt = runSpeed;
                    SearchTarget(lastVisibleTargetPosition);
                }
                if (heardTarget)
                {
                    InitializeAnim();
                    speedAmt = runSpeed;
                    SearchTarget(lastVisibleTargetPosition);
                }
                if (a > attackRangeAmt)
                {
                    speedAmt = walkSpeed;
                    target = null;
                    SetAim(false);
                    yield break;
                }
            }
            if (target == null)
            {
                yield return PassWait(pause);
                continue;
            }

            // The aim point is the lean object when pursuing, else the target's position raised by
            // targetEyeHeight along its own up axis. It is set before the sight test and the shot,
            // because Shoot fires at whatever this field holds.
            lastVisibleTargetPosition = pursueTarget && PlayerLeanObject is { } leanObject
                ? leanObject.Position
                : target.Position + target.Up * targetEyeHeight;
            CanSeeTarget();
            if (targetVisible)
            {
                // Each sighting pushes the deadline on. Once sight is lost the guard keeps running
                // to the player until Now passes timeout, then gives up.
                timeout = Now + AttackMemory;
                // Inclusive here, strict for firing below: at exactly shootRange the guard aims
                // and stands but does not shoot.
                var inRange = a <= shootRange;
                SetAim(inRange);
                if (!inRange)
                {
                    if (!huntPlayer) SearchTarget(lastVisibleTargetPosition);
                }
                else
                {
                    if (!turning)
                    {
                        StopRoutine(_rotate);
                        _rotate = StartRoutine(RotateTowards(lastVisibleTargetPosition, 20f, 2f, true));
                    }
                    speedAmt = 0f;
                    SetSpeed(0f);
                    if (agent != null) agent.Speed = 0f;
                }
                InitializeAnim();
                speedAmt = runSpeed;
                if (a < shootRange && HorizontalAngleTo(lastVisibleTargetPosition) < shootAngle)
                {
                    if (attackFinished) yield return Shoot();
                    else StopMove();
                }
            }
            else if (!huntPlayer && attackFinished)
            {
                SetAim(false);
                if (timeout < Now)
                {
                    heardPlayer = false;
                    heardTarget = false;
                    StopMove();
                    target = null;
                    EndAttack();
                    yield break;
                }
                InitializeAnim();
                speedAmt = runSpeed;
                SetSpeed(runSpeed);
                SearchTarget(lastVisibleTargetPosition);
            }
            yield return PassWait(pause);
        }
    }

    private void EndAttack()
    {
        timeout = 0f;
        heardPlayer = false;
        heardTarget = false;
        damaged = false;
        SetAim(false);
    }

    /// <summary>Runs to where the target is now (the guard knows); nothing while hunting or shooting.</summary>
    private void SearchTarget(Vector3 position)
    {
        if (!attackFinished) return;
        var onPlayer = target != null && (target == playerTransform || target == PlayerLeanObject);
        if (!onPlayer)
        {
            // Zero is already past, so for a target other than the player the next pass without
            // sight ends the attack instead of searching.
            timeout = 0f;
            damaged = false;
            return;
        }
        if (huntPlayer) return;
        speedAmt = runSpeed;
        TravelToPoint(target!.Position);
    }

    // A hit-scan from the eyes at the aim point, with a flash at the muzzle: a shot that reaches the target (nothing
    // else in the way) shows the mission-failed object.
    private IEnumerator Shoot()
    {
        // Stays false until the frame after the shot; meanwhile SearchTarget returns at once.
        attackFinished = false;
        Activity = GuardActivity.Shooting;
        shotsFired++;
        var eyes = myTransform!.Position + upVec * eyeHeight;
        var aim = lastVisibleTargetPosition - eyes;
        var length = aim.Length();
        // The length test avoids dividing by zero when the aim point sits at the eyes; such a shot
        // counts as a miss.
        var hitTarget = length > 1e-4f && ShotReaches(eyes, aim / length, length);
        if (hitTarget)
        {
            shotsHit++;
            Failed?.SetActive(true);
        }
        if (MuzzleFlash != null)
        {
            // Stops the earlier flash first, or its timer would switch off the new one early.
            StopRoutine(_flash);
            _flash = StartRoutine(Flash());
        }
        if (ShotSound != null) ChaseAudioSource?.PlayOneShot(ShotSound);
        yield return null;
        attackFinished = true;
    }

    private bool ShotReaches(Vector3 from, Vector3 direction, float length)
    {
        hits.Clear();
        // A little past the aim point, so a target whose collider stands just behind it is still struck.
        Physics.RaycastAll(from, direction, hits, length + 0.5f, searchMask);
        shotPoint = from + direction * length;
        for (var i = 0; i < hits.Count; i++)
        {
            var hit = hits[i].Collider.Transform;
            // The ray starts at the guard's own eyes, so his colliders are passed over. The first
            // other hit decides the result, which takes the list to be ordered from near to far.
            if (hit.IsChildOf(myTransform!)) continue;
            shotPoint = hits[i].Point;
            if (target != null && hit.IsChildOf(target)) return true;
            // With an aim length of 10 the ray is 10.5 long: a wall at 9.8 blocks the shot, one at
            // 10.2 lies beyond the aim point and does not.
            return hits[i].Distance >= length;
        }
        // Nothing in the way counts as reaching, even with no collider struck; shotPoint then
        // stays at the aim point.
        return true;
    }

    private IEnumerator Flash()
    {
        MuzzleFlash!.SetActive(true);
        yield return Wait.Seconds(muzzleFlashTime);
        MuzzleFlash.SetActive(false);
    }

    private IEnumerator RotateTowards(Vector3 position, float rotationSpeed, float turnTimer, bool attacking)
    {
        var start = Now;
        SetSpeed(0f);
        if (agent != null) agent.IsStopped = true;
        while (Now - start < turnTimer && !cancelRotate)
        {
            turning = true;
            if (pursueTarget && PlayerLeanObject is { } lean) position = lean.Position;
            else if (attacking && target != null && target == playerTransform)
                lastVisibleTargetPosition = target.Position + target.Up * targetEyeHeight;
            else lastVisibleTargetPosition = position;
            var dx = lastVisibleTargetPosition.X - myTransform!.Position.X;
            var dz = lastVisibleTargetPosition.Z - myTransform.Position.Z;
            if (dx == 0f || dz == 0f) break;
            var look = Mathx.LookRotation(new Vector3(dx, 0f, dz));
            // Covers a share of the remaining angle each frame: at speed 20 and a 0.02 s frame
            // that is 0.4, and from 0.05 s up the clamp makes it the full turn.
            var turned = Quaternion.Slerp(myTransform.Rotation, look, Math.Clamp(rotationSpeed * Time.DeltaTime, 0f, 1f));
            // Keeps the yaw only, so the guard stays upright.
            myTransform.Rotation = Mathx.Euler(0f, Mathx.ToEuler(turned).Y, 0f);
            yield return null;
        }
        turning = false;
        cancelRotate = false;
    }

    // Degrees between the guard's facing and the way to the point, both flat on the ground.
    private float HorizontalAngleTo(Vector3 point)
    {
        var eyes = myTransform!.Position + upVec * eyeHeight;
        var to = new Vector2(point.X - eyes.X, point.Z - eyes.Z);
        var forward = myTransform.Forward;
        var facing = new Vector2(forward.X, forward.Z);
        // A point straight above or below has no ground direction; 0 is returned, which reads as
        // dead ahead.
        if (to.LengthSquared() < 1e-10f || facing.LengthSquared() < 1e-10f) return 0f;
        var cos = Vector2.Dot(Vector2.Normalize(to), Vector2.Normalize(facing));
        // Rounding can push the cosine just past 1, where Acos gives NaN, hence the clamp. Facing
        // (0, 1) with the point towards (1, 1) gives 0.707, or 45 degrees.
        return MathF.Acos(Math.Clamp(cos, -1f, 1f)) * (180f / MathF.PI);
    }
}
