using System.Numerics;
using HallPass.Engine.Mathematics;
using HallPass.Game;

namespace HallPass.Content.Teacher;

/// <summary>
/// A moment of the teacher's round that a sneaking player waits for: heading for patrol point
/// <paramref name="Toward"/>, staying there or walking, and (when <paramref name="Heading"/> is 1 or -1) facing up or
/// down the corridor.
/// </summary>
internal sealed record PatrolMoment(string Name, int Toward, bool Staying, float Heading = 0f)
{
    /// <summary>How far up the corridor it must be, too (none: anywhere).</summary>
    public float? Past { get; init; }

    /// <summary>Facing that way round, too, as a yaw in degrees (none: any way); for rounds off the corridor's line.</summary>
    public float? Facing { get; init; }

    public bool Now(AIController ai) =>
        ai.CurrentWaypoint == Toward && ai.Stay == Staying && (Heading == 0f || ai.Transform.Forward.Z * Heading > 0.9f) &&
        (Past is not { } z || ai.Transform.Position.Z > z) &&
        (Facing is not { } yaw || Vector3.Dot(ai.Transform.Forward, Vector3.Transform(Vector3.UnitZ, Mathx.Euler(0f, yaw, 0f))) > 0.9f);

    public override string ToString() => Name;
}
