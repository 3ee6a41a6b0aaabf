namespace HallPass.Engine.Timeline;

/// <summary>
/// A timeline: tracks of clips and signals over a duration, built in code as data. A director plays it with its own
/// bindings of tracks to scene objects, so the asset never refers to a scene.
/// </summary>
public sealed class TimelineAsset
{
    private readonly List<TrackAsset> _tracks = [];
    private double? _duration;

    /// <param name="name">For logs.</param>
    /// <param name="duration">Fixed length in seconds; without it the timeline lasts until its last clip or signal.</param>
    public TimelineAsset(string name, double? duration = null)
    {
        Name = name;
        if (duration is { } d) Duration = d;
    }

    public string Name { get; }

    /// <summary>Seconds the timeline lasts: the fixed length if one was set, else the end of its latest content.</summary>
    public double Duration
    {
        get
        {
            if (_duration is { } d) return d;
            var end = 0.0;
            foreach (var t in _tracks) end = Math.Max(end, t.ContentEnd);
            return end;
        }
        set => _duration = double.IsFinite(value) && value >= 0
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "A timeline lasts 0 s or more.");
    }

    /// <summary>Tracks in the order they are evaluated each frame.</summary>
    public IReadOnlyList<TrackAsset> Tracks => _tracks;

    public T AddTrack<T>(T track) where T : TrackAsset
    {
        ArgumentNullException.ThrowIfNull(track);
        _tracks.Add(track);
        return track;
    }

    public override string ToString() => $"timeline \"{Name}\" ({Duration:0.###} s, {_tracks.Count} tracks)";
}
