namespace HallPass.Engine.Animation;

/// <summary>
/// A snapshot of a playing state. <see cref="NormalizedTime"/> counts loops in its whole part (1.5 is half-way
/// through the second loop); a one-shot state's time runs on past 1 while it holds its last pose.
/// </summary>
public readonly struct AnimatorStateInfo
{
    private readonly AnimatorState? _state;

    internal AnimatorStateInfo(AnimatorState state, int fullPathHash, float normalizedTime, float length, float speed,
        float speedMultiplier)
    {
        _state = state;
        FullPathHash = fullPathHash;
        NormalizedTime = normalizedTime;
        Length = length;
        Speed = speed;
        SpeedMultiplier = speedMultiplier;
    }

    /// <summary>The state's name, or "" for no state.</summary>
    public string Name => _state?.Name ?? "";

    public string Tag => _state?.Tag ?? "";

    public int ShortNameHash => _state?.NameHash ?? 0;

    /// <summary>Hash of "Layer name.State name".</summary>
    public int FullPathHash { get; }

    public int TagHash => _state?.TagHash ?? 0;

    public float NormalizedTime { get; }

    /// <summary>Seconds one loop of the state lasts at speed 1.</summary>
    public float Length { get; }

    public float Speed { get; }

    public float SpeedMultiplier { get; }

    public bool Loop => _state?.Motion?.IsLooping ?? false;

    /// <summary>Whether this is the state named <paramref name="name"/>, by its own name or by "Layer.State".</summary>
    public bool IsName(string name)
    {
        if (_state == null) return false;
        var h = Animator.StringToHash(name);
        return h == _state.NameHash || h == FullPathHash;
    }

    public bool IsTag(string tag) => _state != null && Animator.StringToHash(tag) == _state.TagHash;

    public override string ToString() => _state == null ? "(no state)" : $"{Name} at {NormalizedTime:0.###}";
}
