using HallPass.Engine.Core;
using HallPass.Engine.Diagnostics;

namespace HallPass.Engine.Animation;

public sealed partial class Animator
{
    private readonly List<MotionLeaf> _leaves = [];
    private readonly List<QueuedCall> _calls = [];

    /// <summary>This animator's first behaviour of type <typeparamref name="T"/> on any state, or null.</summary>
    public T? GetBehaviour<T>() where T : StateMachineBehaviour
    {
        EnsureBound();
        foreach (var layer in _layers)
        foreach (var state in layer.States)
        foreach (var b in state.Behaviours)
            if (b is T t) return t;
        return null;
    }

    /// <summary>Adds this animator's behaviours of type <typeparamref name="T"/> to <paramref name="into"/>.</summary>
    public void GetBehaviours<T>(List<T> into) where T : StateMachineBehaviour
    {
        EnsureBound();
        foreach (var layer in _layers)
        foreach (var state in layer.States)
        foreach (var b in state.Behaviours)
            if (b is T t) into.Add(t);
    }

    /// <summary>Index of the layer named <paramref name="name"/>, or -1.</summary>
    public int GetLayerIndex(string name)
    {
        EnsureBound();
        for (var i = 0; i < _layers.Length; i++)
            if (_layers[i].Layer.Name == name) return i;
        return -1;
    }

    public string GetLayerName(int layer) => Layer(layer)?.Layer.Name ?? "";

    public float GetLayerWeight(int layer) => Layer(layer)?.Weight ?? 0f;

    /// <summary>Sets a layer's weight (0 to 1); the first layer always counts fully.</summary>
    public void SetLayerWeight(int layer, float weight)
    {
        if (Layer(layer) is { } l && float.IsFinite(weight)) l.Weight = Math.Clamp(weight, 0f, 1f);
    }

