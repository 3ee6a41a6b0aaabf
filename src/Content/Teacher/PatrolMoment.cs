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

    public bool Now(AIController ai) =>
        ai.CurrentWaypoint == Toward && ai.Stay == Staying && (Heading == 0f || ai.Transform.Forward.Z * Heading > 0.9f) &&
        (Past is not { } z || ai.Transform.Position.Z > z);

    public override string ToString() => Name;
}
