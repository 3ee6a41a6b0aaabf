namespace HallPass.Engine.Animation;

/// <summary>
/// A way from one state (or from any state) to <see cref="DestinationState"/>: it is taken when all its conditions
/// hold and, with <see cref="HasExitTime"/>, once the source has reached <see cref="ExitTime"/>. The cross-fade lasts
/// <see cref="Duration"/> seconds, or that fraction of the source state's length without <see cref="HasFixedDuration"/>.
/// A transition with neither conditions nor an exit time is never taken.
/// </summary>
public sealed class AnimatorStateTransition
{
    private readonly List<AnimatorCondition> _conditions = [];

    internal AnimatorStateTransition(AnimatorState destination) => DestinationState = destination;

    public AnimatorState DestinationState { get; }

    public IReadOnlyList<AnimatorCondition> Conditions => _conditions;

    public bool HasExitTime { get; set; }

    /// <summary>Normalised time of the source. Below 1 on a looping state it is passed once per loop.</summary>
    public float ExitTime { get; set; } = 1f;

    public float Duration { get; set; } = 0.25f;

    public bool HasFixedDuration { get; set; } = true;

    /// <summary>Normalised time at which the destination starts.</summary>
    public float Offset { get; set; }

    /// <summary>For transitions from any state: may it restart the state it leads to while that state plays.</summary>
    public bool CanTransitionToSelf { get; set; } = true;

    /// <summary>Adds a condition; returns the transition for chaining.</summary>
    public AnimatorStateTransition When(string parameter, AnimatorConditionMode mode, float threshold = 0f)
    {
        ArgumentException.ThrowIfNullOrEmpty(parameter);
        _conditions.Add(new AnimatorCondition(mode, parameter, threshold));
        return this;
    }

    /// <summary>Sets the exit time and the duration; returns the transition for chaining.</summary>
    public AnimatorStateTransition After(float exitTime, float duration, bool fixedDuration = true)
    {
        HasExitTime = true;
        ExitTime = exitTime;
        Duration = duration;
        HasFixedDuration = fixedDuration;
        return this;
    }

    /// <summary>Sets the duration; returns the transition for chaining.</summary>
    public AnimatorStateTransition Over(float duration, bool fixedDuration = true)
    {
        Duration = duration;
        HasFixedDuration = fixedDuration;
        return this;
    }

    public override string ToString() => $"-> {DestinationState.Name}";
}
