namespace HallPass.Engine.Cameras;

/// <summary>How the displacement of a camera shake runs over its duration; every shape starts and ends at rest.</summary>
public enum ImpulseShape
{
    /// <summary>A sharp kick along the velocity, then a slower return (a gun's recoil, a slammed door).</summary>
    Recoil,

    /// <summary>One smooth push and a small overshoot back (a landing, a bump).</summary>
    Bump,

    /// <summary>A hard kick that rings out in shrinking swings (an explosion, a crash).</summary>
    Explosion,

    /// <summary>Even swings back and forth that fade at the end (a rumble, a passing lorry).</summary>
    Rumble,

    /// <summary>The source's own curve over 0..1 of the duration.</summary>
    Custom,
}
