using System.Collections;
using System.Numerics;
using HallPass.Engine.Core;
using HallPass.Engine.Physics;
using HallPass.Engine.Routines;

namespace HallPass.Game;

/// <summary>
/// A guard's view cone: a player inside <see cref="viewRadius"/> and half of <see cref="viewAngle"/> of this
/// object's facing, with nothing in between, sets the guard hunting; leaving the radius calls it off.
/// </summary>
public class _FieldOfView : Component
{
    public float viewRadius;
    public float viewAngle;
    public Transform? Player;
    public bool chasing;

    private readonly List<RaycastHit> _hits = [];
    private AI? _guard;

    protected override void OnEnable() => StartRoutine(FindTargetsWithDelay(0.1f));

    protected override void OnDisable() => StopAllRoutines();

    private IEnumerator FindTargetsWithDelay(float delay)
    {
        while (GameManager.Instance == null) yield return null;
        Player = GameManager.Instance.Player?.Transform;
        var wait = Wait.Seconds(delay);
        while (true)
        {
            yield return wait;
            FindVisibleTargets();
        }
    }

    public void FindVisibleTargets()
    {
        if (Player == null) return;
        var guard = _guard ??= GetComponentInParent<AI>();
        if (guard == null) return;
        var offset = Player.Position - Transform.Position;
        var d = offset.Length();
        if (d >= viewRadius)
        {
            if (!chasing) return;
            guard.Chasing?.SetActive(false);
            guard.UnHuntPlayer();
            chasing = false;
            return;
        }
        if (chasing || d < 1e-5f) return;
        var dir = offset / d;
        if (AngleDegrees(dir, Transform.Forward) >= viewAngle / 2f || !Sees(dir, guard.Transform)) return;
        guard.Chasing?.SetActive(true);
        guard.HuntPlayer();
        chasing = true;
    }

    // The first thing the ray meets past the guard's own colliders must be the player: a wall in between hides them.
    private bool Sees(Vector3 dir, Transform guard)
    {
        _hits.Clear();
        Physics.RaycastAll(Transform.Position, dir, _hits, viewRadius);
        for (var i = 0; i < _hits.Count; i++)
        {
            var hit = _hits[i].Collider.Transform;
            if (hit.IsChildOf(guard)) continue;
            return hit.IsChildOf(Player!);
        }
        return false;
    }

    private static float AngleDegrees(Vector3 a, Vector3 b)
    {
        var cos = Vector3.Dot(a, Vector3.Normalize(b));
        return MathF.Acos(Math.Clamp(cos, -1f, 1f)) * (180f / MathF.PI);
    }
}
