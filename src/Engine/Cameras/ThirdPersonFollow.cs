using System.Numerics;

namespace HallPass.Engine.Cameras;

/// <summary>
/// An over-the-shoulder rig on the camera's <see cref="VirtualCamera.Follow"/> target: from the target a shoulder
/// (offset in the target's heading), from the shoulder a vertical arm to the hand (turning with the target's pitch),
/// and the camera <see cref="CameraDistance"/> behind the hand along the target's forward. Turning the target orbits
/// the camera. Sphere casts from the target to the hand and from the hand to the camera pull the camera in front of
/// anything in <see cref="CollisionFilter"/>, so it never looks through a wall; the target's own body is skipped by
/// <see cref="IgnoreTag"/>. Pair it with <see cref="SameAsFollowTarget"/> to look where the target looks.
/// </summary>
public sealed class ThirdPersonFollow : CameraBody
{
    // Casts step this far past a surface they were told to ignore, so that the next cast starts inside it.
    private const float Skin = 0.01f;
    private const int MaxIgnoredHits = 4;

    private Vector3 _dampedTarget;
    private float _distance;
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

    /// <summary>How close the camera's centre may come to an obstacle.</summary>
    public float CameraRadius { get; set; } = 0.2f;

    /// <summary>Seconds taken to move in front of an obstacle; 0 (the default) at once, so the camera is never inside.</summary>
    public float DampingIntoCollision { get; set; }

    /// <summary>Seconds taken to go back out once the obstacle has gone.</summary>
    public float DampingFromCollision { get; set; } = 2f;

    /// <summary>How far behind the hand the camera is now (less than <see cref="CameraDistance"/> while pulled in).</summary>
    public float CurrentDistance => _distance;

    /// <summary>True while an obstacle stands within <see cref="CameraDistance"/> behind the hand (as of the last update).</summary>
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

        var root = _dampedTarget;
        var offset = ShoulderOffset;
        offset.X = Mathx.LerpUnclamped(-offset.X, offset.X, Mathx.Clamp01(CameraSide));
        var shoulder = root + Vector3.Transform(offset, heading);
        var hand = shoulder + Vector3.Transform(new Vector3(0f, VerticalArmLength, 0f), targetRotation);

        // The hand stays on the target's side of any wall, the camera on the hand's side.
        hand = Reach(root, hand);
        var back = -Vector3.Transform(Vector3.UnitZ, targetRotation);
        var reach = CameraDistance;
        var free = reach;
        _obstructed = reach > 0f && Cast(hand, back, reach, out free);
        reach = free;

        if (!history || (reach < _distance && DampingIntoCollision <= 0f)) _distance = reach;
        else _distance += Damper.Damp(reach - _distance, reach < _distance ? DampingIntoCollision : DampingFromCollision, deltaTime);
        // The last tenth of a millimetre of an ease: the camera comes to rest exactly.
        if (MathF.Abs(reach - _distance) < 1e-4f) _distance = reach;
        _hasHistory = true;
        state = state with { Position = hand + back * _distance };
    }

    // The free end of the segment from a to b: b, or where a sphere moving from a first touches something.
    private Vector3 Reach(Vector3 a, Vector3 b)
    {
        var d = b - a;
        var length = d.Length();
        if (length < 1e-5f) return b;
        var dir = d / length;
        return Cast(a, dir, length, out var free) ? a + dir * free : b;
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
                free = MathF.Max(0f, travelled + hit.Distance);
                return true;
            }
            // A sphere that starts inside a collider does not hit it: step just inside and look on.
            travelled += hit.Distance + Skin;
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
