using HallPass.Engine.Core;

namespace HallPass.Engine.Animation;

/// <summary>
/// A named moment of an <see cref="AnimationClip"/>. When a playing clip passes <see cref="Time"/> (once per loop),
/// the components of the animator's object that override <c>OnAnimationEvent</c> receive it.
/// </summary>
/// <param name="Time">Seconds into the clip.</param>
/// <param name="FunctionName">What the event is for, e.g. "Trigger" or "Footstep".</param>
/// <param name="StringParameter">A name the receiver acts on, e.g. the event name of a relay.</param>
public readonly record struct AnimationEvent(float Time, string FunctionName, string StringParameter = "",
    float FloatParameter = 0f, int IntParameter = 0);
