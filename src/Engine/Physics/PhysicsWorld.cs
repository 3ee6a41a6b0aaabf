using System.Numerics;
using HallPass.Engine.Core;
using HallPass.Engine.Hosting;
using HallPass.Engine.Rendering;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace HallPass.Engine.Physics;

/// <summary>
/// The running engine's physics: one Jitter2 world, stepped once per fixed step after the components'
/// <c>OnFixedUpdate</c>. Before the step, bodies whose transforms were moved by others follow them; after it,
/// dynamic bodies write their transforms and trigger overlaps are diffed into enter / stay / exit.
/// It owns the rules of who collides with whom and runs the step; its parts keep the rest: the bodies and colliders
/// in the world (<see cref="PhysicsBodies"/>), the joints (<see cref="PhysicsJoints"/>), the trigger overlaps
/// (<see cref="TriggerTracker"/>) and the queries (<see cref="PhysicsQueries"/>).
/// Game code reaches it through <see cref="Physics"/>; nothing outside the engine sees a Jitter2 type.
/// </summary>
public sealed class PhysicsWorld : IEngineSystem
{
    // Needs nothing of the systems before it: named so the systems keep the order they always ran in.
    IReadOnlyList<Type> IEngineSystem.RunsAfter => [typeof(RenderWorld)];

    private readonly World _world;
    private readonly uint[] _ignoredLayers = new uint[32];
    private readonly HashSet<long> _ignoredPairs = [];
    private int _nextColliderId = 1;
    private Vector3 _gravity = new(0f, -9.81f, 0f);

    internal PhysicsWorld(EngineOptions options)
    {
        _world = new World
        {
            SolveMode = options.DeterministicPhysics ? SolveMode.Deterministic : SolveMode.Regular,
            Gravity = _gravity,
            BroadPhaseFilter = new PairFilter(this),
        };
        Joints = new PhysicsJoints(this, _world);
        Triggers = new TriggerTracker(this, _world);
        Bodies = new PhysicsBodies(this, _world, Triggers, Joints);
        Queries = new PhysicsQueries(this, _world, Bodies);
    }

    internal PhysicsBodies Bodies { get; }

    internal PhysicsJoints Joints { get; }

    internal TriggerTracker Triggers { get; }

    internal PhysicsQueries Queries { get; }

    /// <summary>The physics of the running engine, or null when none runs.</summary>
    public static PhysicsWorld? Current => GameLoop.Current?.GetSystem<PhysicsWorld>();

    internal static PhysicsWorld Require() =>
        GameLoop.Require().GetSystem<PhysicsWorld>() ?? throw new InvalidOperationException("The engine has no physics world.");

    /// <summary>Whether contacts are solved in a repeatable order (<see cref="EngineOptions.DeterministicPhysics"/>).</summary>
    public bool Deterministic => _world.SolveMode == SolveMode.Deterministic;

    /// <summary>Acceleration of bodies that use gravity, m/s² (default 9.81 down).</summary>
    public Vector3 Gravity
    {
        get => _gravity;
        set
        {
            _gravity = value;
            _world.Gravity = value;
        }
    }

    /// <summary>Whether queries that say <see cref="QueryTriggerInteraction.UseGlobal"/> hit triggers (default true).</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>Enabled colliders in the world.</summary>
    public int ColliderCount => Bodies.ColliderCount;

    /// <summary>Enabled rigid bodies in the world.</summary>
    public int BodyCount => Bodies.BodyCount;

    /// <summary>Joints in the world now.</summary>
    public int JointCount => Joints.Count;

    /// <summary>Physics steps run so far.</summary>
    public long StepCount { get; private set; }

    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        SetBit(ref _ignoredLayers[layerA], layerB, ignore);
        SetBit(ref _ignoredLayers[layerB], layerA, ignore);
        Bodies.RefilterAll();
    }

    public bool GetIgnoreLayerCollision(int layerA, int layerB)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        return (_ignoredLayers[layerA] & (1u << layerB)) != 0;
    }

    public void IgnoreCollision(Collider a, Collider b, bool ignore)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        EnsureId(a);
        EnsureId(b);
        if (ignore) _ignoredPairs.Add(PairKey(a, b));
        else _ignoredPairs.Remove(PairKey(a, b));
        Refilter(a.Link);
        Refilter(b.Link);
    }

    public bool GetIgnoreCollision(Collider a, Collider b) =>
        a.Id != 0 && b.Id != 0 && _ignoredPairs.Contains(PairKey(a, b));

    /// <summary>Moves bodies to transforms moved since the last step now, instead of at the next step.</summary>
    public void SyncTransforms()
    {
        Bodies.Flush();
        Bodies.SyncMovedTransforms();
    }

    void IEngineSystem.FixedStep() => Step(Time.FixedDeltaTime);

    void IEngineSystem.Shutdown() => _world.Dispose();

    /// <summary>One physics step of <paramref name="dt"/> seconds: follow moved transforms, solve, write back, triggers.</summary>
    internal void Step(float dt)
    {
        if (!(dt > 0)) return;
        Bodies.Flush();
        Bodies.SyncMovedTransforms();
        Joints.Flush();
        Bodies.BeforeSolve(dt);
        // Jitter2 wants steps of at most 1/60 s; longer fixed steps are split into substeps.
        _world.SubstepCount = Math.Max(1, (int)MathF.Ceiling(dt * 60f - 1e-3f));
        _world.Step(dt, multiThread: false);
        Bodies.AfterSolve();
        StepCount++;
        Triggers.Update(StepCount);
    }

    /// <summary>True when the two colliders may touch: not one body, not ignored by layer or pair.</summary>
    internal bool MayCollide(Collider a, Collider b)
    {
        if (ReferenceEquals(a.Link, b.Link)) return false;
        if ((_ignoredLayers[a.Layer] & (1u << b.Layer)) != 0) return false;
        if (a.Link != null && b.Link != null && Joints.Joined(a.Link, b.Link)) return false;
        return _ignoredPairs.Count == 0 || !_ignoredPairs.Contains(PairKey(a, b));
    }

    // Resting bodies sleep and keep their contacts: wake them and drop the contacts, so the new rule applies.
    internal static void Refilter(BodyLink? link)
    {
        if (link == null || link.IsStatic) return;
        link.Body.ClearContactCache();
        link.Body.SetActivationState(true);
    }

    internal static Collider? ColliderOf(IDynamicTreeProxy proxy) =>
        proxy is RigidBodyShape { RigidBody.Tag: BodyLink link } shape ? link.ColliderOf(shape) : null;

    /// <summary>Colliders are numbered in the order they first entered the world; events and overlaps come in that order.</summary>
    internal void EnsureId(Collider c)
    {
        if (c.Id == 0) c.Id = _nextColliderId++;
    }

    internal static long PairKey(Collider a, Collider b) =>
        a.Id < b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;

    private static void CheckLayer(int layer)
    {
        if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers are 0 to 31.");
    }

    private static void SetBit(ref uint bits, int bit, bool on)
    {
        if (on) bits |= 1u << bit;
        else bits &= ~(1u << bit);
    }

    // Layers and ignored pairs, asked for every pair of overlapping bounds in each step; triggers never make contacts.
    private sealed class PairFilter(PhysicsWorld physics) : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            var a = ColliderOf(proxyA);
            var b = ColliderOf(proxyB);
            if (a == null || b == null) return true;
            if (a.IsTrigger || b.IsTrigger) return false;
            return physics.MayCollide(a, b);
        }
    }
}
