namespace HallPass.Engine.Animation;

// The layer and state calls of the component; its StateMachineRunner plays the layers.
public sealed partial class Animator
{
    /// <summary>This animator's first behaviour of type <typeparamref name="T"/> on any state, or null.</summary>
    public T? GetBehaviour<T>() where T : StateMachineBehaviour
    {
        EnsureBound();
        foreach (var layer in _runner.Layers)
        foreach (var state in layer.States)
        foreach (var b in state.Behaviours)
            if (b is T t) return t;
        return null;
    }

    /// <summary>Adds this animator's behaviours of type <typeparamref name="T"/> to <paramref name="into"/>.</summary>
    public void GetBehaviours<T>(List<T> into) where T : StateMachineBehaviour
    {
        EnsureBound();
        foreach (var layer in _runner.Layers)
        foreach (var state in layer.States)
        foreach (var b in state.Behaviours)
            if (b is T t) into.Add(t);
    }

    /// <summary>Index of the layer named <paramref name="name"/>, or -1.</summary>
    public int GetLayerIndex(string name)
    {
        EnsureBound();
        var layers = _runner.Layers;
        for (var i = 0; i < layers.Length; i++)
            if (layers[i].Layer.Name == name) return i;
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
        Layer(layer) is { Current.IsPlaying: true } l ? l.Current.Info() : default;

    /// <summary>The state being faded to on <paramref name="layer"/>, or an empty info when no cross-fade runs.</summary>
    public AnimatorStateInfo GetNextAnimatorStateInfo(int layer) =>
        Layer(layer) is { InTransition: true, Next.IsPlaying: true } l ? l.Next.Info() : default;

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
        if (_warnings.NoController(_controller)) return;
        _runner.Request(stateName, layer, duration, normalizedDuration, offset, fixedOffset);
    }

    private LayerRuntime? Layer(int layer)
    {
        EnsureBound();
        return _runner.Layer(layer);
    }
}
