using System.Numerics;
using HallPass.Content.School;

namespace HallPass.Content.Teacher;

/// <summary>
/// The teacher's break-time loop of level seven, out of the staff room and back: a while at its drawer desk, facing
/// it, a stop at the kitchen counter, its back to the door; then out through the door and up the corridor to a stop
/// short of the science lab, facing up it; and back down and in to the desk. Out on the corridor leg, its back is to
/// the staff room's door for the whole walk up and the stay; coming back down it faces the door and the corridor
/// below it. It answers the door bell by the middle classroom's door, the staff room's own.
/// </summary>
internal static class StaffLoopRound
{
    /// <summary>In front of the drawer desk, where it stands sorting its papers.</summary>
    public static readonly Vector3 AtTheDesk = new(7.5f, 0f, 16.3f);

    public static readonly TeacherRoute Route = new(
        Patrol:
        [
            (AtTheDesk, 4f),
            (new Vector3(10.7f, 0f, 11.6f), 3f),
            (new Vector3(0.9f, 0f, 25.6f), 4f),
        ],
        DoorBell: new Vector3(2.2f, 0f, 14f),
        BellPush: new Vector3(SchoolCorridor.HalfWidth - 0.02f, 1.25f, 15.1f))
    {
        // At its desk as the level opens, its back to the door.
        Start = AtTheDesk,
        StartYaw = 0f,
    };

    /// <summary>Staying at the desk, facing it.</summary>
    public static readonly PatrolMoment AtItsDesk = new("staying at its desk", Toward: 1, Staying: true);

    /// <summary>Out of the door and walking away up the corridor, its back to the staff room.</summary>
    public static readonly PatrolMoment WalkingUpTheCorridor = new("walking away up the corridor", Toward: 2, Staying: false, Heading: 1f);

    /// <summary>Walking away up the corridor and a couple of metres past the staff room's door.</summary>
    public static readonly PatrolMoment PastTheDoor = WalkingUpTheCorridor with { Name = "walking away past the staff room door", Past = 16.5f };

    /// <summary>Staying up the corridor, short of the lab, facing up it.</summary>
    public static readonly PatrolMoment UpTheCorridor = new("staying up the corridor", Toward: 0, Staying: true);

    /// <summary>On its way back down the corridor to the staff room's door, facing it.</summary>
    public static readonly PatrolMoment ComingBack = new("coming back down to the staff room", Toward: 0, Staying: false, Heading: -1f);
}
