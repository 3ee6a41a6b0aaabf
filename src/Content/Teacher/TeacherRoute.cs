using System.Numerics;
using HallPass.Game;

namespace HallPass.Content.Teacher;

/// <summary>
/// A teacher's round as a level declares it: the patrol's points in order with the seconds it stays at each, where
/// it answers the door bell, and the bell push on the wall.
/// </summary>
internal sealed record TeacherRoute((Vector3 At, float Stay)[] Patrol, Vector3 DoorBell, Vector3 BellPush)
{
    /// <summary>Where the teacher stands as the level opens, facing <see cref="StartYaw"/>; none for the corridor's usual spot.</summary>
    public Vector3? Start { get; init; }

    public float StartYaw { get; init; }

    /// <summary>
    /// Patrol points where the teacher turns to a heading of its own while it stays (rather than keeping the one it
    /// arrived with), its head tipped up by <c>LookUp</c> degrees; none for a round that only walks.
    /// </summary>
    public (int Point, float Yaw, float LookUp)[] Faces { get; init; } = [];

    /// <summary>What the teacher does at its points beyond standing there (sitting down at a desk, say); built onto it with the round.</summary>
    public Action<AIController, TeacherBrain>? Habits { get; init; }
}
