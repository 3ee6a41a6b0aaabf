namespace HallPass.Engine.Timeline;

/// <summary>
/// Code that runs inside a playing timeline: the mixer of a track, or one clip of it. A clip's behaviour is cloned
/// from its clip's template each time a director builds its graph, so a template can be played by several directors
/// at once and is never changed by playback.
/// <para>Call order for one play: <see cref="OnPlayableCreate"/> (graph built) → <see cref="OnGraphStart"/> → per
/// frame, for clips: <see cref="OnBehaviourPlay"/> when the clip becomes active (or the director resumes),
/// <see cref="ProcessFrame"/> while it is, <see cref="OnBehaviourPause"/> when it stops being active (or the director
/// pauses or stops); for mixers <see cref="ProcessFrame"/> every frame after the clips → on stop
/// <see cref="OnGraphStop"/> → <see cref="OnPlayableDestroy"/>.</para>
/// </summary>
public abstract class PlayableBehaviour
{
    /// <summary>The director built the graph that holds this behaviour.</summary>
    public virtual void OnPlayableCreate(Playable playable) { }

    /// <summary>The director started playing.</summary>
    public virtual void OnGraphStart(Playable playable) { }

    /// <summary>The director stopped (by <see cref="Director.Stop"/>, at the end, or when it was disabled).</summary>
    public virtual void OnGraphStop(Playable playable) { }

    /// <summary>The graph is being torn down; called once, after <see cref="OnGraphStop"/>.</summary>
    public virtual void OnPlayableDestroy(Playable playable) { }

    /// <summary>A clip became active (its span, or its held extrapolation, covers the time), or the director resumed.</summary>
    public virtual void OnBehaviourPlay(Playable playable, FrameInfo info) { }

    /// <summary>A clip stopped being active, or the director paused or stopped while it was.</summary>
    public virtual void OnBehaviourPause(Playable playable, FrameInfo info) { }

    /// <summary>
    /// One evaluated frame. A mixer gets it every frame, with its inputs' weights set (<see cref="Playable.GetInputWeight"/>);
    /// a clip only while active. <paramref name="playerData"/> is the track's bound object (null for tracks without one).
    /// </summary>
    public virtual void ProcessFrame(Playable playable, FrameInfo info, object? playerData) { }

    /// <summary>A copy for one playing graph: by default a shallow copy of every field.</summary>
    protected virtual PlayableBehaviour Clone() => (PlayableBehaviour)MemberwiseClone();

    internal PlayableBehaviour CallClone() => Clone();
}
