using HallPass.Engine.Core;
using HallPass.Engine.Diagnostics;
using HallPass.Engine.Timeline;
using HallPass.Engine.Timeline.Signals;

namespace HallPass.Engine.Timeline.Playback;

/// <summary>
/// What a director builds when it starts playing a timeline: one <see cref="TrackPlayback"/> per track that can
/// play, and the signal schedule. Tracks that need a binding and have none (or one that is gone) are left out with
/// one error each, so a half-wired cutscene still plays the rest.
/// </summary>
internal sealed class DirectorGraph
{
    private readonly TrackPlayback[] _tracks;
    private readonly SignalSchedule _signals;
    private readonly TimelineAsset _asset;

    /// <summary>Builds the graph: the tracks' playables (their behaviours not yet told anything) and the signal schedule.</summary>
    public DirectorGraph(Director director, TimelineAsset asset)
    {
        Director = director;
        _asset = asset;
        Duration = asset.Duration;
        var tracks = new List<TrackPlayback>();
        var markers = new List<(SignalEmitter, SignalReceiver)>();
        foreach (var track in asset.Tracks)
        {
            if (track.Muted || !TryBinding(track, out var binding)) continue;
            if (track is SignalTrack signals)
            {
                foreach (var m in signals.Markers) markers.Add((m, (SignalReceiver)binding!));
                continue;
            }
            tracks.Add(new TrackPlayback(this, track, binding));
        }
        _tracks = [.. tracks];
        _signals = new SignalSchedule(markers);
    }

    public Director Director { get; }

    /// <summary>The timeline's duration when the graph was built.</summary>
    public double Duration { get; }

    public bool IsStopped { get; private set; }

    /// <summary>Set by the director when its time is set; a signal reaction that does so ends this frame's firing.</summary>
    public bool TimeChanged { get; set; }

    /// <summary>A reaction stopped this graph or moved the director's time.</summary>
    public bool Interrupted => IsStopped || TimeChanged;

    public SignalSchedule Signals => _signals;

    /// <summary>Every behaviour hears that the graph was made.</summary>
    public void Create()
    {
        foreach (var t in _tracks) t.Create();
    }

    /// <summary>Playback starts at <paramref name="time"/>.</summary>
    public void Start(double time)
    {
        _signals.Begin(time);
        foreach (var t in _tracks)
        {
            t.Start();
            if (IsStopped) return;
        }
    }

    /// <summary>Evaluates every track at <paramref name="t"/>, in track order; a track that stops the director ends the pass.</summary>
    public void EvaluateTracks(double t, double delta, bool seeked)
    {
        var atEnd = t >= Duration;
        foreach (var track in _tracks)
        {
            track.Evaluate(t, atEnd, delta, seeked);
            if (IsStopped) return;
        }
    }

    public void FireSignals(double upTo) => _signals.FireUpTo(upTo, this);

    public void Pause()
    {
        foreach (var t in _tracks) t.Pause();
    }

    /// <summary>Tears the graph down; safe to call from inside its own evaluation (the pass then ends).</summary>
    public void Stop()
    {
        if (IsStopped) return;
        IsStopped = true;
        foreach (var t in _tracks) t.Stop();
    }

    public string Describe(TrackAsset? track) =>
        track == null
            ? $"Director on {Director.Name} playing \"{_asset.Name}\""
            : $"Director on {Director.Name} playing \"{_asset.Name}\", track \"{track.Name}\" ({track.GetType().Name})";

    private bool TryBinding(TrackAsset track, out object? binding)
    {
        binding = null;
        var type = track.BindingType;
        if (type == null) return true;
        binding = Director.GetBinding(track);
        var gone = binding switch
        {
            null => true,
            Component c => c.IsDestroyed,
            SceneObject o => o.IsDestroyed,
            Transform t => t.SceneObject.IsDestroyed,
            _ => false,
        };
        if (!gone) return true;
        Log.Error($"{Describe(track)} has no bound {type.Name}; the track is left out.");
        return false;
    }
}
