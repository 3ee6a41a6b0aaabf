using HallPass.Engine.Core;
using HallPass.Engine.Timeline;

namespace HallPass.Game;

/// <summary>
/// Writes the spoken lines of a cutscene into a text (and the picture behind it). Bound as any component so that a
/// track wired to the wrong one just does nothing, as the mixer checks what it got.
/// </summary>
public sealed class SubtitleTrack(string name = "Subtitles") : CustomTrack<SubtitleClip, SubtitleMixerBehaviour>(name)
{
    public override Type? BindingType => typeof(Component);

    /// <summary>A line from <paramref name="start"/> for <paramref name="duration"/> seconds; returns its timing for eases.</summary>
    public TimelineClip AddLine(double start, double duration, SubtitleBehaviour line) =>
        AddClip(start, duration, new SubtitleClip { template = line });
}
