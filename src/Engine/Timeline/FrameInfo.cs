namespace HallPass.Engine.Timeline;

/// <summary>What a behaviour is told about the frame being evaluated.</summary>
/// <param name="DeltaTime">Timeline seconds since the last evaluation (0 on the first frame and after a jump).</param>
/// <param name="Weight">The clip's weight (1 for a mixer).</param>
/// <param name="Seeked">The time was set (jumped) rather than played up to this frame.</param>
/// <param name="State">The director's state at the call: a clip leaving its span sees Playing, a director pausing
/// sees Paused, one stopping sees Stopped.</param>
/// <param name="Binding">The track's bound object, if any.</param>
public readonly record struct FrameInfo(double DeltaTime, float Weight, bool Seeked, DirectorState State, object? Binding);
