using HallPass.Engine.Timeline;

namespace HallPass.Game;

/// <summary>One time-scale stretch; it can ease and hold its value before and after its span.</summary>
public sealed class TimeDilationClip : BehaviourClip
{
    public TimeDilationBehaviour template = new();

    public override PlayableBehaviour Template => template;

    public override ClipCaps Caps => ClipCaps.Blending | ClipCaps.Extrapolation;
}