    /// <summary>The state playing on <paramref name="layer"/> (the source while a cross-fade runs).</summary>
    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer) =>
        Layer(layer) is { Current.IsPlaying: true } l ? Info(l.Current) : default;

    /// <summary>The state being faded to on <paramref name="layer"/>, or an empty info when no cross-fade runs.</summary>
    public AnimatorStateInfo GetNextAnimatorStateInfo(int layer) =>
        Layer(layer) is { InTransition: true, Next.IsPlaying: true } l ? Info(l.Next) : default;

    public bool IsInTransition(int layer) => Layer(layer)?.InTransition ?? false;

    /// <summary>Whether <paramref name="layer"/> has a state with this name hash (short or "Layer.State").</summary>
    public bool HasState(int layer, int stateNameHash) => Layer(layer)?.Find(stateNameHash) != null;

    /// <summary>Switches at once to <paramref name="stateName"/> on the next update. Without a time, a state that already plays keeps its time.</summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity) =>
        Request(stateName, layer, 0f, false, float.IsNegativeInfinity(normalizedTime) ? float.NaN : normalizedTime, fixedOffset: false);

    public void PlayInFixedTime(string stateName, int layer = -1, float fixedTime = float.NegativeInfinity) =>
        Request(stateName, layer, 0f, false, float.IsNegativeInfinity(fixedTime) ? float.NaN : fixedTime, fixedOffset: true);

    /// <summary>
    /// Cross-fades to <paramref name="stateName"/> over <paramref name="normalizedTransitionDuration"/> of the
    /// destination state's length, from the next update. Layer -1 is the first layer that has the state. A cross-fade
    /// to the state already being faded to is ignored, so asking every frame does not hold the fade back.
    /// </summary>
    public void CrossFade(string stateName, float normalizedTransitionDuration, int layer = -1, float normalizedTimeOffset = 0f) =>
        Request(stateName, layer, normalizedTransitionDuration, true, normalizedTimeOffset, fixedOffset: false);

    /// <summary>As <see cref="CrossFade"/>, with the duration and the offset in seconds.</summary>
    public void CrossFadeInFixedTime(string stateName, float fixedTransitionDuration, int layer = -1, float fixedTimeOffset = 0f) =>
        Request(stateName, layer, fixedTransitionDuration, false, fixedTimeOffset, fixedOffset: true);

    private void Request(string stateName, int layer, float duration, bool normalizedDuration, float offset, bool fixedOffset)
    {
        EnsureBound();
        if (WarnNoController()) return;
        var hash = StringToHash(stateName);
        LayerRuntime? target = null;
        RuntimeState? state = null;
        if (layer < 0)
        {
            foreach (var l in _layers)
            {
                state = l.Find(hash);
                if (state == null) continue;
                target = l;
                break;
            }
        }
        else if (Layer(layer) is { } l)
        {
            target = l;
            state = l.Find(hash);
        }
        else return; // Layer() warned
        if (target == null || state == null)
        {
            Warn(stateName, layer < 0 ? "state" : $"state on layer {layer},");
            return;
        }
        if (!float.IsFinite(duration) || duration < 0f) duration = 0f;
        if (fixedOffset && float.IsFinite(offset))
        {
            // Seconds to normalised time, by the state's length now.
            var length = StateLength(state);
            offset = length > 0f ? offset / length : 0f;
        }
        target.Pending = new PendingRequest
        {
            State = state,
            Duration = duration,
            NormalizedDuration = normalizedDuration,
            Offset = float.IsFinite(offset) || float.IsNaN(offset) ? offset : 0f,
            IsSet = true,
        };
    }

    private LayerRuntime? Layer(int layer)
    {
        EnsureBound();
        if (layer >= 0 && layer < _layers.Length) return _layers[layer];
        if (_controller != null && _warnedHashes.Add((layer, "layer")))
            Log.Warning($"Animator on {SceneObject.Name}: layer {layer} does not exist.");
        return null;
    }

    private AnimatorStateInfo Info(in Playback p) =>
        new(p.State!.State, p.State.FullPathHash, p.Time, p.Length, p.State.State.Speed, p.SpeedMultiplier);

    private void StepStates(float dt)
    {
        _leaves.Clear();
        foreach (var layer in _layers)
        {
            ApplyPending(layer);
            if (!layer.Current.IsPlaying) continue;
            Collect(ref layer.Current);
            if (layer.InTransition) Collect(ref layer.Next);
            Advance(ref layer.Current, dt);
            if (layer.InTransition)
            {
                Advance(ref layer.Next, dt);
                layer.Elapsed += dt;
                if (layer.Elapsed >= layer.Duration) FinishTransition(layer);
            }
            if (!layer.InTransition) TryTransitions(layer);
        }

        // Behaviours hear what happened in order, then every playing state updates.
        // By index: a behaviour may swap the controller, which queues the new default states' enters.
        for (var c = 0; c < _calls.Count; c++)
        {
            var call = _calls[c];
            var info = new AnimatorStateInfo(call.State.State, call.State.FullPathHash, call.Time, call.Length, call.State.State.Speed, call.SpeedMultiplier);
            foreach (var b in call.State.Behaviours)
            {
                try
                {
                    if (call.Kind == BehaviourCall.Enter) b.OnStateEnter(this, info, call.State.LayerIndex);
                    else b.OnStateExit(this, info, call.State.LayerIndex);
                }
                catch (Exception e)
                {
                    Log.Exception(e);
                }
            }
        }
        _calls.Clear();
        foreach (var layer in _layers)
        {
            CallUpdate(layer, layer.Current, move: false);
            if (layer.InTransition) CallUpdate(layer, layer.Next, move: false);
        }
    }

    private void CallUpdate(LayerRuntime layer, in Playback p, bool move)
    {
        if (p.State == null || p.State.Behaviours.Length == 0) return;
        var info = Info(p);
        foreach (var b in p.State.Behaviours)
        {
            try
            {
                if (move) b.OnStateMove(this, info, layer.Index);
                else b.OnStateUpdate(this, info, layer.Index);
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
    }

    private void ApplyPending(LayerRuntime layer)
    {
        if (!layer.Pending.IsSet) return;
        var req = layer.Pending;
        layer.Pending = default;
        var state = req.State;

        if (req.Duration <= 0f)
        {
            // Play: straight into the state. A state that plays keeps its time unless one is given.
            var keep = float.IsNaN(req.Offset) && layer.Current.State == state && !layer.InTransition;
            if (keep) return;
            var time = float.IsNaN(req.Offset) ? 0f : req.Offset;
            if (layer.InTransition) Exit(layer.Next);
            if (layer.Current.IsPlaying) Exit(layer.Current);
            layer.InTransition = false;
            layer.Next = default;
            StartPlayback(ref layer.Current, state, time, queueEnter: true);
            return;
        }

        if (layer.InTransition)
        {
            if (layer.Next.State == state) return; // already fading there
            // The fade so far gives way to the state that dominates it; the other one is left.
            if (layer.TransitionWeight >= 0.5f)
            {
                Exit(layer.Current);
                layer.Current = layer.Next;
            }
            else
            {
                Exit(layer.Next);
            }
            layer.Next = default;
            layer.InTransition = false;
        }
        if (!layer.Current.IsPlaying)
        {
            StartPlayback(ref layer.Current, state, float.IsNaN(req.Offset) ? 0f : req.Offset, queueEnter: true);
            return;
        }
        var seconds = req.NormalizedDuration ? req.Duration * StateLength(state) : req.Duration;
        BeginTransition(layer, state, float.IsNaN(req.Offset) ? 0f : req.Offset, seconds, collect: false);
    }

    private void TryTransitions(LayerRuntime layer)
    {
        var machine = layer.Layer.StateMachine;
        ref var cur = ref layer.Current;
        // By index: a foreach over the read-only list would allocate its enumerator every update.
        var any = machine.AnyStateTransitions;
        for (var i = 0; i < any.Count; i++)
        {
            var t = any[i];
            var dest = layer.Find(t.DestinationState.NameHash);
            if (dest == null || (!t.CanTransitionToSelf && dest == cur.State)) continue;
            if (!Passes(t, cur)) continue;
            Take(layer, t, dest);
            return;
        }
        var own = cur.State!.State.Transitions;
        for (var i = 0; i < own.Count; i++)
        {
            var t = own[i];
            if (!Passes(t, cur)) continue;
            var dest = layer.Find(t.DestinationState.NameHash);
            if (dest == null) continue;
            Take(layer, t, dest);
            return;
        }
    }

    private void Take(LayerRuntime layer, AnimatorStateTransition t, RuntimeState dest)
    {
        ConsumeTriggers(t);
        var seconds = t.HasFixedDuration ? t.Duration : t.Duration * layer.Current.Length;
        BeginTransition(layer, dest, t.Offset, seconds, collect: true);
    }

    private void BeginTransition(LayerRuntime layer, RuntimeState dest, float offset, float seconds, bool collect)
    {
        if (seconds <= 0f)
        {
            Exit(layer.Current);
            StartPlayback(ref layer.Current, dest, offset, queueEnter: true);
            if (collect) Collect(ref layer.Current);
            return;
        }
        layer.InTransition = true;
        layer.Elapsed = 0f;
        layer.Duration = seconds;
        StartPlayback(ref layer.Next, dest, offset, queueEnter: true);
        if (collect) Collect(ref layer.Next);
    }

    private void FinishTransition(LayerRuntime layer)
    {
        Exit(layer.Current);
        layer.Current = layer.Next;
        layer.Next = default;
        layer.InTransition = false;
    }

    private bool Passes(AnimatorStateTransition t, in Playback p)
    {
        var conditions = t.Conditions;
        if (!t.HasExitTime && conditions.Count == 0) return false;
        if (t.HasExitTime && !ExitReached(p, t.ExitTime)) return false;
        for (var i = 0; i < conditions.Count; i++)
            if (!Holds(conditions[i])) return false;
        return true;
    }

    private static bool ExitReached(in Playback p, float exitTime)
    {
        var loops = p.State!.State.Motion?.IsLooping ?? false;
        if (!loops || exitTime >= 1f) return p.Time >= exitTime;
        // Once per loop, as the time passes exitTime + k.
        var k = MathF.Floor(p.Time - exitTime);
        if (k < 0) return false;
        var crossing = exitTime + k;
        return crossing > p.PrevTime || (p.Fresh && crossing >= p.PrevTime);
    }

    private void StartPlayback(ref Playback p, RuntimeState state, float time, bool queueEnter)
    {
        p = new Playback { State = state, Time = time, PrevTime = time, Fresh = true, Length = 1f, SpeedMultiplier = 1f };
        if (queueEnter) _calls.Add(new QueuedCall(BehaviourCall.Enter, state, time, StateLength(state), 1f));
    }

    private void Exit(in Playback p)
    {
        if (p.State != null) _calls.Add(new QueuedCall(BehaviourCall.Exit, p.State, p.Time, p.Length, p.SpeedMultiplier));
    }

    /// <summary>Gathers the clips the playback's motion plays now, and its length from their weights.</summary>
    private void Collect(ref Playback p)
    {
        p.LeafStart = _leaves.Count;
        p.State!.State.Motion?.Collect(this, 1f, _leaves);
        p.LeafCount = _leaves.Count - p.LeafStart;
        p.Length = LeafLength(p.LeafStart, p.LeafCount);
    }

    private float LeafLength(int start, int count)
    {
        float length = 0f, weight = 0f;
        for (var i = start; i < start + count; i++)
        {
            length += _leaves[i].Weight * _leaves[i].Clip.Length;
            weight += _leaves[i].Weight;
        }
        return weight > 1e-6f ? length / weight : 1f;
    }

    private float StateLength(RuntimeState state)
    {
        var start = _leaves.Count;
        state.State.Motion?.Collect(this, 1f, _leaves);
        var length = LeafLength(start, _leaves.Count - start);
        _leaves.RemoveRange(start, _leaves.Count - start);
        return length;
    }

    private void Advance(ref Playback p, float dt)
    {
        var state = p.State!.State;
        p.SpeedMultiplier = SpeedMultiplier(state);
        if (!p.Fresh) p.PrevTime = p.Time;
        var rate = state.Speed * p.SpeedMultiplier / MathF.Max(p.Length, 1e-4f);
        // Times only run forward; a negative speed holds the state.
        p.Time += MathF.Max(0f, dt * rate);
    }
}
