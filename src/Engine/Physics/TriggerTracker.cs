using System.Runtime.InteropServices;
using HallPass.Engine.Core;
using HallPass.Engine.Diagnostics;
using HallPass.Engine.Input;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace HallPass.Engine.Physics;

/// <summary>
/// The overlaps of one physics world's trigger colliders, diffed step by step into enter, stay and exit, and handed to
/// the <see cref="ITriggerEnterHandler"/>s, <see cref="ITriggerStayHandler"/>s and <see cref="ITriggerExitHandler"/>s on
/// the objects concerned. Jitter2 has no triggers of its own.
/// </summary>
internal sealed class TriggerTracker(PhysicsWorld physics, World world)
{
    private enum TriggerKind : byte { Enter, Stay, Exit }

    // An overlap of a trigger (A) with another collider (B), seen in the step Seen.
    private struct TriggerPair(Collider a, Collider b, long key, long seen)
    {
        public readonly Collider A = a;
        public readonly Collider B = b;
        public readonly long Key = key;
        public long Seen = seen;
    }

    // Who hears of it: the colliders' objects and, when a collider sits below its body's object, that object too.
    private readonly record struct TriggerEvent(TriggerKind Kind, Collider A, SceneObject? OwnerA, Collider B, SceneObject? OwnerB);

    // Sorted through a span with a delegate made once: List.Sort with a comparer makes a delegate per call.
    private static readonly Comparison<TriggerEvent> ByPair = ComparePairs;

    private readonly List<Collider> _triggers = [];
    private readonly List<TriggerPair> _pairs = [];
    private readonly Dictionary<long, int> _pairIndex = [];
    private readonly List<TriggerEvent> _events = [];
    private readonly List<TriggerEvent> _ongoing = [];
    private readonly List<IDynamicTreeProxy> _candidates = [];
    private bool _dispatching;

    /// <summary>A trigger collider was attached to the world.</summary>
    public void Add(Collider trigger) => _triggers.Add(trigger);

    /// <summary>A collider was detached: it stops looking; its pairs end at the next diff unless it is attached again.</summary>
    public void Remove(Collider c) => _triggers.Remove(c);

    /// <summary>Overlaps of trigger colliders after step <paramref name="stamp"/>, diffed with the last step: exits first, then enters and stays.</summary>
    public void Update(long stamp)
    {
        if (_triggers.Count == 0 && _pairs.Count == 0) return;
        _ongoing.Clear();
        for (var i = 0; i < _triggers.Count; i++)
        {
            var trigger = _triggers[i];
            var box = trigger.Shape!.WorldBoundingBox;
            _candidates.Clear();
            var sink = new ProxySink(_candidates);
            world.DynamicTree.Query(ref sink, box);
            for (var k = 0; k < _candidates.Count; k++)
            {
                var other = PhysicsWorld.ColliderOf(_candidates[k]);
                if (other == null || ReferenceEquals(other, trigger)) continue;
                // Nothing moves between two static colliders, so they never report.
                if (trigger.Link!.IsStatic && other.Link!.IsStatic) continue;
                if (!physics.MayCollide(trigger, other) || !Overlaps(trigger, other)) continue;
                var key = PhysicsWorld.PairKey(trigger, other);
                if (_pairIndex.TryGetValue(key, out var index))
                {
                    var pair = _pairs[index];
                    if (pair.Seen == stamp) continue; // two triggers find each other twice
                    pair.Seen = stamp;
                    _pairs[index] = pair;
                    _ongoing.Add(Event(TriggerKind.Stay, pair.A, pair.B));
                }
                else
                {
                    _pairIndex[key] = _pairs.Count;
                    _pairs.Add(new TriggerPair(trigger, other, key, stamp));
                    _ongoing.Add(Event(TriggerKind.Enter, trigger, other));
                }
            }
        }
        var exits = _events.Count;
        RemovePairs(null, stamp);
        // In the order the colliders entered the world, whatever order the tree gave them in.
        CollectionsMarshal.AsSpan(_events)[exits..].Sort(ByPair);
        CollectionsMarshal.AsSpan(_ongoing).Sort(ByPair);
        _events.AddRange(_ongoing);
        _ongoing.Clear();
        Dispatch();
    }

