using HallPass.Engine.Timeline;

namespace HallPass.Game;

/// <summary>One line on a <see cref="SubtitleTrack"/>; overlapping lines cross-fade.</summary>
public sealed class SubtitleClip : BehaviourClip
{
    public SubtitleBehaviour template = new();

    public override PlayableBehaviour Template => template;

    public override ClipCaps Caps => ClipCaps.Blending;
}
