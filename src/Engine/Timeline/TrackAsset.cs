namespace HallPass.Engine.Timeline;

/// <summary>
/// One track of a timeline: clips (or, for signals, markers) that drive one bound scene object. A track is data;
/// the object it drives is bound per director (<see cref="Director.SetBinding"/>), so one timeline can play in
/// several places. At play the director makes one mixer per track (<see cref="CreateMixer"/>) over one playable per
/// clip; every frame the mixer is given the clips' weights and the bound object.
/// </summary>
public abstract class TrackAsset
{
    private readonly List<TimelineClip> _clips = [];

    protected TrackAsset(string name)
    {
        Name = name;
    }

    public string Name { get; set; }

    /// <summary>A muted track is left out when a director builds its graph.</summary>
    public bool Muted { get; set; }

    /// <summary>The type a director must bind to this track; null for a track that binds nothing.</summary>
    public virtual Type? BindingType => null;

    /// <summary>The clips, ordered by start time (clips with one start keep the order they were added in).</summary>
    public IReadOnlyList<TimelineClip> Clips => _clips;

    /// <summary>The latest time this track has content at: the end of its last clip.</summary>
    public virtual double ContentEnd
    {
        get
        {
            var end = 0.0;
            foreach (var c in _clips) end = Math.Max(end, c.End);
            return end;
        }
    }

    /// <summary>
    /// The track's mixer for one graph, given the bound object (already checked against <see cref="BindingType"/>,
    /// null for a track that binds nothing). Null runs the clips' own behaviours with no mixer.
    /// </summary>
    protected virtual PlayableBehaviour? CreateMixer(Director director, object? binding) => null;

    internal PlayableBehaviour? CallCreateMixer(Director director, object? binding) => CreateMixer(director, binding);

    /// <summary>Adds a clip at <paramref name="start"/> for <paramref name="duration"/> seconds.</summary>
    protected TimelineClip AddClipCore(double start, double duration, ClipAsset asset)
    {
        ArgumentNullException.ThrowIfNull(asset);
        var clip = new TimelineClip(this, start, duration, asset);
        var at = _clips.Count;
        while (at > 0 && _clips[at - 1].Start > start) at--;
        _clips.Insert(at, clip);
        return clip;
    }

    public bool RemoveClip(TimelineClip clip) => _clips.Remove(clip);

    public override string ToString() => $"{GetType().Name} \"{Name}\"";
}

/// <summary>A track whose clips carry content of type <typeparamref name="TClip"/>.</summary>
public abstract class TrackAsset<TClip> : TrackAsset where TClip : ClipAsset
{
    protected TrackAsset(string name) : base(name) { }

    /// <summary>Adds a clip holding <paramref name="asset"/>; returns its timing, to set eases and extrapolation on.</summary>
    public TimelineClip AddClip(double start, double duration, TClip asset) => AddClipCore(start, duration, asset);
}

/// <summary>
/// A track of the game's own kind: its clips carry behaviour templates (<see cref="BehaviourClip"/>), and one
/// <typeparamref name="TMixer"/> per graph mixes them. Override <see cref="TrackAsset.BindingType"/> for a track that
/// drives a scene object.
/// </summary>
public abstract class CustomTrack<TClip, TMixer> : TrackAsset<TClip>
    where TClip : BehaviourClip
    where TMixer : PlayableBehaviour, new()
{
    protected CustomTrack(string name) : base(name) { }

    protected override PlayableBehaviour? CreateMixer(Director director, object? binding) => new TMixer();
}
