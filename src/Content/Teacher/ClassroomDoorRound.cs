using System.Numerics;
using HallPass.Content.School;

namespace HallPass.Content.Teacher;

/// <summary>
/// The teacher's round of level four: from the near end (out of sight of the corridor's start) up the lockers to the
/// far end, where it stays longer, facing the wall; back down the doors' side, stopping by the middle classroom, to
/// keep an eye on the first classroom's door, standing in front of it; and back to the near end. Walking away and
/// staying at the far end, its back is to the classroom door and the lab's; the middle classroom's door bell lures
/// it away from the first's.
/// </summary>
internal static class ClassroomDoorRound
{
    public static readonly TeacherRoute Route = new(
        Patrol:
        [
            (new Vector3(-1.0f, 0f, 12.5f), 3f),
            (new Vector3(-1.1f, 0f, 33.6f), 7f),
            (new Vector3(1.9f, 0f, 16f), 2f),
            (new Vector3(2.0f, 0f, 5.4f), 3f),
        ],
        DoorBell: new Vector3(2.2f, 0f, 14f),
        BellPush: new Vector3(SchoolCorridor.HalfWidth - 0.02f, 1.25f, 15.1f));

    /// <summary>Walking away up the lockers' side, from the near end to the far end.</summary>
    public static readonly PatrolMoment WalkingAway = new("walking away up the corridor", Toward: 1, Staying: false, Heading: 1f);

    /// <summary>Walking away up the lockers' side and past the science lab's door, its back to it.</summary>
    public static readonly PatrolMoment PastTheLab = WalkingAway with { Name = "walking away past the lab", Past = 26.5f };

    /// <summary>Staying at the far end, by the board, facing the wall.</summary>
    public static readonly PatrolMoment StayingAtTheFarEnd = new("staying at the far end", Toward: 2, Staying: true);
}
