using HallPass.Engine.Core;
using HallPass.Engine.Diagnostics;
using HallPass.Engine.Timeline.Playback;

namespace HallPass.Engine.Timeline;

/// <summary>
/// Plays a <see cref="TimelineAsset"/> on the scene: binds its tracks to objects, keeps its time, and is evaluated by
/// the <see cref="TimelineSystem"/> once a frame after the updates and routines.
/// <para>Playing builds a graph (behaviours cloned from the clips' templates, one mixer per track) and evaluates it
/// from the next timeline pass on, the first time at the start time itself. Setting <see cref="Time"/> moves the
/// next evaluation there: forward, it fires the signals it passes over, once each; back, it arms them again. When
/// the time reaches <see cref="Duration"/> the wrap mode decides: <see cref="DirectorWrapMode.None"/> plays the
/// last frame and stops, <see cref="DirectorWrapMode.Hold"/> stays on it, <see cref="DirectorWrapMode.Loop"/>
/// starts over. Stopping (also by disabling the director) tears the graph down: mixers hear
/// <see cref="PlayableBehaviour.OnGraphStop"/> and tracks put back what they changed (activation tracks per their
/// post-playback state).</para>
/// </summary>
public sealed partial class Director : Component
{
    private readonly Dictionary<TrackAsset, object> _bindings = [];
    private TimelineAsset? _asset;
    private DirectorGraph? _graph;
    private TimelineSystem? _system;
    private double _time;
    private bool _jumped;
    private bool _firstFrame;

    /// <summary>The timeline to play. Changing it stops the one playing.</summary>
    public TimelineAsset? Asset
    {
        get => _asset;
        set
        {
            if (ReferenceEquals(value, _asset)) return;
            Stop();
            _asset = value;
            _time = 0;
        }
    }

    /// <summary>Seconds into the timeline. Set while playing, it is where the next evaluation happens; set while stopped, where the next play starts.</summary>
    public double Time
    {
        get => _time;
        set
        {
            if (!double.IsFinite(value))
            {
                Log.Warning($"Director on {Name}: time {value} ignored.");
                return;
            }
            value = Math.Max(0, value);
            var previous = _time;
            _time = value;
            if (_graph == null) return;
            _jumped = true;
            _graph.TimeChanged = true;
            if (value < previous) _graph.Signals.RearmAfter(value);
        }
    }

    /// <summary>The timeline's length (as it was when this play began); 0 without one.</summary>
    public double Duration => _graph?.Duration ?? _asset?.Duration ?? 0;

    public DirectorState State { get; private set; }

    /// <summary>What happens at the end. Cutscenes end: the default is <see cref="DirectorWrapMode.None"/>.</summary>
    public DirectorWrapMode WrapMode { get; set; } = DirectorWrapMode.None;

    public DirectorUpdateMode TimeUpdateMode { get; set; } = DirectorUpdateMode.GameTime;

    /// <summary>Plays <see cref="Asset"/> whenever the director is enabled.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Raised when playback starts or resumes.</summary>
    public event Action<Director>? Played;

    public event Action<Director>? Paused;

    /// <summary>Raised when playback stops: by <see cref="Stop"/>, at the end with wrap mode None, or on disable.</summary>
    public event Action<Director>? Stopped;

    /// <summary>Binds <paramref name="track"/> to <paramref name="target"/> (of the track's binding type), or unbinds it with null. Takes effect at the next play.</summary>
    public void SetBinding(TrackAsset track, object? target)
    {
        ArgumentNullException.ThrowIfNull(track);
        if (target == null)
        {
            _bindings.Remove(track);
            return;
        }
        var type = track.BindingType;
        if (type == null) throw new ArgumentException($"{track} binds nothing.", nameof(target));
        if (!type.IsInstanceOfType(target))
            throw new ArgumentException($"{track} binds a {type.Name}, not a {target.GetType().Name}.", nameof(target));
        _bindings[track] = target;
    }

    public object? GetBinding(TrackAsset track) => _bindings.GetValueOrDefault(track);

    /// <summary>Plays <paramref name="asset"/> from its start, stopping whatever plays now.</summary>
    public void Play(TimelineAsset asset)
    {
        ArgumentNullException.ThrowIfNull(asset);
        Stop();
        _asset = asset;
        _time = 0;
        Play();
    }

    /// <summary>Starts playing <see cref="Asset"/> from <see cref="Time"/>; resumes when paused; does nothing while playing.</summary>
    public void Play()
    {
        if (State == DirectorState.Playing) return;
        if (State == DirectorState.Paused)
        {
            Resume();
            return;
        }
        if (_asset == null)
        {
            Log.Warning($"Director on {Name} has no timeline to play.");
            return;
        }
        if (!IsActiveAndEnabled)
        {
            Log.Warning($"Director on {Name}: cannot play while disabled.");
            return;
        }
        _system = GameLoop.Current?.GetSystem<TimelineSystem>();
        if (_system == null) return;

        var graph = new DirectorGraph(this, _asset);
        _graph = graph;
        State = DirectorState.Playing;
        _firstFrame = true;
        _jumped = false;
        _system.Add(this);
        graph.Create();
        if (_graph != graph) return;
        graph.Start(_time);
        if (_graph != graph) return;
        Raise(Played);
    }

    /// <summary>Holds the time; active clips hear <see cref="PlayableBehaviour.OnBehaviourPause"/>.</summary>
    public void Pause()
    {
        if (State != DirectorState.Playing) return;
        State = DirectorState.Paused;
        _graph!.Pause();
        Raise(Paused);
    }

    /// <summary>Goes on from the held time; active clips hear <see cref="PlayableBehaviour.OnBehaviourPlay"/> at the next evaluation.</summary>
    public void Resume()
    {
        if (State != DirectorState.Paused) return;
        State = DirectorState.Playing;
        Raise(Played);
    }

    /// <summary>Stops and tears the graph down; the time goes back to 0. Nothing happens when already stopped.</summary>
    public void Stop()
    {
        if (State == DirectorState.Stopped) return;
        var graph = _graph!;
        State = DirectorState.Stopped;
        _graph = null;
        _system?.Remove(this);
        _system = null;
        _time = 0;
        _jumped = false;
        graph.Stop();
        Raise(Stopped);
    }

    protected override void OnEnable()
    {
        if (PlayOnAwake && _asset != null) Play();
    }

    protected override void OnDisable() => Stop();

    private void Raise(Action<Director>? handlers)
    {
        if (handlers == null) return;
        try
        {
            handlers(this);
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }
}
