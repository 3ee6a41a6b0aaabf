using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace HallPass.Engine.Physics;

/// <summary>
/// Rays, sphere casts and sphere overlaps against one physics world's colliders, behind the <see cref="Physics"/>
/// facade. Each query first attaches colliders added or changed since the last step.
/// </summary>
internal sealed class PhysicsQueries
{
    private static readonly HitOrder ByDistance = new();
    private static readonly ColliderOrder ById = new();

    // Delegates made once: a method group passed per call would allocate.
    private readonly DynamicTree.RayCastFilterPre _rayPre;
    private readonly DynamicTree.RayCastFilterPost _rayPost;
    private readonly DynamicTree.RayCastFilterPost _rayCollect;
    private readonly DynamicTree.SweepCastFilterPre _sweepPre;
    private readonly DynamicTree.SweepCastFilterPost _sweepPost;
    private readonly List<RaycastHit> _hits = [];
    private readonly List<Collider> _overlaps = [];
    private readonly List<IDynamicTreeProxy> _candidates = [];
    private readonly PhysicsWorld _physics;
    private readonly World _world;
    private readonly PhysicsBodies _bodies;
    private int _queryMask;
    private bool _queryTriggers;
    private Vector3 _rayOrigin, _rayDirection;

    public PhysicsQueries(PhysicsWorld physics, World world, PhysicsBodies bodies)
    {
        _physics = physics;
        _world = world;
        _bodies = bodies;
        _rayPre = RayPre;
        _rayPost = RayPost;
        _rayCollect = RayCollect;
        _sweepPre = SweepPre;
        _sweepPost = SweepPost;
    }

