namespace HallPass.Engine.Animation;

/// <summary>
/// Runs the layers of an animator's controller: builds each layer's runtime states (with this animator's own
/// behaviours), applies pending Play / CrossFade requests, advances times, takes transitions and cross-fades, and
/// gathers the clips every playing state plays now (<see cref="Leaves"/>) for the pose, events and root motion.
/// </summary>
internal sealed class StateMachineRunner(Animator animator, AnimatorParameters parameters, AnimatorWarnings warnings)
{
    private readonly List<AnimationClip> _clips = [];
    private readonly BehaviourCalls _calls = new(animator);

    public LayerRuntime[] Layers { get; private set; } = [];

    /// <summary>The clips the layers play in this update, each playback's a run from its <see cref="Playback.LeafStart"/>.</summary>
    public List<MotionLeaf> Leaves { get; } = [];

    /// <summary>Every clip the controller can play, for binding the rig.</summary>
    public List<AnimationClip> Clips => _clips;

    /// <summary>The controller's layers, each in its default state, whose behaviours hear the enter on the first step.</summary>
    public void Bind(AnimatorController? controller)
    {
        _clips.Clear();
        _calls.Clear();
        if (controller == null)
        {
            Layers = [];
            return;
        }

        var clips = new HashSet<AnimationClip>();
        var layers = new LayerRuntime[controller.Layers.Count];
        for (var l = 0; l < layers.Length; l++)
        {
            var layer = controller.Layers[l];
            var states = layer.StateMachine.States;
            var runtime = new RuntimeState[states.Count];
            for (var s = 0; s < states.Count; s++)
            {
                var state = states[s];
                state.Motion?.AllClips(clips);
                var factories = state.BehaviourFactories;
                var behaviours = new StateMachineBehaviour[factories.Count];
                for (var b = 0; b < factories.Count; b++) behaviours[b] = factories[b]();
                runtime[s] = new RuntimeState(state, l, Animator.StringToHash(layer.Name + "." + state.Name), behaviours);
                CheckConditions(state.Transitions);
            }
            CheckConditions(layer.StateMachine.AnyStateTransitions);
            layers[l] = new LayerRuntime(layer, l, runtime);
        }
        _clips.AddRange(clips);
        Layers = layers;

        foreach (var layer in Layers)
        {
            var start = layer.Layer.StateMachine.DefaultState;
            if (start == null) continue;
            var rs = layer.Find(start.NameHash);
            if (rs != null) StartPlayback(ref layer.Current, rs, 0f, queueEnter: true);
        }
    }

    private void CheckConditions(IReadOnlyList<AnimatorStateTransition> transitions)
    {
        foreach (var t in transitions)
        foreach (var c in t.Conditions)
            if (!parameters.Contains(c.ParameterHash))
                warnings.Missing(c.Parameter, $"parameter used by a transition to {t.DestinationState.Name},");
    }

    /// <summary>The layer at <paramref name="layer"/>, or null (with a warning when there is a controller).</summary>
    public LayerRuntime? Layer(int layer)
    {
        if (layer >= 0 && layer < Layers.Length) return Layers[layer];
        if (animator.RuntimeAnimatorController != null) warnings.MissingLayer(layer);
        return null;
    }

    /// <summary>Queues a Play (duration 0) or CrossFade on the layer, or the first layer that has the state for -1.</summary>
    public void Request(string stateName, int layer, float duration, bool normalizedDuration, float offset, bool fixedOffset)
    {
        var hash = Animator.StringToHash(stateName);
        LayerRuntime? target = null;
        RuntimeState? state = null;
        if (layer < 0)
        {
            foreach (var l in Layers)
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
            warnings.Missing(stateName, layer < 0 ? "state" : $"state on layer {layer},");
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

    /// <summary>One step of every layer, then the behaviours hear what happened in order and every playing state updates.</summary>
    public void Step(float dt)
    {
        Leaves.Clear();
        foreach (var layer in Layers)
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

        _calls.Flush();
        foreach (var layer in Layers)
        {
            _calls.Update(layer, layer.Current, move: false);
            if (layer.InTransition) _calls.Update(layer, layer.Next, move: false);
        }
    }

    /// <summary>After the root motion went out: every playing state's <c>OnStateMove</c>; the step's starts are over.</summary>
    public void MoveStates()
    {
        foreach (var l in Layers)
        {
            _calls.Update(l, l.Current, move: true);
            if (l.InTransition) _calls.Update(l, l.Next, move: true);
            l.Current.Fresh = false;
            l.Next.Fresh = false;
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
            if (layer.InTransition) _calls.QueueExit(layer.Next);
            if (layer.Current.IsPlaying) _calls.QueueExit(layer.Current);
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
                _calls.QueueExit(layer.Current);
                layer.Current = layer.Next;
            }
            else
            {
                _calls.QueueExit(layer.Next);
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
        parameters.ConsumeTriggers(t);
        var seconds = t.HasFixedDuration ? t.Duration : t.Duration * layer.Current.Length;
        BeginTransition(layer, dest, t.Offset, seconds, collect: true);
    }

    private void BeginTransition(LayerRuntime layer, RuntimeState dest, float offset, float seconds, bool collect)
    {
        if (seconds <= 0f)
        {
            _calls.QueueExit(layer.Current);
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
        _calls.QueueExit(layer.Current);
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
            if (!parameters.Holds(conditions[i])) return false;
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
        if (queueEnter) _calls.QueueEnter(state, time, StateLength(state));
    }

    /// <summary>Gathers the clips the playback's motion plays now, and its length from their weights.</summary>
    private void Collect(ref Playback p)
    {
        p.LeafStart = Leaves.Count;
        p.State!.State.Motion?.Collect(parameters, 1f, Leaves);
        p.LeafCount = Leaves.Count - p.LeafStart;
        p.Length = LeafLength(p.LeafStart, p.LeafCount);
    }

    private float LeafLength(int start, int count)
    {
        float length = 0f, weight = 0f;
        for (var i = start; i < start + count; i++)
        {
            length += Leaves[i].Weight * Leaves[i].Clip.Length;
            weight += Leaves[i].Weight;
        }
        return weight > 1e-6f ? length / weight : 1f;
    }

    private float StateLength(RuntimeState state)
    {
        var start = Leaves.Count;
        state.State.Motion?.Collect(parameters, 1f, Leaves);
        var length = LeafLength(start, Leaves.Count - start);
        Leaves.RemoveRange(start, Leaves.Count - start);
        return length;
    }

    private void Advance(ref Playback p, float dt)
    {
        var state = p.State!.State;
        p.SpeedMultiplier = parameters.SpeedMultiplier(state);
        if (!p.Fresh) p.PrevTime = p.Time;
        var rate = state.Speed * p.SpeedMultiplier / MathF.Max(p.Length, 1e-4f);
        // Times only run forward; a negative speed holds the state.
        p.Time += MathF.Max(0f, dt * rate);
    }
}
