using System.Numerics;
using HallPass.Engine.Core;
using HallPass.Engine.Mathematics;
using HallPass.Engine.Physics;
using HallPass.Engine.Tweening;

namespace HallPass.Engine.Cameras;

using Physics = HallPass.Engine.Physics.Physics;

/// <summary>
/// An over-the-shoulder rig on the camera's <see cref="VirtualCamera.Follow"/> target: from the target a shoulder
/// (offset in the target's heading), from the shoulder a vertical arm to the hand (turning with the target's pitch),
/// and the camera <see cref="CameraDistance"/> behind the hand along the target's forward. Turning the target orbits
/// the camera. Sphere casts from the target up the arm, across to the hand and back to the camera pull the camera in
/// front of anything in <see cref="CollisionFilter"/> (at once; it eases back out once clear), so it is never inside
/// anything; the target's own body is skipped by <see cref="IgnoreTag"/>. A <see cref="CameraRadius"/> that holds the
/// rendering camera's near plane (<see cref="Camera.NearPlaneReach"/>) keeps that plane out of everything too. Pair
/// it with <see cref="SameAsFollowTarget"/> to look where the target looks.
/// </summary>
public sealed class ThirdPersonFollow : CameraBody
{
    // Casts step this far past a surface they were told to ignore, so that the next cast starts inside it.
    private const float StepInside = 0.01f;

    // A cast stops this far short of what it hit: a sphere that starts touching a collider does not hit it.
    private const float Clearance = 0.002f;
    private const int MaxIgnoredHits = 4;

    private Vector3 _dampedTarget;
    private float _distance;
    private float _across;
    private bool _hasHistory;
    private bool _obstructed;

    /// <summary>The shoulder relative to the target, in the target's heading (x right, y up, z forward).</summary>
    public Vector3 ShoulderOffset { get; set; } = new(0.5f, -0.4f, 0f);

    /// <summary>From the shoulder up to the hand, turning with the target's pitch.</summary>
    public float VerticalArmLength { get; set; } = 0.4f;

    /// <summary>0 puts the shoulder on the target's left, 1 on its right (the offset's x mirrored between them).</summary>
    public float CameraSide { get; set; } = 1f;

    /// <summary>How far behind the hand the camera sits when nothing is in the way.</summary>
    public float CameraDistance { get; set; } = 2f;

    /// <summary>Seconds the rig lags behind the target's movement, per axis of its heading (x right, y up, z forward).</summary>
    public Vector3 Damping { get; set; } = new(0.1f, 0.5f, 0.3f);

    /// <summary>The layers the camera keeps out of; none turns the obstacle checks off.</summary>
    public LayerMask CollisionFilter { get; set; } = Physics.DefaultRaycastLayers;

    /// <summary>Colliders whose object (or body) has this tag are looked through: the player's own capsule. Empty: none.</summary>
    public string IgnoreTag { get; set; } = "";

    /// <summary>How close the camera's centre may come to an obstacle: at least the near plane's reach, so that no wall shows its inside.</summary>
    public float CameraRadius { get; set; } = 0.2f;

    /// <summary>Seconds taken to move in front of an obstacle; 0 (the default) at once, so the camera is never inside.</summary>
    public float DampingIntoCollision { get; set; }

    /// <summary>Seconds taken to go back out once the obstacle has gone.</summary>
    public float DampingFromCollision { get; set; } = 2f;

    /// <summary>How far behind the hand the camera is now (less than <see cref="CameraDistance"/> while pulled in).</summary>
    public float CurrentDistance => _distance;

    /// <summary>True while an obstacle cuts the shoulder short or stands within <see cref="CameraDistance"/> behind the hand (as of the last update).</summary>
    public bool IsPulledIn => _obstructed;

