using HallPass.Engine.Timeline;

namespace HallPass.Game;

/// <summary>Slow motion (or fast) inside a cutscene: drives the game's time scale; binds nothing.</summary>
public sealed class TimeDilationTrack(string name = "Time dilation") : CustomTrack<TimeDilationClip, TimeDilationMixerBehaviour>(name)
{
    /// <summary>A stretch at <paramref name="timeScale"/>; returns its timing for eases and extrapolation.</summary>
    public TimelineClip AddScale(double start, double duration, float timeScale) =>
        AddClip(start, duration, new TimeDilationClip { template = { timeScale = timeScale } });
}
