/*
 * Sends the clip events that the playing states passed in the last step, then turns the root
 * curves of their clips into one movement and turn for the object. Both halves read the span from
 * PrevTime to Time of each playback and share the hook arrays, which are rebuilt when the object's
 * component version changes. Events must go out before root motion is dispatched, because the
 * dispatch ends by clearing the Fresh flags that event timing reads.
 */
using System.Numerics;
using HallPass.Engine.Core;
using HallPass.Engine.Diagnostics;
using HallPass.Engine.Mathematics;

namespace HallPass.Engine.Animation;

public sealed partial class Animator
{
    private Component[] _moveHooks = [];
    private Component[] _eventHooks = [];
    private int _hooksVersion = -1;

    /// <summary>Clip events of each playing state's leading clip, in time order, once per pass.</summary>
    private void FireEvents()
    {
        RefreshHooks();
        foreach (var layer in _layers)
        {
            FireEvents(layer.Current);
            if (layer.InTransition) FireEvents(layer.Next);
        }
    }

    private void FireEvents(in Playback p)
    {
        // Without leaves, LeafStart would index a leaf that does not belong to this playback.
        if (p.State == null || p.LeafCount == 0 || _eventHooks.Length == 0) return;
        // In a blend tree only the clip with the most weight speaks, so a walk-to-run blend steps once per foot.
        var top = p.LeafStart;
        // The strict comparison keeps the earliest leaf on equal weights.
        for (var l = p.LeafStart + 1; l < p.LeafStart + p.LeafCount; l++)
            if (_leaves[l].Weight > _leaves[top].Weight) top = l;
        var clip = _leaves[top].Clip;
        var events = clip.Events;
        if (events.Count == 0) return;
        var len = clip.Length;
        // Times are in clip lengths and keep counting over loops: 0.9 to 1.2 of a 2 second clip
        // becomes 1.8 to 2.4 seconds.
        var from = p.PrevTime * len;
        var to = p.Time * len;
        if (!clip.IsLooping)
        {
            // Once a clip has run past its end both bounds equal its length, so its last event is
            // not sent again.
            from = Math.Clamp(from, 0f, len);
            to = Math.Clamp(to, 0f, len);
            // The span excludes its start, so an event on a step boundary goes out once; a fresh
            // playback includes it, so an event at time 0 is heard.
            for (var k = 0; k < events.Count; k++)
                if (events[k] is var e && (e.Time > from || (p.Fresh && e.Time >= from)) && e.Time <= to) Send(e);
            return;
        }
        var first = (int)MathF.Floor(from / len);
        var last = (int)MathF.Floor(to / len);
        // Each pass shifts the events by whole lengths: from 1.8 to 2.4 with length 2, an event at
        // 0.2 misses in cycle 0 and fires in cycle 1 at 2.2.
        for (var cycle = first; cycle <= last; cycle++)
        {
            for (var k = 0; k < events.Count; k++)
            {
                var e = events[k];
                var at = cycle * len + e.Time;
                if ((at > from || (p.Fresh && at >= from)) && at <= to) Send(e);
            }
        }
    }

    private void Send(in AnimationEvent e)
    {
        foreach (var c in _eventHooks)
        {
            // Checked on each send, since the cached array also holds disabled components.
            if (!c.IsActiveAndEnabled) continue;
            try
            {
                ((IAnimationEventHandler)c).OnAnimationEvent(e);
            }
            catch (Exception ex)
            {
                Log.Exception(ex);
            }
        }
    }

    private void DispatchRootMotion(float dt)
    {
        RefreshHooks();
        var local = Vector2.Zero;
        var yaw = 0f;
        if (_layers.Length > 0)
        {
            var layer = _layers[0];
            var t = layer.TransitionWeight;
            AddRootMotion(layer.Current, 1f - t, ref local, ref yaw);
            if (layer.InTransition) AddRootMotion(layer.Next, t, ref local, ref yaw);
        }
        var scale = _avatar?.RootMotionScale ?? 1f;
        var rotation = Transform.Rotation;
        DeltaPosition = Vector3.Transform(new Vector3(local.X, 0f, local.Y) * scale, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        // Yaw is in degrees and turns about the object's own up axis.
        DeltaRotation = yaw == 0f ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(up, yaw * Mathx.Deg2Rad);
        // A zero step skips the division and leaves the previous velocities standing.
        if (dt > 0f)
        {
            Velocity = DeltaPosition / dt;
            AngularVelocity = up * (yaw * Mathx.Deg2Rad / dt);
        }

        var handled = false;
        foreach (var c in _moveHooks)
        {
            if (!c.IsActiveAndEnabled) continue;
            // Set before the call, so a hook that throws still keeps the transform from being
            // moved here.
            handled = true;
            try
            {
                ((IAnimatorMoveHandler)c).OnAnimatorMove();
            }
            catch (Exception ex)
            {
                Log.Exception(ex);
            }
        }
        if (!handled && ApplyRootMotion)
        {
            Transform.Position += DeltaPosition;
            // The world-space turn multiplies from the left; normalizing stops rounding errors
            // from building up.
            if (yaw != 0f) Transform.Rotation = Quaternion.Normalize(DeltaRotation * Transform.Rotation);
        }

        foreach (var l in _layers)
        {
            CallUpdate(l, l.Current, move: true);
            if (l.InTransition) CallUpdate(l, l.Next, move: true);
            l.Current.Fresh = false;
            l.Next.Fresh = false;
        }
    }

    private void AddRootMotion(in Playback p, float weight, ref Vector2 position, ref float yaw)
    {
        if (weight <= 0f || p.State == null) return;
        for (var l = p.LeafStart; l < p.LeafStart + p.LeafCount; l++)
        {
            var leaf = _leaves[l];
            var curve = leaf.Clip.RootMotion;
            // A clip without a root curve adds nothing but keeps its share of the blend, so at
            // half weight it halves the movement.
            if (curve == null) continue;
            var len = leaf.Clip.Length;
            var (d, dy) = curve.Delta(p.PrevTime * len, p.Time * len, len, leaf.Clip.IsLooping);
            var w = leaf.Weight * weight;
            position += d * w;
            yaw += dy * w;
        }
    }

    private void RefreshHooks()
    {
        var o = SceneObject;
        if (_hooksVersion == o.ComponentsVersion) return;
        _hooksVersion = o.ComponentsVersion;
        var move = new List<Component>();
        var events = new List<Component>();
        foreach (var c in o.Components)
        {
            if (c is IAnimatorMoveHandler) move.Add(c);
            if (c is IAnimationEventHandler) events.Add(c);
        }
        _moveHooks = move.ToArray();
        _eventHooks = events.ToArray();
    }
}