    protected internal override void Mutate(VirtualCamera camera, ref CameraState state, float deltaTime)
    {
        var follow = camera.Follow;
        if (follow == null) return;
        var targetPosition = follow.Position;
        var targetRotation = follow.Rotation;
        var heading = Heading(targetRotation);
        var history = _hasHistory && deltaTime >= 0f;

        // The rig trails the target by the damping, measured in the target's heading.
        if (!history) _dampedTarget = targetPosition;
        else
        {
            var local = Vector3.Transform(targetPosition - _dampedTarget, Quaternion.Inverse(heading));
            _dampedTarget += Vector3.Transform(Damper.Damp(local, Damping, deltaTime), heading);
        }

        var offset = ShoulderOffset;
        offset.X = Mathx.LerpUnclamped(-offset.X, offset.X, Mathx.Clamp01(CameraSide));
        var arm = Vector3.Transform(new Vector3(0f, VerticalArmLength, 0f), targetRotation);
        // The damping's lag goes with the shoulder, so every cast starts from the target itself, which is clear.
        var across = Vector3.Transform(offset, heading) + (_dampedTarget - targetPosition);
        var back = -Vector3.Transform(Vector3.UnitZ, targetRotation);

        // The chain is cast link by link, each from where the last one stopped: up the arm first (inside the target's
        // own body, so only something overhead stops it), then across to the shoulder (a wall beside the target cuts
        // that short, leaving the camera over the head rather than down at the target), then back to the camera.
        var top = targetPosition + arm;
        var armLength = arm.Length();
        if (armLength > 1e-5f && Cast(targetPosition, arm / armLength, armLength, out var armFree))
            top = targetPosition + arm / armLength * armFree;

        var acrossLength = across.Length();
        var hand = top;
        var acrossBlocked = false;
        if (acrossLength > 1e-5f)
        {
            var dir = across / acrossLength;
            acrossBlocked = Cast(top, dir, acrossLength, out var acrossFree);
            _across = Ease(_across, acrossFree, history, deltaTime);
            hand = top + dir * _across;
        }
        else _across = 0f;

        var free = MathF.Max(0f, CameraDistance);
        var backBlocked = free > 0f && Cast(hand, back, free, out free);
        _distance = Ease(_distance, free, history, deltaTime);
        _obstructed = acrossBlocked || backBlocked;
        _hasHistory = true;
        state = state with { Position = hand + back * _distance };
    }

    // How far along a link the camera goes: in to the free length at once (never into what stopped the cast), out
    // again eased, so a hit that comes and goes from step to step cannot make the picture jump.
    private float Ease(float current, float free, bool history, float deltaTime)
    {
        if (!history) return free;
        if (free <= current)
            return DampingIntoCollision <= 0f ? free : current + Damper.Damp(free - current, DampingIntoCollision, deltaTime);
        var next = current + Damper.Damp(free - current, DampingFromCollision, deltaTime);
        // The last tenth of a millimetre of an ease: the camera comes to rest exactly.
        return free - next < 1e-4f ? free : next;
    }

    /// <summary>How far a sphere of the camera's radius moves from <paramref name="from"/> before it touches an obstacle.</summary>
    private bool Cast(Vector3 from, Vector3 dir, float length, out float free)
    {
        free = length;
        if (CollisionFilter.Value == 0 || !(CameraRadius > 0f)) return false;
        var travelled = 0f;
        for (var i = 0; i < MaxIgnoredHits; i++)
        {
            if (!Physics.SphereCast(from + dir * travelled, CameraRadius, dir, out var hit, length - travelled, CollisionFilter,
                    QueryTriggerInteraction.Ignore))
                return false;
            if (!Ignored(hit.Collider))
            {
                // Stopped a hair short, so that the next link, cast from here, starts clear of this collider and sees it.
                free = MathF.Max(0f, travelled + hit.Distance - Clearance);
                return true;
            }
            // A sphere that starts inside a collider does not hit it: step just inside and look on.
            travelled += hit.Distance + StepInside;
            if (travelled >= length) return false;
        }
        return false;
    }

    private bool Ignored(Collider collider)
    {
        if (IgnoreTag.Length == 0) return false;
        if (collider.SceneObject.CompareTag(IgnoreTag)) return true;
        var body = collider.AttachedRigidBody;
        return body != null && body.SceneObject.CompareTag(IgnoreTag);
    }
}
