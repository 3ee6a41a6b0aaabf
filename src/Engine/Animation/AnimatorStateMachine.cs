namespace HallPass.Engine.Animation;

/// <summary>The states of one layer, its default state and its transitions from any state.</summary>
public sealed class AnimatorStateMachine
{
    private readonly List<AnimatorState> _states = [];
    private readonly List<AnimatorStateTransition> _anyState = [];

    internal AnimatorStateMachine(AnimatorController controller) => Controller = controller;

    public AnimatorController Controller { get; }

    public IReadOnlyList<AnimatorState> States => _states;

    /// <summary>The state a layer starts in; the first state added unless set.</summary>
    public AnimatorState? DefaultState { get; set; }

    public IReadOnlyList<AnimatorStateTransition> AnyStateTransitions => _anyState;

    /// <summary>Adds a state; names are unique within a layer.</summary>
    public AnimatorState AddState(string name, Motion? motion = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        foreach (var s in _states)
            if (s.Name == name) throw new ArgumentException($"The layer already has a state \"{name}\".", nameof(name));
        var state = new AnimatorState(this, name, motion);
        _states.Add(state);
        DefaultState ??= state;
        Controller.Touch();
        return state;
    }

    public AnimatorState? FindState(string name)
    {
        foreach (var s in _states)
            if (s.Name == name) return s;
        return null;
    }

    /// <summary>A transition that may be taken from whichever state plays; these are tested before the state's own.</summary>
    public AnimatorStateTransition AddAnyStateTransition(AnimatorState destination)
    {
        ArgumentNullException.ThrowIfNull(destination);
        var t = new AnimatorStateTransition(destination);
        _anyState.Add(t);
        Controller.Touch();
        return t;
    }
}
