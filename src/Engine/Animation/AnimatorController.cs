using HallPass.Engine.Core;

namespace HallPass.Engine.Animation;

/// <summary>
/// The animation asset an <see cref="Animator"/> runs: parameters and layers of state machines. Built in code by
/// content and shared between characters; each animator keeps its own parameter values and playback.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorControllerParameter> _parameters = [];
    private readonly List<AnimatorControllerLayer> _layers = [];

    public AnimatorController(string name) => Name = name;

    public string Name { get; }

    public IReadOnlyList<AnimatorControllerParameter> Parameters => _parameters;

    public IReadOnlyList<AnimatorControllerLayer> Layers => _layers;

    /// <summary>Bumped on every structural change; animators bind again on their next update.</summary>
    internal int Version { get; private set; }

    internal void Touch() => Version++;

    public AnimatorControllerParameter AddParameter(string name, AnimatorControllerParameterType type)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        foreach (var p in _parameters)
            if (p.Name == name) throw new ArgumentException($"The controller already has a parameter \"{name}\".", nameof(name));
        var parameter = new AnimatorControllerParameter(name, type);
        _parameters.Add(parameter);
        Touch();
        return parameter;
    }

    public AnimatorController Float(string name, float value = 0f)
    {
        AddParameter(name, AnimatorControllerParameterType.Float).DefaultFloat = value;
        return this;
    }

    public AnimatorController Int(string name, int value = 0)
    {
        AddParameter(name, AnimatorControllerParameterType.Int).DefaultInt = value;
        return this;
    }

    public AnimatorController Bool(string name, bool value = false)
    {
        AddParameter(name, AnimatorControllerParameterType.Bool).DefaultBool = value;
        return this;
    }

    public AnimatorController Trigger(string name)
    {
        AddParameter(name, AnimatorControllerParameterType.Trigger);
        return this;
    }

    public AnimatorControllerLayer AddLayer(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        var layer = new AnimatorControllerLayer(this, name);
        _layers.Add(layer);
        Touch();
        return layer;
    }

    /// <summary>The first layer, made on first use as "Base Layer".</summary>
    public AnimatorControllerLayer BaseLayer => _layers.Count > 0 ? _layers[0] : AddLayer("Base Layer");

    public override string ToString() => Name;
}