    /// <summary>The closest collider on the ray within <paramref name="maxDistance"/>; a collider the ray starts inside is not hit.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask,
        QueryTriggerInteraction triggers)
    {
        hit = default;
        if (!BeginRay(origin, direction, maxDistance, layerMask, triggers, out var dir)) return false;
        if (!_world.DynamicTree.RayCast(origin, dir, Bound(maxDistance), _rayPre, _rayPost, out var proxy, out var normal,
                out var lambda))
            return false;
        hit = new RaycastHit(origin + (Vector3)dir * lambda, normal, lambda, PhysicsWorld.ColliderOf(proxy!)!);
        return true;
    }

    /// <summary>Every collider on the ray, nearest first, into <paramref name="results"/> (cleared first).</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, List<RaycastHit> results, float maxDistance, int layerMask,
        QueryTriggerInteraction triggers)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        if (!BeginRay(origin, direction, maxDistance, layerMask, triggers, out var dir)) return 0;
        CollectHits(origin, dir, maxDistance);
        results.AddRange(_hits);
        _hits.Clear();
        return results.Count;
    }

    /// <summary>The nearest hits on the ray, as many as fit in <paramref name="results"/>; returns how many were written.</summary>
    public int RaycastNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance, int layerMask,
        QueryTriggerInteraction triggers)
    {
        ArgumentNullException.ThrowIfNull(results);
        if (!BeginRay(origin, direction, maxDistance, layerMask, triggers, out var dir)) return 0;
        CollectHits(origin, dir, maxDistance);
        var n = Math.Min(_hits.Count, results.Length);
        _hits.CopyTo(0, results, 0, n);
        _hits.Clear();
        return n;
    }

    /// <summary>
    /// Sweeps a sphere along the ray: the first collider it would touch. Colliders it overlaps where it starts are
    /// not hit. <see cref="RaycastHit.Point"/> is the contact on the collider, <see cref="RaycastHit.Distance"/> how
    /// far the sphere's centre travelled.
    /// </summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance,
        int layerMask, QueryTriggerInteraction triggers)
    {
        hit = default;
        if (!(radius > 0) || !BeginRay(origin, direction, maxDistance, layerMask, triggers, out var dir)) return false;
        JVector position = origin;
        if (!_world.DynamicTree.SweepCastSphere(radius, position, dir, Bound(maxDistance), _sweepPre, _sweepPost,
                out var proxy, out _, out var pointB, out var normal, out var lambda))
            return false;
        Vector3 n = normal;
        // The contact normal faces the caster, as a surface normal does.
        if (Vector3.Dot(n, dir) > 0) n = -n;
        hit = new RaycastHit(pointB, n, lambda, PhysicsWorld.ColliderOf(proxy!)!);
        return true;
    }

    /// <summary>Whether any collider overlaps the sphere.</summary>
    public bool CheckSphere(Vector3 center, float radius, int layerMask, QueryTriggerInteraction triggers) =>
        CollectSphere(center, radius, layerMask, triggers, firstOnly: true) > 0;

    /// <summary>The colliders overlapping the sphere, in the order they entered the world, into <paramref name="results"/>.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask,
        QueryTriggerInteraction triggers)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        CollectSphere(center, radius, layerMask, triggers, firstOnly: false);
        results.AddRange(_overlaps);
        _overlaps.Clear();
        return results.Count;
    }

    /// <summary>As <see cref="OverlapSphere(Vector3, float, List{Collider}, int, QueryTriggerInteraction)"/>, as many as fit.</summary>
    public int OverlapSphereNonAlloc(Vector3 center, float radius, Collider[] results, int layerMask,
        QueryTriggerInteraction triggers)
    {
        ArgumentNullException.ThrowIfNull(results);
        CollectSphere(center, radius, layerMask, triggers, firstOnly: false);
        var n = Math.Min(_overlaps.Count, results.Length);
        _overlaps.CopyTo(0, results, 0, n);
        _overlaps.Clear();
        return n;
    }

    private int CollectSphere(Vector3 center, float radius, int layerMask, QueryTriggerInteraction triggers, bool firstOnly)
    {
        _overlaps.Clear();
        if (!(radius >= 0) || !IsFinite(center)) return 0;
        _bodies.Flush();
        _queryMask = layerMask;
        _queryTriggers = HitsTriggers(triggers);
        var extent = new Vector3(radius);
        var box = new JBoundingBox(center - extent, center + extent);
        _candidates.Clear();
        var sink = new ProxySink(_candidates);
        _world.DynamicTree.Query(ref sink, box);
        var sphere = SupportPrimitives.CreateSphere(radius);
        var identity = JQuaternion.Identity;
        JVector at = center;
        for (var i = 0; i < _candidates.Count; i++)
        {
            if (!RayPre(_candidates[i])) continue;
            var c = PhysicsWorld.ColliderOf(_candidates[i])!;
            var shape = c.Shape!;
            var body = c.Link!.Body;
            var orientation = body.Orientation;
            var position = body.Position;
            if (!NarrowPhase.Overlap(sphere, shape, identity, orientation, at, position)) continue;
            _overlaps.Add(c);
            if (firstOnly) break;
        }
        _candidates.Clear();
        _overlaps.Sort(ById);
        return _overlaps.Count;
    }

    // Every hit on the ray into _hits, nearest first.
    private void CollectHits(Vector3 origin, JVector dir, float maxDistance)
    {
        _rayOrigin = origin;
        _rayDirection = dir;
        _hits.Clear();
        _world.DynamicTree.RayCast(origin, dir, Bound(maxDistance), _rayPre, _rayCollect, out _, out _, out _);
        _hits.Sort(ByDistance);
    }

    private bool BeginRay(Vector3 origin, Vector3 direction, float maxDistance, int layerMask,
        QueryTriggerInteraction triggers, out JVector dir)
    {
        dir = JVector.Zero;
        var length = direction.Length();
        if (!(length > 1e-12f) || !float.IsFinite(length) || !IsFinite(origin) || !(maxDistance > 0)) return false;
        _bodies.Flush();
        dir = direction / length;
        _queryMask = layerMask;
        _queryTriggers = HitsTriggers(triggers);
        return true;
    }

    private bool HitsTriggers(QueryTriggerInteraction triggers) => triggers switch
    {
        QueryTriggerInteraction.Collide => true,
        QueryTriggerInteraction.Ignore => false,
        _ => _physics.QueriesHitTriggers,
    };

    // Jitter2's bound is exclusive and must be finite.
    private static float Bound(float maxDistance) => float.IsFinite(maxDistance) ? maxDistance : float.MaxValue;

    private bool RayPre(IDynamicTreeProxy proxy)
    {
        var c = PhysicsWorld.ColliderOf(proxy);
        return c != null && (_queryMask & (1 << c.Layer)) != 0 && (_queryTriggers || !c.IsTrigger);
    }

    // A ray that starts inside a shape reports it at 0 with no normal; like the start of a sphere cast, that is not a hit.
    private static bool RayPost(DynamicTree.RayCastResult result) => result.Lambda > 0 || result.Normal != JVector.Zero;

    private bool RayCollect(DynamicTree.RayCastResult result)
    {
        if (RayPost(result))
        {
            var c = PhysicsWorld.ColliderOf(result.Entity!)!;
            _hits.Add(new RaycastHit(_rayOrigin + _rayDirection * result.Lambda, result.Normal, result.Lambda, c));
        }
        return false; // keep looking: every hit is wanted
    }

    private bool SweepPre(IDynamicTreeProxy proxy) => RayPre(proxy);

    private static bool SweepPost(DynamicTree.SweepCastResult result) => result.Lambda > 0;

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private sealed class HitOrder : IComparer<RaycastHit>
    {
        public int Compare(RaycastHit a, RaycastHit b)
        {
            var d = a.Distance.CompareTo(b.Distance);
            return d != 0 ? d : a.Collider.Id.CompareTo(b.Collider.Id);
        }
    }

    private sealed class ColliderOrder : IComparer<Collider>
    {
        public int Compare(Collider? a, Collider? b) => a!.Id.CompareTo(b!.Id);
    }
}