    /// <summary>A collider left the world: its overlaps end now.</summary>
    public void EndPairs(Collider c)
    {
        if (_pairs.Count == 0) return;
        var silent = GameLoop.Current is { UnloadingScene: true };
        RemovePairs(c, -1, silent);
        Dispatch();
    }

    // Removes the pairs of collider c (or, with c null, those not seen in step stamp), queueing their exits.
    private void RemovePairs(Collider? c, long stamp, bool silent = false)
    {
        var write = 0;
        for (var read = 0; read < _pairs.Count; read++)
        {
            var pair = _pairs[read];
            var ends = c == null ? pair.Seen != stamp : ReferenceEquals(pair.A, c) || ReferenceEquals(pair.B, c);
            if (ends)
            {
                _pairIndex.Remove(pair.Key);
                if (!silent) _events.Add(Event(TriggerKind.Exit, pair.A, pair.B));
                continue;
            }
            if (write != read)
            {
                _pairs[write] = pair;
                _pairIndex[pair.Key] = write;
            }
            write++;
        }
        _pairs.RemoveRange(write, _pairs.Count - write);
    }

    private static TriggerEvent Event(TriggerKind kind, Collider a, Collider b) => new(kind, a, OwnerObject(a), b, OwnerObject(b));

    private static SceneObject? OwnerObject(Collider c) =>
        c.Link?.Owner is { } rb && !ReferenceEquals(rb.SceneObject, c.SceneObject) ? rb.SceneObject : null;

    private static bool Overlaps(Collider a, Collider b)
    {
        var shapeA = a.Shape!;
        var shapeB = b.Shape!;
        var bodyA = a.Link!.Body;
        var bodyB = b.Link!.Body;
        var orientationA = bodyA.Orientation;
        var orientationB = bodyB.Orientation;
        var positionA = bodyA.Position;
        var positionB = bodyB.Position;
        return NarrowPhase.Overlap(shapeA, shapeB, orientationA, orientationB, positionA, positionB);
    }

    // Callbacks may disable colliders, which queues more exits; they are delivered in the same pass.
    private void Dispatch()
    {
        if (_dispatching || _events.Count == 0) return;
        _dispatching = true;
        try
        {
            for (var i = 0; i < _events.Count; i++)
            {
                var e = _events[i];
                // An enter or stay whose collider went away in an earlier callback is followed by its exit instead.
                if (e.Kind != TriggerKind.Exit && (e.A.World != physics || e.B.World != physics)) continue;
                Send(e.A.SceneObject, e.Kind, e.B);
                if (e.OwnerA != null) Send(e.OwnerA, e.Kind, e.B);
                Send(e.B.SceneObject, e.Kind, e.A);
                if (e.OwnerB != null) Send(e.OwnerB, e.Kind, e.A);
            }
        }
        finally
        {
            _events.Clear();
            _dispatching = false;
        }
    }

    // Only to running components of active objects that implement the handler of this kind.
    private static void Send(SceneObject target, TriggerKind kind, Collider other)
    {
        if (target.IsDestroyed || !target.ActiveInHierarchy) return;
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            var wants = kind switch
            {
                TriggerKind.Enter => c is ITriggerEnterHandler,
                TriggerKind.Stay => c is ITriggerStayHandler,
                _ => c is ITriggerExitHandler,
            };
            if (!wants || !c.IsActiveAndEnabled || !target.ActiveInHierarchy) continue;
            try
            {
                switch (kind)
                {
                    case TriggerKind.Enter: ((ITriggerEnterHandler)c).OnTriggerEnter(other); break;
                    case TriggerKind.Stay: ((ITriggerStayHandler)c).OnTriggerStay(other); break;
                    default: ((ITriggerExitHandler)c).OnTriggerExit(other); break;
                }
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
    }

    private static int ComparePairs(TriggerEvent x, TriggerEvent y)
    {
        var a = x.A.Id.CompareTo(y.A.Id);
        return a != 0 ? a : x.B.Id.CompareTo(y.B.Id);
    }
}
