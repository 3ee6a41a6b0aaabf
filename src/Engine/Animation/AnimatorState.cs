namespace HallPass.Engine.Animation;

/// <summary>A state of a layer: the motion it plays, its tag and speed, its ways out and its behaviours.</summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorStateTransition> _transitions = [];
    private readonly List<Func<StateMachineBehaviour>> _behaviours = [];
    private string _tag = "";
    private string? _speedParameter;

    internal AnimatorState(AnimatorStateMachine machine, string name, Motion? motion)
    {
        Machine = machine;
        Name = name;
        Motion = motion;
        NameHash = Animator.StringToHash(name);
        TagHash = Animator.StringToHash("");
    }

    public AnimatorStateMachine Machine { get; }

    public string Name { get; }

    public int NameHash { get; }

    public Motion? Motion { get; set; }

    public string Tag
    {
        get => _tag;
        set
        {
            _tag = value ?? "";
            TagHash = Animator.StringToHash(_tag);
        }
    }

    public int TagHash { get; private set; }

    /// <summary>Playback speed of the state.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>A float parameter that multiplies <see cref="Speed"/>; null for none.</summary>
    public string? SpeedParameter
    {
        get => _speedParameter;
        set
        {
            _speedParameter = string.IsNullOrEmpty(value) ? null : value;
            SpeedParameterHash = _speedParameter == null ? 0 : Animator.StringToHash(_speedParameter);
        }
    }

    internal int SpeedParameterHash { get; private set; }

    public IReadOnlyList<AnimatorStateTransition> Transitions => _transitions;

    internal IReadOnlyList<Func<StateMachineBehaviour>> BehaviourFactories => _behaviours;

    public AnimatorStateTransition AddTransition(AnimatorState destination)
    {
        ArgumentNullException.ThrowIfNull(destination);
        var t = new AnimatorStateTransition(destination);
        _transitions.Add(t);
        Machine.Controller.Touch();
        return t;
    }

    /// <summary>Attaches a behaviour; every animator that plays the controller gets its own, configured by <paramref name="configure"/>.</summary>
    public AnimatorState AddBehaviour<T>(Action<T>? configure = null) where T : StateMachineBehaviour, new()
    {
        _behaviours.Add(() =>
        {
            var b = new T();
            configure?.Invoke(b);
            return b;
        });
        Machine.Controller.Touch();
        return this;
    }

    public override string ToString() => Name;
}
