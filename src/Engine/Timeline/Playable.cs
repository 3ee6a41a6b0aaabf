using HallPass.Engine.Core;

namespace HallPass.Engine.Timeline;

/// <summary>
/// A node of a playing timeline's graph: a track's mixer, whose inputs are the track's clips, or one clip. Made when
/// a director starts playing and dropped when it stops; nothing is allocated while it plays.
/// </summary>
public sealed class Playable
{
    private static readonly Playable[] NoInputs = [];

    private readonly Playable[] _inputs;
    private readonly float[] _weights;

    internal Playable(Director director, PlayableBehaviour? behaviour, TimelineClip? clip, int inputCount)
    {
        Director = director;
        Behaviour = behaviour;
        Clip = clip;
        _inputs = inputCount == 0 ? NoInputs : new Playable[inputCount];
        _weights = inputCount == 0 ? [] : new float[inputCount];
    }

    /// <summary>The director playing this graph.</summary>
    public Director Director { get; }

    /// <summary>The behaviour of this node: the track's mixer or the clip's own; null where a clip has none.</summary>
    public PlayableBehaviour? Behaviour { get; }

    /// <summary>The clip this node plays; null for a mixer.</summary>
    public TimelineClip? Clip { get; }

    /// <summary>Seconds into the clip (clamped to its span while extrapolation holds it); the timeline's time for a mixer.</summary>
    public double Time { get; internal set; }

    /// <summary>The clip's length; the timeline's duration for a mixer.</summary>
    public double Duration { get; internal set; }

    /// <summary>A clip's node: its span (or its held extrapolation) covered the last evaluated time (still true while the director pauses).</summary>
    public bool IsPlaying { get; internal set; }

    public int InputCount => _inputs.Length;

    public Playable GetInput(int index) => _inputs[index];

    /// <summary>This frame's weight of input <paramref name="index"/>: 0 while its clip is inactive.</summary>
    public float GetInputWeight(int index) => _weights[index];

    /// <summary>The behaviour as <typeparamref name="T"/>, or null.</summary>
    public T? GetBehaviour<T>() where T : PlayableBehaviour => Behaviour as T;

    /// <summary>Input <paramref name="index"/>'s behaviour as <typeparamref name="T"/>, or null.</summary>
    public T? GetInputBehaviour<T>(int index) where T : PlayableBehaviour => _inputs[index].Behaviour as T;

    internal void SetInput(int index, Playable input) => _inputs[index] = input;

    internal void SetInputWeight(int index, float weight) => _weights[index] = weight;

    public override string ToString() => Clip != null ? $"clip {Clip}" : $"mixer {Behaviour?.GetType().Name}";
}
