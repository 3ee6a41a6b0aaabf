namespace HallPass.Engine.Cameras;

/// <summary>
/// The shape of a blend between two cameras: how the weight of the incoming camera rises from 0 to 1 over the
/// blend's duration. "In" is the incoming shot (the end of the blend), "out" the outgoing one (its start).
/// </summary>
public enum CameraBlendStyle
{
    /// <summary>No blend: the new camera takes over at once.</summary>
    Cut,

    /// <summary>Slow away from the outgoing shot and slow into the incoming one (smoothstep).</summary>
    EaseInOut,

    /// <summary>Linear out of the outgoing shot, easing into the incoming one.</summary>
    EaseIn,

    /// <summary>Easing out of the outgoing shot, linear into the incoming one.</summary>
    EaseOut,

    /// <summary>Easing out of the outgoing shot, arriving hard (steeper than linear) at the incoming one.</summary>
    HardIn,

    /// <summary>Leaving the outgoing shot hard, easing into the incoming one.</summary>
    HardOut,

    Linear,

    /// <summary>The definition's own curve, read over 0..1 of the blend (values outside 0..1 are clamped).</summary>
    Custom,
}
