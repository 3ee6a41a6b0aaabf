using System.Numerics;
using HallPass.Content.School;

namespace HallPass.Content.Teacher;

/// <summary>
/// The teacher's round of the corridor. It walks from the near end (out of sight of the corridor's start) along the
/// lockers to the far end by the board, stays there facing the wall, then comes back along the classroom doors:
/// walking away, its back is the blind side a careful player follows it on. It answers the door in front of the
/// middle classroom, whose bell push is on the wall beside the door.
/// </summary>
internal static class CorridorRound
{
    public static readonly TeacherRoute Route = new(
        Patrol:
        [
            (new Vector3(-1.0f, 0f, 12.5f), 3f),
            (new Vector3(-1.1f, 0f, 33.6f), 5f),
            (new Vector3(1.9f, 0f, 21f), 2f),
        ],
        DoorBell: new Vector3(2.2f, 0f, 14f),
        BellPush: new Vector3(SchoolCorridor.HalfWidth - 0.02f, 1.25f, 15.1f));

    /// <summary>Walking away up the lockers' side, from its stay at the near end to the far one.</summary>
    public static readonly PatrolMoment WalkingAway = new("walking away up the corridor", Toward: 1, Staying: false, Heading: 1f);

    /// <summary>Staying at the far end, by the board, facing the wall.</summary>
    public static readonly PatrolMoment StayingAtTheFarEnd = new("staying at the far end", Toward: 2, Staying: true);

    /// <summary>On its way back down to the near end, where it will stay and then set off up the corridor.</summary>
    public static readonly PatrolMoment ComingDownToTheNearEnd = new("coming back down", Toward: 0, Staying: false, Heading: -1f);
}
